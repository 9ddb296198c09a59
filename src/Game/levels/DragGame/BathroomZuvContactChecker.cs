namespace DragGame;

/// <summary>The goal of the bathroom level: the first arrival starts the countdown to the win.</summary>
public sealed class BathroomZuvContactChecker : AnimatorTriggerContactChecker
{
    public override void ProcessContact(GameItem otherItem)
    {
        if (!hasTriggered && gameItem && gameItem!.game) gameItem.game!.WaitForWin();
        base.ProcessContact(otherItem);
    }
}

using Zuv.Engine;

namespace DragGame;

/// <summary>One object to make when a switch goes off: a copy of <see cref="template"/> at <see cref="targetPoint"/>.</summary>
[System.Serializable]
public sealed class SwitchObject
{
    public Transform? targetPoint;
    public GameObject? template;
}

/// <summary>Turns its own item into other objects when the partner arrives, once.</summary>
public sealed class SwitchItemContactChecker : ItemContactChecker
{
    public SwitchObject[] switchObjects = System.Array.Empty<SwitchObject>();

    public override void ProcessContact(GameItem otherItem)
    {
        if (!gameItem) return;
        if (otherItem.game is { } game && game)
            foreach (var s in switchObjects)
                if (s.template && s.targetPoint) game.AddObject(s.template!, s.targetPoint!.position);
        gameItem!.Delete();
        gameItem = null;
    }
}

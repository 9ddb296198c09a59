using System.Numerics;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>The die dragged onto its empty face: the face shows six and the die goes.</summary>
public class ItemDiceCorrect : GameItem
{
    public const string SIX = ":::";

    public TextMesh? lDice;

    public override void UpdateGame(float dt)
    {
        if (!lDice || Vector3.Distance(transform.position, lDice!.transform.position) > ItemCorrectPosition.NEAR) return;
        SetWin();
        KitBody.RemoveComponent<DragToMove>(gameObject);
        lDice.text = SIX;
        Remove();
    }
}

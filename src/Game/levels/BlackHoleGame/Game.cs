using Vornix;
using Zuv.Engine;

namespace BlackHoleGame;

/// <summary>
/// Drag the black hole about until it has swallowed every child of <see cref="itemRoot"/>; or tap
/// the white hole until it has spat out the last thing it holds.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public const string TAG = "[BlackHole]";

    public BlackHole? blackHole;
    public GameObject? itemRoot;
    public int numItems;
    /// <summary>Below this height a thing has left the picture; it counts as swallowed.</summary>
    public float fallOutY = -6f;

    protected override void Awake()
    {
        base.Awake();
        if (itemRoot) numItems = itemRoot!.transform.childCount;
    }

    public override void BeginGame(bool isRefresh)
    {
        // The scene sets the root after creation, so count again now.
        if (itemRoot) numItems = itemRoot!.transform.childCount;
        base.BeginGame(isRefresh);
        if (itemRoot || !blackHole) return;
        // Without the root the things to swallow are the ones registered, so the level stays winnable.
        numItems = 0;
        foreach (var item in gameItems!)
            if (item is PullObject) numItems++;
        Logger.Error("No itemRoot; counting the " + numItems + " registered things instead", TAG);
    }

    /// <summary>Each physics step: the hole swallows what is inside its reach and pulls the rest.</summary>
    public void PullOrSwallow(PullObject item)
    {
        if (!blackHole || item.IsDeleted()) return;
        var p = item.Position;
        // Flung off the table and out of the picture: it can never be reached, so it is gone.
        if (p.Y < fallOutY || blackHole!.IsInside(p))
        {
            KillItem(item);
            return;
        }
        item.AddForce(blackHole.GetPullForce(p));
    }

    public void KillItem(PullObject item)
    {
        if (item.IsDeleted()) return;
        item.Delete();
        numItems--;
        if (SoundSystem.Instance is { } sound && sound) sound.PlaySFX(SoundIDs.SFX_POP_BUBBLE_1);
        if (numItems <= 0) SetWin();
    }
}

using Zuv.Engine;

namespace ClickItemGame;

/// <summary>Base of the kit's items, with the small helpers they share.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
    /// <summary>Registered with a controller; items without one ignore their handlers.</summary>
    protected bool HasGame => game is not null && game;

    /// <summary>
    /// Takes the item's object out through the controller, so it is never updated once gone. When the
    /// controller no longer updates (no controller, or the level has ended) the object goes at once.
    /// </summary>
    protected void Remove()
    {
        Delete();
        if (!HasGame || !game!.IsRunning) Destroy();
    }

    /// <summary>The wrong-tap mark at the pointer, when the overlay is there and the level still runs.</summary>
    protected void ShowWrong()
    {
        // Once the level is won or lost, a stray tap marks nothing.
        if (HasGame && game!.IsRunning && game.hud) game.hud!.TriggerFailed(KitPointer.WrongMarkPoint());
    }

    /// <summary>Fires a trigger on the item's own animation controller, if it has one.</summary>
    protected void Trigger(string name)
    {
        if (GetComponent<Animator>() is { } anim) anim.SetTrigger(name);
    }
}

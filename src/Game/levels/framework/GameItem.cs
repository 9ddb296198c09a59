namespace BaseGame;

/// <summary>
/// An item a level controller drives. Marking it deleted takes it out at the controller's next
/// update pass, which ends and removes it.
/// </summary>
public abstract class GameItem<P, C> : BaseGameItem where P : Game<P, C> where C : GameItem<P, C>
{
    public P? game;
    public bool isDeleted;

    protected override void Awake() { }

    protected override void OnDestroy() { }

    public virtual void BeginGame() => isDeleted = false;

    public virtual void EndGame() { }

    public virtual void UpdateGame(float dt) { }

    public virtual void FixedUpdateGame(float dt) { }

    public virtual void LateUpdateGame(float dt) { }

    public virtual void Delete() => isDeleted = true;

    public void SetGame(P? owner) => game = owner;

    public P? GetGame() => game;

    public bool IsDeleted() => isDeleted;

    /// <summary>Removes the item's object, but only once it was marked deleted.</summary>
    public void Destroy()
    {
        if (isDeleted) Destroy(gameObject);
    }

    /// <summary>Reports a win to the controller; an item registered with none is ignored.</summary>
    protected void SetWin()
    {
        if (game) game!.SetWin();
    }

    protected void SetLose()
    {
        if (game) game!.SetLose();
    }
}

using Vornix;
using Vornix.Platform;
using Zuv.Engine;

namespace BaseGame;

/// <summary>
/// The usual level controller: it registers its items (by default every active one in the loaded
/// scenes when the level begins) and drives them in registration order.
/// </summary>
public abstract class Game<P, C> : BaseGame where P : Game<P, C> where C : GameItem<P, C>
{
    public bool isStart;
    public List<C>? gameItems;
    public bool autoAddItems = true;
    public TextMesh? l_question;

    protected override void Awake()
    {
        base.Awake();
        gameItems = new List<C>();
    }

    protected override void OnDestroy() => gameItems = null;

    public override void BeginGame(bool isRefresh)
    {
        ShowQuestion();
        runState = RunState.RUNNING;
        _score = 0;
        if (autoAddItems)
            foreach (var item in EngineHost.Current.Scenes.FindObjectsOfType<C>()) AddObject(item);
        isStart = true;
    }

    public void AddObject(C item)
    {
        item.SetGame((P)this);
        item.BeginGame();
        (gameItems ??= new List<C>()).Add(item);
    }

    /// <summary>
    /// Updates the items and, in the same pass, ends and removes those found marked deleted;
    /// survivors keep their order.
    /// </summary>
    public override void UpdateGame(float dt)
    {
        if (!isStart || gameItems is null) return;
        var items = gameItems;
        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            var item = items[read];
            // An item whose object went some other way is only dropped: there is nothing left to end.
            if (!item) continue;
            if (item.IsDeleted())
            {
                item.SetGame(null);
                item.EndGame();
                item.Destroy();
                continue;
            }
            item.UpdateGame(dt);
            items[write++] = item;
        }
        if (write < items.Count) items.RemoveRange(write, items.Count - write);
    }

    public override void FixedUpdateGame(float dt)
    {
        if (!isStart || gameItems is null) return;
        for (int i = 0; i < gameItems.Count; i++)
        {
            var item = gameItems[i];
            if (item && !item.IsDeleted()) item.FixedUpdateGame(dt);
        }
    }

    public override void LateUpdateGame(float dt)
    {
        if (!isStart || gameItems is null) return;
        for (int i = 0; i < gameItems.Count; i++)
        {
            var item = gameItems[i];
            if (item && !item.IsDeleted()) item.LateUpdateGame(dt);
        }
    }

    /// <summary>The items stay listed but are no longer updated; only the objects of deleted ones go.</summary>
    public override void Cleanup()
    {
        ShowQuestion();
        if (gameItems is null) return;
        foreach (var item in gameItems)
            if (item) item.Destroy();
    }

    private void ShowQuestion()
    {
        if (!l_question) return;
        var app = GameApplication.Instance;
        var id = app ? app!.GetLevelName().ToUpperInvariant() : "";
        l_question!.text = ServiceHooks.GetTextWithID?.Invoke(id) ?? id;
    }
}

using System.Numerics;
using Vornix.Utilities;
using Zuv.Engine;

namespace StopGame;

/// <summary>
/// Ducks fly in from ahead, each with a banana; tapped, a duck drops it, and every banana that lands
/// on the runner slows him down until he stands still.
/// </summary>
public class HitGame : Game
{
    public GameObject? duckTemplate;
    public GameObject? bananaTemplate;
    public TemplatePool<Duck>? duckPool;
    public TemplatePool<Banana>? bananaPool;
    public Transform? itemRoot;
    public float spawnDistance = 6f;
    public float unspawnDistance = 6f;
    public float spawnY = 3f;
    public float spawnMinDelay = 1.2f;
    public float spawnMaxDelay = 2f;
    public float gravity = 9.81f;
    public float spawnTimer;
    public Vector3 cachedGravity;

    private bool _gravitySet;

    /// <summary>The pools are made once, the first time the level begins: the templates are set by then.</summary>
    private void EnsurePools()
    {
        if (duckPool is not null || duckTemplate is null || bananaTemplate is null) return;
        duckPool = new TemplatePool<Duck>(duckTemplate, itemRoot);
        duckPool.OnItemCreated = d =>
        {
            d.hitGame = this;
            AddObject(d);
        };
        bananaPool = new TemplatePool<Banana>(bananaTemplate, itemRoot);
        bananaPool.OnItemCreated = b =>
        {
            b.hitGame = this;
            AddObject(b);
        };
        // As many as fly at once while he runs at full speed, out together once before the run, each
        // duck with its banana, so a spawn mid-run finds everything made.
        var ducks = new List<Duck>(PrewarmedItems);
        var bananas = new List<Banana>(PrewarmedItems);
        duckPool.TakeSwitchedOn(PrewarmedItems, ducks);
        bananaPool.TakeSwitchedOn(PrewarmedItems, bananas);
        for (int i = 0; i < PrewarmedItems; i++) ducks[i].Attach(bananas[i]);
        foreach (var duck in ducks) RecycleDuck(duck);
    }

    public const int PrewarmedItems = 4;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        EnsurePools();
        cachedGravity = Physics.gravity;
        _gravitySet = true;
        Physics.gravity = new Vector3(0, -gravity, 0);
        spawnTimer = spawnMinDelay;
    }

    public override void EndGame(bool isRefresh)
    {
        if (_gravitySet) Physics.gravity = cachedGravity;
        _gravitySet = false;
        base.EndGame(isRefresh);
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        spawnTimer -= dt;
        if (spawnTimer > 0f) return;
        SpawnDuck();
        spawnTimer = Range(spawnMinDelay, spawnMaxDelay);
    }

    public void SpawnDuck()
    {
        if (duckPool is null || bananaPool is null) return;
        var duck = duckPool.GetItem();
        duck.isActive = true;
        duck.gameObject.SetActive(true);
        duck.transform.position = new Vector3(curX + spawnDistance, spawnY, 0f);
        var banana = bananaPool.GetItem();
        banana.isActive = true;
        banana.gameObject.SetActive(true);
        duck.Attach(banana);
    }

    public void RecycleDuck(Duck duck)
    {
        // A duck that leaves with its banana still hanging takes it back to the pool too.
        if (duck.attachedBanana is { } banana)
        {
            duck.attachedBanana = null;
            RecycleBanana(banana);
        }
        duckPool?.ReturnItem(duck);
    }

    public void RecycleBanana(Banana banana) => bananaPool?.ReturnItem(banana);
}

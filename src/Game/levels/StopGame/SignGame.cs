using System.Numerics;
using Vornix.Utilities;
using Zuv.Engine;

namespace StopGame;

/// <summary>Road signs pass by in a fixed cycle; turning the right one while it is still ahead stops the runner.</summary>
public class SignGame : Game
{
    public GameObject[] signList = Array.Empty<GameObject>();
    public int numSigns;
    public int signIndex;
    public Transform? itemRoot;
    public float spawnMinGap = 3f;
    public float spawnMaxGap = 4.5f;
    public Vector3 spawnOffset;
    public float spawnDistance = 7f;
    public float unspawnDistance = 6f;
    public float spawnX;

    /// <summary>One pool per sign of the cycle: a sign that went by behind the runner comes round again.</summary>
    private TemplatePool<Sign>[] _pools = Array.Empty<TemplatePool<Sign>>();

    /// <summary>The pools are made once, the first time the level begins: the templates are set by then.</summary>
    private void EnsurePools()
    {
        if (_pools.Length == signList.Length) return;
        _pools = new TemplatePool<Sign>[signList.Length];
        var warm = new List<Sign>[signList.Length];
        for (int i = 0; i < signList.Length; i++)
        {
            var pool = new TemplatePool<Sign>(signList[i], itemRoot);
            pool.OnItemCreated = sign =>
            {
                sign.signGame = this;
                sign.pool = pool;
                AddObject(sign);
            };
            _pools[i] = pool;
            pool.TakeSwitchedOn(SignsPerKind, warm[i] = new List<Sign>(SignsPerKind));
        }
        for (int i = 0; i < _pools.Length; i++) _pools[i].ReturnAll(warm[i]);
    }

    /// <summary>Signs of one kind made before the run: with short gaps two of a kind can be on the road at once.</summary>
    public const int SignsPerKind = 2;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        EnsurePools();
        numSigns = signList.Length;
        spawnX = curX + spawnDistance + spawnMinGap;
        signIndex = 0;
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (numSigns == 0 || spawnX >= curX + spawnDistance) return;
        var sign = _pools[signIndex].GetItem();
        sign.isActive = true;
        sign.gameObject.SetActive(true);
        sign.transform.position = new Vector3(spawnX, 0f, 0f) + spawnOffset;
        signIndex = (signIndex + 1) % numSigns;
        spawnX += Range(spawnMinGap, spawnMaxGap);
    }
}

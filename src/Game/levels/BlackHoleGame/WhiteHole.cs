using System.Numerics;
using Zuv.Engine;

namespace BlackHoleGame;

/// <summary>Each tap spits out the next thing of its list in a random direction; the last one wins.</summary>
public sealed class WhiteHole : GameItem
{
    public static Random Directions = Random.Shared;

    public Transform? cachedTransform;
    public PullObject[] pullObjects = Array.Empty<PullObject>();
    public int totalItems;
    public int numItems;
    public float pukeForce = 300f;

    protected override void Awake() => cachedTransform = transform;

    public override void BeginGame()
    {
        base.BeginGame();
        totalItems = pullObjects.Length;
        numItems = 0;
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (data is null || data.pointerId > 0 || numItems >= totalItems) return;
        var item = pullObjects[numItems++];
        if (item)
        {
            item.SetActive(true);
            item.SetPosition(transform.localPosition);
            item.AddForce(RandomDirection() * pukeForce);
        }
        if (numItems >= totalItems) SetWin();
    }

    /// <summary>A random point inside the unit sphere, made a unit vector.</summary>
    private static Vector3 RandomDirection()
    {
        while (true)
        {
            var p = new Vector3(Directions.NextSingle() * 2f - 1f, Directions.NextSingle() * 2f - 1f, Directions.NextSingle() * 2f - 1f);
            float l = p.LengthSquared();
            if (l > 1e-4f && l <= 1f) return p / MathF.Sqrt(l);
        }
    }
}

using System.Numerics;
using Zuv.Engine;

namespace DontTapGame;

/// <summary>Shows that a tap was felt: Zuv twitches and his snoring stops for a moment.</summary>
public sealed class Sleeper : Component
{
    public Transform? zuv;
    public GameObject? snore;
    public float awakeFor;
    private Vector3 _scale;

    protected override void Start()
    {
        if (zuv) _scale = zuv!.localScale;
    }

    public void Stir()
    {
        awakeFor = 1f;
        if (snore) snore!.SetActive(false);
        if (!zuv) return;
        var t = zuv!;
        t.DoKill(true);
        t.localScale = _scale * 1.08f;
        t.DoScale(_scale, 0.25f);
    }

    protected override void Update()
    {
        if (awakeFor <= 0f) return;
        awakeFor -= Time.deltaTime;
        if (awakeFor <= 0f && snore) snore!.SetActive(true);
    }
}

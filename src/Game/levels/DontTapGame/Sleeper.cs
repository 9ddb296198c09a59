/*
 * Keeps Zuv's eyes shut and his snore showing until Stir, run on each tap, opens the eyes and
 * starts a one-second countdown. Update runs that countdown down and restores sleep when it ends.
 * Stir and Eyes work from the scales and eye parts that Start records, so Start has to come first.
 */
using System.Numerics;
using Zuv.Engine;

namespace DontTapGame;

/// <summary>Shows that a tap was felt: Zuv twitches and opens his eyes, and his snoring stops for a moment.</summary>
public sealed class Sleeper : Component
{
    public const float AWAKE_SECONDS = 1f;

    public Transform? zuv;
    public GameObject? snore;
    public float awakeFor;
    private Vector3 _scale;
    private readonly List<(Transform pupil, Vector3 open)> _pupils = new();
    private readonly List<GameObject> _whites = new();

    protected override void Start()
    {
        if (!zuv) return;
        _scale = zuv!.localScale;
        foreach (var side in new[] { "L", "R" })
        {
            if (zuv.Find("Pupil" + side) is { } pupil) _pupils.Add((pupil, pupil.localScale));
            if (zuv.Find("Eye" + side) is { } eye) _whites.Add(eye.gameObject);
            if (zuv.Find("Shine" + side) is { } shine) _whites.Add(shine.gameObject);
        }
        Eyes(open: false);
    }

    public bool IsAwake => awakeFor > 0f;

    public void Stir()
    {
        awakeFor = AWAKE_SECONDS;
        if (snore) snore!.SetActive(false);
        Eyes(open: true);
        if (!zuv) return;
        var t = zuv!;
        t.DoKill(true);
        // Swells from the recorded scale, not the current one, so quick taps don't compound the 8
        // percent.
        t.localScale = _scale * 1.08f;
        t.DoScale(_scale, 0.25f);
    }

    protected override void Update()
    {
        // Already asleep: the sleeping look is restored once per stir, not every frame.
        if (awakeFor <= 0f) return;
        awakeFor -= Time.deltaTime;
        if (awakeFor > 0f) return;
        if (snore) snore!.SetActive(true);
        Eyes(open: false);
    }

    // Shut eyes are the pupils pressed into flat lids.
    private void Eyes(bool open)
    {
        foreach (var white in _whites) white.SetActive(open);
        foreach (var (pupil, scale) in _pupils)
            pupil.localScale = open ? scale : new Vector3(scale.X * 1.6f, scale.Y * 0.18f, scale.Z);
    }
}

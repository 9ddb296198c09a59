using Zuv.Engine;

namespace BadLuckGame;

/// <summary>A waddling duck: a tap stops it where it is, another tap sets it going again.</summary>
public sealed class DuckItem : GameItem
{
    public Animator? _anim;

    public void OnTapMe()
    {
        if (!game || !_anim) return;
        _anim!.enabled = !_anim.enabled;
    }
}

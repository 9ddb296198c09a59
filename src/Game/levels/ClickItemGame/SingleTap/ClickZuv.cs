using Zuv.Engine;

namespace ClickItemGame;

/// <summary>Zuv for fun: each tap moves him on to his next pose.</summary>
public class ClickZuv : GameItem
{
    public enum AnimName
    {
        run = 0,
        win = 1,
        tide = 2,
    }

    public Animator? _anim;
    public AnimName animName;

    public void OnNextAnim()
    {
        animName = animName switch
        {
            AnimName.run => AnimName.win,
            AnimName.win => AnimName.tide,
            _ => AnimName.run,
        };
        if (_anim) _anim!.SetTrigger(animName.ToString());
    }
}

using Zuv.Engine;

namespace ClickItemGame;

/// <summary>A lie button: pressed once, it tells Zuv's nose and greys out.</summary>
public class ClickButtonItem : GameItem
{
    public LieZuvItem? lieZuv;
    public Renderer? spBg;
    public Color colorInactive = new(0.6f, 0.6f, 0.6f, 1f);
    public bool isClick;

    public void OnClick()
    {
        if (isClick) return;
        isClick = true;
        if (lieZuv) lieZuv!.OnLie();
        if (spBg) spBg!.material.color = colorInactive;
    }
}

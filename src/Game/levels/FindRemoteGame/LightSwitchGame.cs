using Zuv.Engine;

namespace FindRemoteGame;

/// <summary>The switch cycles the room light's colour; the remote only works under the right one.</summary>
public class LightSwitchGame : SwitchGame
{
    public Light? gameLight;
    public Color[] colorList = Array.Empty<Color>();
    public int validColorId;
    public int colorId;
    public int numColors;

    /// <summary>Shapes that take the light's colour, since our light is not coloured by itself.</summary>
    public Renderer[] tinted = Array.Empty<Renderer>();

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        colorId = 0;
        numColors = colorList.Length;
        ApplyColor();
    }

    public override void ActivateSwitch()
    {
        // With no colours there is nothing to cycle.
        if (numColors == 0) return;
        colorId = (colorId + 1) % numColors;
        ApplyColor();
    }

    public override bool Finish() => colorId == validColorId && base.Finish();

    private void ApplyColor()
    {
        if (numColors == 0) return;
        var c = colorList[colorId];
        if (gameLight) gameLight!.color = c;
        foreach (var r in tinted)
            if (r) r.material.color = c;
    }
}

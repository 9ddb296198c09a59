using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace CatchThemGame;

/// <summary>The level's heads-up view: a tutorial hint until the first touch.</summary>
public class HUD : UIView
{
    public GameObject? Tuto;

    public void HideTutorial()
    {
        if (Tuto) Tuto!.SetActive(false);
    }
}

/// <summary>"UI/HUD/CatchThem": a slider under the plate, saying the plate slides from side to side.</summary>
public static class HUDTemplate
{
    public const string PATH = "UI/HUD/CatchThem";

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("CatchThemHUD");
        var view = root.AddComponent<HUD>();
        var tuto = UIKit.Node("Tuto", root.transform);
        tuto.Place(new Vector2(0.5f, 1f), new Vector2(520, 140), new Vector2(0, -330), new Vector2(0.5f, 0.5f));
        // A slider's track with Zuv's face as its knob: the plate slides from side to side.
        var track = UIKit.Solid("Track", tuto, ArtPalette.Track, radius: 14f);
        track.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(480, 28), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var face = UIKit.Picture("Finger", tuto, Icons.ZuvFace, new Vector2(110, 110));
        face.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(110, 110), Vector2.Zero, new Vector2(0.5f, 0.5f));
        view.Tuto = tuto.gameObject;
        return root;
    }
}

using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>"UI/Views/Wrong": an empty heads-up layer with a cross that jumps to each wrong tap.</summary>
public static class WrongTemplate
{
    public const string PATH = "UI/Views/Wrong";

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("Wrong");
        var view = root.AddComponent<WrongView>();
        var pos = UIKit.Node("Pos", root.transform);
        pos.Place(Vector2.Zero, new Vector2(200, 200), Vector2.Zero, new Vector2(0.5f, 0.5f));
        view.objPos = pos;
        view.result = GameViewTemplate.ResultBadge(pos, new Vector2(180, 180), Icons.Tick, Icons.SmallCross);
        return root;
    }
}

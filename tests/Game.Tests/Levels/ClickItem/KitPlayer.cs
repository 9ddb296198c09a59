using System.Numerics;
using Zuv.Engine;

namespace Zuv.Game.Tests.Levels.ClickItemLevels;

/// <summary>
/// Plays a running kit level as a person would: finds its objects by name, and presses, drags and
/// swipes at the screen points over them through the level's own camera.
/// </summary>
public sealed class KitPlayer
{
    public const float Frame = 1f / 60f;

    private readonly EngineHost _host;
    private readonly string _level;

    public KitPlayer(EngineHost host, string level)
    {
        _host = host;
        _level = level;
    }

    public EngineHost Host => _host;

    /// <summary>An object of the level by name, shown or hidden.</summary>
    public GameObject Get(string name)
    {
        var scene = _host.Scenes.GetSceneByName(_level);
        Assert.NotNull(scene);
        foreach (var root in scene!.GetRootGameObjects())
            if (Search(root.transform, name) is { } found) return found.gameObject;
        throw new InvalidOperationException($"{_level} has no object named {name}");
    }

    public T Get<T>(string name) where T : Component => Get(name).GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}");

    private static Transform? Search(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        foreach (var c in t.Children)
            if (Search(c, name) is { } found) return found;
        return null;
    }

    public Vector3 World(string name, Vector3 offset = default) => Get(name).transform.position + offset;

    public static Vector2 Screen(Vector3 world)
    {
        var cam = Camera.main;
        Assert.NotNull(cam);
        var s = cam!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public Vector2 At(string name, Vector3 offset = default) => Screen(World(name, offset));

    public void Tap(Vector2 screen) => _host.Tap(screen);

    public void Tap(string name, Vector3 offset = default) => Tap(At(name, offset));

    public void TapWorld(Vector3 world) => Tap(Screen(world));

    /// <summary>
    /// Taps the object where it shows: the first point near it, nearest first, where the pointer's
    /// first hit is the object or a part of it. A player taps what they see, not where it is hidden.
    /// </summary>
    public void TapWhereSeen(Component target, float reach = 0.3f)
    {
        var hits = new List<RaycastResult>();
        var centre = target.transform.position;
        for (int ring = 0; ring <= 3; ring++)
            for (int i = 0; i < (ring == 0 ? 1 : 8); i++)
            {
                float angle = i * MathF.PI / 4f;
                var at = Screen(centre + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * (reach * ring / 3f));
                EventSystem.current!.RaycastAll(at, hits);
                if (hits.Count > 0 && hits[0].gameObject is { } first && (first == target.gameObject || first.transform.IsChildOf(target.transform)))
                {
                    Tap(at);
                    return;
                }
            }
        throw new InvalidOperationException(target.name + " shows nowhere near where it is");
    }

    /// <summary>Down at the first point, then evenly through the others, one move per frame, then up.</summary>
    public void Drag(int stepsPerLeg, params Vector2[] points)
    {
        _host.PointerDown(points[0]);
        for (int leg = 1; leg < points.Length; leg++)
            for (int i = 1; i <= stepsPerLeg; i++)
                _host.PointerMove(Vector2.Lerp(points[leg - 1], points[leg], i / (float)stepsPerLeg));
        _host.PointerUp();
    }

    public void DragWorld(int stepsPerLeg, params Vector3[] points) => Drag(stepsPerLeg, points.Select(Screen).ToArray());

    /// <summary>A drag that starts on the object and carries it by the same offset to the target point.</summary>
    public void Carry(string name, Vector3 to, Vector3 grip = default, int steps = 24)
    {
        var from = World(name, grip);
        DragWorld(steps, from, to + grip);
    }

    public void Down(Vector2 screen) => _host.PointerDown(screen);

    public void DownWorld(Vector3 world) => Down(Screen(world));

    public void MoveTo(Vector2 screen) => _host.PointerMove(screen);

    public void MoveWorld(Vector3 world) => MoveTo(Screen(world));

    public void Up() => _host.PointerUp();

    public void Step(int frames) => _host.Step(frames, Frame);

    public void Wait(float seconds) => _host.Step((int)MathF.Ceiling(seconds * 60f), Frame);

    public bool WaitUntil(Func<bool> condition, float seconds) => _host.StepUntil(condition, (int)(seconds * 60f), Frame);
}

using System.Runtime.CompilerServices;

namespace Zuv.Engine;

/// <summary>What the window draws for one host: enabled renderers, lights, canvases and queued draws.</summary>
internal sealed class RenderLists : IFrameSystem
{
    private static readonly ConditionalWeakTable<EngineHost, RenderLists> PerHost = new();

    public readonly List<Renderer> Renderers = new();
    public readonly List<Light> Lights = new();
    public readonly List<Canvas> Canvases = new();
    public readonly List<QueuedDraw> Queued = new();
    /// <summary>
    /// Labels switched on since the last frame, kept even if switched off again: the window makes their
    /// glyphs then, so a label a pool switched on ahead draws later without building a font atlas.
    /// </summary>
    public readonly List<TextMesh> SwitchedOnTexts = new();

    public static RenderLists Of(EngineHost host) => PerHost.GetValue(host, static h =>
    {
        var lists = new RenderLists();
        // Queued draws last one frame, also in headless runs where nothing draws them.
        h.AddSystem(FramePhase.EndOfFrame, lists);
        return lists;
    });

    public void Tick(FramePhase phase)
    {
        Queued.Clear();
        SwitchedOnTexts.Clear();
    }

    public static RenderLists Current => Of(EngineHost.Current);

    public static void Add<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }
}

/// <summary>One <see cref="Graphics.DrawMesh"/> call, drawn by the cameras that see its layer this frame.</summary>
internal readonly record struct QueuedDraw(Mesh Mesh, System.Numerics.Matrix4x4 Matrix, Material Material, int Layer);

namespace Zuv.Engine;

/// <summary>Draws the loaded scenes once per frame. Headless runs use <see cref="NullRenderer"/>.</summary>
public interface IRenderer
{
    void Render(EngineHost host);
}

public sealed class NullRenderer : IRenderer
{
    public int FramesRendered { get; private set; }
    public void Render(EngineHost host) => FramesRendered++;
}

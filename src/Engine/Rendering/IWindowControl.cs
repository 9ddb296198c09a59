namespace Zuv.Engine;

/// <summary>
/// The window's mode and size, as the game may change them. A host without a window keeps a
/// <see cref="HeadlessWindow"/> that only remembers what it was told.
/// </summary>
public interface IWindowControl
{
    bool IsFullScreen { get; }
    void SetFullScreen(bool fullScreen);
    /// <summary>The size in device pixels the window has, or returns to, when it is not full screen.</summary>
    (int width, int height) WindowedSize { get; }
    void SetWindowedSize(int width, int height);
}

public sealed class HeadlessWindow : IWindowControl
{
    public bool IsFullScreen { get; private set; }
    public (int width, int height) WindowedSize { get; private set; } = (540, 960);
    public void SetFullScreen(bool fullScreen) => IsFullScreen = fullScreen;
    public void SetWindowedSize(int width, int height) => WindowedSize = (width, height);
}

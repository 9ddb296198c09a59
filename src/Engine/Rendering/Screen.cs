namespace Zuv.Engine;

/// <summary>
/// The game's screen in reference pixels: always 1080 x 1920 portrait, origin top-left, y down. The
/// window letterboxes it and maps device pixels to it, so game code never sees device sizes.
/// </summary>
public static class Screen
{
    public static int width => (int)RectTransform.ReferenceResolution.X;
    public static int height => (int)RectTransform.ReferenceResolution.Y;
    public static float dpi { get; set; } = 160f;

    /// <summary>Whether the window fills the screen; setting it switches the window at once.</summary>
    public static bool fullScreen
    {
        get => EngineHost.Current.Window.IsFullScreen;
        set => EngineHost.Current.Window.SetFullScreen(value);
    }
}

/*
 * Checks that WindowSettings carries the window's size and full screen mode from one run to the
 * next, and that the real window obeys the same size and mode calls. Most tests use a
 * HeadlessWindow and a preference file in a folder of their own; Restore plays the start of a run
 * and Store its end. The last test uses a WindowSession and no preference file.
 */
using Zuv.Desktop;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>The window's size and mode kept in the preference store between runs, on a window that only remembers.</summary>
public class WindowSettingsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "zuv-window-settings", Guid.NewGuid().ToString("N"));
    private string File => Path.Combine(dir, "prefs.json");

    /// <summary>
    /// Each call opens a new store on the same file, so a value read through a later one must have
    /// reached the disk.
    /// </summary>
    private PreferenceStore Prefs() => new(File);

    [Fact]
    public void TheSizeAndFullScreenChosenInOneRunComeBackInTheNext()
    {
        var first = new HeadlessWindow();
        WindowSettings.Restore(Prefs(), first, fullScreenForRun: false);
        Assert.Equal((540, 960), first.WindowedSize);
        first.SetWindowedSize(720, 1280);
        first.SetFullScreen(true);
        WindowSettings.Store(Prefs(), first, fullScreenForRun: false);

        var next = new HeadlessWindow();
        WindowSettings.Restore(Prefs(), next, fullScreenForRun: false);
        Assert.Equal((720, 1280), next.WindowedSize);
        Assert.True(next.IsFullScreen);
    }

    /// <summary>
    /// A full screen start from the command line must not overwrite the stored choice: ending in
    /// full screen leaves 0 as 0 and 1 as 1. Ending windowed stores 0 in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void FullScreenFromTheCommandLineLastsOneRun(bool fullAtEnd, bool storedBefore, bool storedAfter)
    {
        var prefs = Prefs();
        prefs.SetInt(WindowSettings.FULLSCREEN, storedBefore ? 1 : 0);
        var window = new HeadlessWindow();
        WindowSettings.Restore(prefs, window, fullScreenForRun: true);
        Assert.True(window.IsFullScreen);
        // Leaving full screen in the settings during the run is the player's choice and is kept.
        window.SetFullScreen(fullAtEnd);
        WindowSettings.Store(prefs, window, fullScreenForRun: true);
        Assert.Equal(storedAfter, Prefs().GetInt(WindowSettings.FULLSCREEN) == 1);
    }

    /// <summary>
    /// One bad side rejects the whole pair: with 0 by 960 stored, the width does not fall back
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(0, 960)]
    [InlineData(-5, -5)]
    public void AStoredSizeThatIsNoSizeKeepsTheDefault(int w, int h)
    {
        var prefs = Prefs();
        prefs.SetInt(WindowSettings.WIDTH, w);
        prefs.SetInt(WindowSettings.HEIGHT, h);
        var window = new HeadlessWindow();
        WindowSettings.Restore(prefs, window, fullScreenForRun: false);
        Assert.Equal((540, 960), window.WindowedSize);
        Assert.False(window.IsFullScreen);
    }

    [WindowFact]
    public void TheRealWindowKeepsItsSizeWithinItsLimitsAndReturnsToItFromFullScreen()
    {
        using var s = new WindowSession();
        var window = s.Window;
        window.SetWindowedSize(100, 100);
        // A step follows each change so that the window has applied it before it is read.
        s.Window.Step(s.Host);
        Assert.Equal((RaylibWindow.MIN_WIDTH, RaylibWindow.MIN_HEIGHT), window.WindowedSize);

        window.SetWindowedSize(600, 800);
        s.Window.Step(s.Host);
        window.SetFullScreen(true);
        s.Window.Step(s.Host);
        Assert.True(window.IsFullScreen);
        Assert.True(Screen.fullScreen);
        // The windowed size is remembered during full screen, which is what the return below
        // relies on.
        Assert.Equal((600, 800), window.WindowedSize);

        Screen.fullScreen = false;
        s.Window.Step(s.Host);
        Assert.False(window.IsFullScreen);
        Assert.Equal((600, 800), window.WindowedSize);
    }

    public void Dispose()
    {
        // A test that wrote no preferences has no folder; the DirectoryNotFoundException this
        // raises is an IOException and is swallowed too.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}

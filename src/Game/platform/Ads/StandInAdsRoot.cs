using Zuv.Engine;

namespace Vornix.Platform.Ads;

/// <summary>
/// The one object that carries the stand-in services and their canvas. The canvas sorts above the
/// game's, so an ad covers every layer of the view stack and takes the pointer first.
/// </summary>
public static class StandInAdsRoot
{
    public const string NAME = "StandInAds";
    /// <summary>Above the game's layered canvas (0) and anything a level draws.</summary>
    public const int SORTING_ORDER = 100;

    private static Canvas? canvas;

    public static Canvas Canvas
    {
        get
        {
            if (canvas is null || !canvas)
            {
                canvas = Canvas.Create(NAME, SORTING_ORDER);
                EngineObject.DontDestroyOnLoad(canvas.gameObject);
            }
            return canvas;
        }
    }

    public static RectTransform Layer => Canvas.rectTransform;

    public static T Add<T>() where T : Component, new()
        => Canvas.gameObject.GetComponent<T>() is { } existing && existing ? existing : Canvas.gameObject.AddComponent<T>();

    internal static void Forget() => canvas = null;
}

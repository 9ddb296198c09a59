namespace Vornix;

/// <summary>The view stack's layers, back to front. COUNT is the number of layers, not a layer.</summary>
public enum UILayer
{
    BACKGROUND = 0,
    FOREGROUND = 1,
    OVERLAY = 2,
    COUNT = 3,
}

using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// A text label in the 3D scene, drawn on the object's XY plane facing -Z (towards a default camera).
/// One em is <see cref="characterSize"/> world units high; <see cref="fontSize"/> is how finely it is rasterised.
/// </summary>
public sealed class TextMesh : Renderer, IColorTarget
{
    public string text = "";
    public Font? font;
    public int fontSize = 64;
    public float characterSize = 0.5f;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public float lineSpacing = 1f;
    public bool richText = true;
    private Color _color = Color.white;

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    private TextLayout _layout = new();
    private string? _builtText;
    private Font? _builtFont;
    private TextAnchor _builtAnchor;
    private float _builtSpacing;
    private IFontMetrics? _builtMetrics;

    /// <summary>
    /// Characters in em units on a box of the text's own size, with the box placed so that the anchor
    /// point sits at the object's origin. Y grows downwards in the layout; the window flips it.
    /// </summary>
    public TextLayout GetLayout(out Vector2 origin)
    {
        var metrics = Font.Metrics;
        if (!ReferenceEquals(_builtText, text) || !ReferenceEquals(_builtFont, font) || _builtAnchor != anchor
            || _builtSpacing != lineSpacing || !ReferenceEquals(_builtMetrics, metrics))
        {
            // Measure first, then lay out in a box exactly that size so line alignment follows the anchor.
            _layout.Build(text, font, 1f, new Vector2(float.PositiveInfinity, 0), TextAnchor.UpperLeft, false, richText, lineSpacing, Color.white, metrics);
            var size = _layout.Size;
            var align = (TextAnchor)((int)anchor % 3);
            _layout.Build(text, font, 1f, size, align, false, richText, lineSpacing, Color.white, metrics);
            _builtText = text;
            _builtFont = font;
            _builtAnchor = anchor;
            _builtSpacing = lineSpacing;
            _builtMetrics = metrics;
        }
        var s = _layout.Size;
        int h = (int)anchor % 3, v = (int)anchor / 3;
        origin = new Vector2(s.X * h / 2f, s.Y * v / 2f);
        return _layout;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RenderLists.Current.SwitchedOnTexts.Add(this);
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _layout = new TextLayout();
        _builtText = null;
    }
}

using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// A text element. With rich text on, &lt;size="80"&gt;…&lt;/size&gt; and &lt;color=#RRGGBB&gt;…&lt;/color&gt;
/// change part of it. Layout is cached and redone only when something that affects it changes.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public Font? font;
    public int fontSize = 40;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>Breaks lines to fit the rectangle's width; otherwise lines run past it.</summary>
    public bool wrap = true;
    public bool supportRichText = true;
    public float lineSpacing = 1f;
    /// <summary>Width in reference pixels of an outline around each character (0 for none).</summary>
    public float outlineWidth;
    public Color outlineColor = Color.black;

    private TextLayout _layout = new();
    private string? _builtText;
    private Font? _builtFont;
    private int _builtSize;
    private Vector2 _builtBox;
    private TextAnchor _builtAlign;
    private bool _builtWrap, _builtRich;
    private float _builtSpacing;
    private IFontMetrics? _builtMetrics;
    private bool _built;

    /// <summary>The laid-out characters for a box of this size, in box coordinates, in white (the draw colour tints them).</summary>
    public TextLayout GetLayout(Vector2 box)
    {
        var metrics = Font.Metrics;
        if (!_built || !ReferenceEquals(_builtText, text) || !ReferenceEquals(_builtFont, font) || _builtSize != fontSize
            || _builtBox != box || _builtAlign != alignment || _builtWrap != wrap || _builtRich != supportRichText
            || _builtSpacing != lineSpacing || !ReferenceEquals(_builtMetrics, metrics))
        {
            _layout.Build(text, font, fontSize, box, alignment, wrap, supportRichText, lineSpacing, Color.white, metrics);
            _built = true;
            _builtText = text;
            _builtFont = font;
            _builtSize = fontSize;
            _builtBox = box;
            _builtAlign = alignment;
            _builtWrap = wrap;
            _builtRich = supportRichText;
            _builtSpacing = lineSpacing;
            _builtMetrics = metrics;
        }
        return _layout;
    }

    /// <summary>The size the text needs on one line per explicit line break.</summary>
    public Vector2 preferredSize
    {
        get
        {
            var probe = new TextLayout();
            probe.Build(text, font, fontSize, new Vector2(float.PositiveInfinity, 0), TextAnchor.UpperLeft, false, supportRichText, lineSpacing, Color.white, Font.Metrics);
            return probe.Size;
        }
    }

    /// <summary>Height needed at the current width with wrapping.</summary>
    public float preferredHeight => GetLayout(rectTransform.rectSize).Size.Y;

    protected internal override void OnCloned(Component original)
    {
        _layout = new TextLayout();
        _built = false;
    }
}

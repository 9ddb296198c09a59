using Zuv.Engine;

namespace BaseGame;

/// <summary>
/// Keeps a world label within a width whatever the language: the text shrinks until it fits, and
/// grows back to its own size for a shorter one.
/// </summary>
public sealed class FitLabel : Component
{
    public TextMesh? label;
    public float maxWidth = 1f;
    private float _size;
    private string? _fitText;
    private Font? _fitFont;

    protected override void Awake()
    {
        label ??= GetComponent<TextMesh>();
        if (label) _size = label!.characterSize;
    }

    // Fitted as soon as it is switched on too, so a label a pool switches on ahead is laid out then.
    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (!label || (ReferenceEquals(_fitText, label!.text) && ReferenceEquals(_fitFont, label.font))) return;
        _fitText = label.text;
        _fitFont = label.font;
        label.characterSize = _size;
        float width = label.GetLayout(out _).Size.X * _size;
        if (width > maxWidth) label.characterSize = _size * maxWidth / width;
    }
}

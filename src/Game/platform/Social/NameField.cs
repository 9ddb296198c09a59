using Zuv.Engine;

namespace Vornix.Platform;

/// <summary>A one-line text entry: typed characters go in while it has the focus, Backspace takes the last one out.</summary>
public sealed class NameField : Component, IPointerClickHandler
{
    public Text? label;
    public Image? frame;
    /// <summary>Shown only while nothing is typed.</summary>
    public Text? hint;
    public int maxLength = 24;
    public string value = "";
    public bool focused = true;
    private float blink;
    private string shown = "\0";
    private string withCaret = "|";
    private string caretFor = "";

    public void OnPointerClick(PointerEventData eventData) => focused = true;

    protected override void Update()
    {
        if (focused)
        {
            var typed = Input.inputString;
            if (typed.Length > 0)
            {
                foreach (var c in typed)
                    if (!char.IsControl(c) && value.Length < maxLength) value += c;
            }
            if (Input.GetKeyDown(Key.Backspace) && value.Length > 0) value = value[..^1];
        }
        blink += Time.unscaledDeltaTime;
        bool caret = focused && blink % 1f < 0.6f;
        if (!ReferenceEquals(caretFor, value))
        {
            // Built once per change, so a blinking caret allocates nothing.
            caretFor = value;
            withCaret = value + "|";
        }
        var text = caret ? withCaret : value;
        if (ReferenceEquals(text, shown) || !label) return;
        shown = text;
        label!.text = text;
        if (hint) hint!.gameObject.SetActive(value.Length == 0);
    }
}

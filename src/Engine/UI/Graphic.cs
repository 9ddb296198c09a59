using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// Base of drawn screen elements (images and texts): a colour, whether the pointer can hit it, and
/// the tint a button puts on it for its pressed and disabled looks.
/// </summary>
public abstract class Graphic : Component, IColorTarget, IRaycastTarget
{
    private Color _color = Color.white;

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Takes pointer hits inside its rectangle.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour when drawn; buttons use it for their state looks.</summary>
    public Color tint = Color.white;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on {name} needs a UI object (GameObject.CreateUI)");

    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Colour as drawn, before the fades of enclosing canvas groups.</summary>
    public Color drawColor => _color * tint;

    /// <summary>Product of the alphas of the enclosing canvas groups.</summary>
    public float groupAlpha
    {
        get
        {
            float a = 1f;
            for (var t = transform; t is not null; t = t.parent)
            {
                var g = t.gameObject.GetComponent<CanvasGroup>();
                if (g is not null && g.enabled) a *= g.alpha;
            }
            return a;
        }
    }
}

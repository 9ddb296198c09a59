/*
 * Pointer down and pointer up tween the same transform's scale, so each kills the running tween
 * before starting its own.
 */
using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>Squashes a pressable element while it is held and lets it spring back on release.</summary>
public class PressSquash : Component, IPointerDownHandler, IPointerUpHandler
{
    public float pressedScale = 0.9f;

    public void OnPointerDown(PointerEventData eventData)
    {
        // An element without a Button still squashes; only a non-interactable Button stops it.
        if (GetComponent<Button>() is { } b && !b.IsInteractable()) return;
        transform.DoKill();
        transform.DoScale(new Vector3(pressedScale, pressedScale, 1f), 0.08f).SetEase(Ease.OutQuad);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        transform.DoKill();
        transform.DoScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
    }

    protected override void OnDisable()
    {
        // The tween goes before the reset, so an element disabled mid-press comes back at full
        // size.
        transform.DoKill();
        transform.localScale = Vector3.One;
    }
}

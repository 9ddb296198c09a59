using System.Numerics;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// A loose piece that starts near its parent's middle and must be dragged home. The drag follows the
/// finger up and down, but sideways it goes the other way at half speed: that is the trick.
/// </summary>
public class DragPositionItem : GameItem
{
    /// <summary>How close to home a piece snaps in, in its parent's units.</summary>
    public const float SNAP = 0.01f;

    public Camera? _cam;
    public Vector3 correctPosition;
    public CircleCheckItem? circleCheckItem;
    public bool isCorrect;
    public Vector3 startPos;
    /// <summary>Where pieces scatter; a scene may seed it for a fixed layout.</summary>
    public static Random Scatter = Random.Shared;
    private bool _placed;

    protected override void OnEnable()
    {
        if (_placed) return;
        _placed = true;
        correctPosition = transform.localPosition;
        transform.localPosition = new Vector3(Range(-0.2f, 0.2f), Range(-0.1f, 0.1f), 0f);
    }

    public void OnDrag()
    {
        if (!HasGame || isCorrect) return;
        var p = KitPointer.Viewport();
        if (startPos == Vector3.Zero)
        {
            startPos = p;
            return;
        }
        var d = p - startPos;
        transform.localPosition += new Vector3(-0.5f * d.X, d.Y, 0f);
        startPos = p;
        if (Vector3.Distance(transform.localPosition, correctPosition) > SNAP) return;
        isCorrect = true;
        transform.DoLocalMove(correctPosition, 0.1f);
        circleCheckItem?.OnClick();
    }

    public void OnResetPosition()
    {
        if (!HasGame || isCorrect) return;
        startPos = Vector3.Zero;
    }

    private static float Range(float min, float max) => min + (float)Scatter.NextDouble() * (max - min);
}

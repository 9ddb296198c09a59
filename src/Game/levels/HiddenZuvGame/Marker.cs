/*
 * Places a ring at a found Bob and draws it over time. Init sets the target, position and scale,
 * BeginGame restarts the drawing, and UpdateGame advances cutoff until the ring closes and the
 * find is reported to Game. UpdateCamera must be called again whenever the camera moves, since
 * facing and line width depend on its position.
 */
using System.Numerics;
using Zuv.Engine;

namespace HiddenZuvGame;

/// <summary>
/// The ring drawn round a found Bob, facing the camera. It draws itself round over a moment; when it
/// closes, the find counts.
/// </summary>
public class Marker : GameItem
{
    public const int SEGMENTS = 48;

    public float baseScale = 1f;
    public float baseWidth = 0.012f;
    public float cutoffIncSpeed = 1.6f;
    public LineRenderer? lineRenderer;
    public Material? material;
    public Transform? cachedTransform;
    public float cutoff;
    public bool isDrawing;
    public Transform? targetTransform;

    /// <summary>
    /// One point more than the segments: the last repeats the first, which closes the ring.
    /// </summary>
    private readonly Vector3[] _ring = new Vector3[SEGMENTS + 1];

    protected override void Awake()
    {
        cachedTransform = transform;
        lineRenderer = GetComponent<LineRenderer>();
        material = lineRenderer?.material;
        for (int i = 0; i <= SEGMENTS; i++)
        {
            // The quarter turn starts the ring at the top: point 0 is (0, 0.5), point 12 is (-0.5,
            // 0).
            float a = MathF.Tau * i / SEGMENTS + MathF.PI / 2f;
            _ring[i] = new Vector3(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, 0f);
        }
    }

    public void Init(Transform target, Transform camera)
    {
        targetTransform = target;
        // Local positions are mixed here and in UpdateCamera, so marker, target and camera need
        // matching parent spaces.
        transform.localPosition = target.localPosition + new Vector3(0, 0.75f * target.localScale.Y, 0);
        // A Bob of scale 0.9 with baseScale 0.45 gives 2, so the ring's radius of 0.5 becomes 1.
        var s = target.localScale / baseScale;
        transform.localScale = s;
        UpdateCamera(camera);
    }

    public void UpdateCamera(Transform camera)
    {
        if (targetTransform is null) return;
        var up = Vector3.Transform(Vector3.UnitY, targetTransform.localRotation);
        var toCamera = camera.localPosition - transform.localPosition;
        if (toCamera.LengthSquared() > 1e-8f) transform.localRotation = Mathf.LookRotation(-toCamera, up);
        if (lineRenderer is not null)
        {
            // Width grows with distance to look equally thick on screen: 10 units away gives 0.12.
            float w = Vector3.Distance(targetTransform.localPosition, camera.localPosition) * baseWidth;
            lineRenderer.startWidth = w;
            lineRenderer.endWidth = w;
        }
    }

    public override void BeginGame()
    {
        base.BeginGame();
        isDrawing = true;
        cutoff = 0f;
        Draw();
    }

    public override void UpdateGame(float dt)
    {
        if (!isDrawing) return;
        cutoff += cutoffIncSpeed * dt;
        if (cutoff >= 1f)
        {
            cutoff = 1f;
            // Cleared so the find counts once. At the default speed this comes after about 0.625
            // s.
            isDrawing = false;
            game?.IncreaseCount();
        }
        Draw();
    }

    // Our line drawing has no alpha cut, so the ring grows by its points as well as by "_Cutoff".
    private void Draw()
    {
        material?.SetFloat("_Cutoff", cutoff);
        if (lineRenderer is null) return;
        // A line needs two points even at cutoff 0. Half way gives 25 and the end 49, the whole
        // array; a cutoff above 1 would overrun it.
        int n = Math.Max(2, (int)MathF.Ceiling(cutoff * SEGMENTS) + 1);
        lineRenderer.positionCount = n;
        lineRenderer.SetPositions(_ring.AsSpan(0, n));
    }
}

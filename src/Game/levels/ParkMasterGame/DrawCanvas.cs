using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ParkMasterGame;

/// <summary>
/// The surface the strokes are painted on. A camera of its own draws brush stamps into a render
/// texture that never clears, so every stamp stays until the image is cleared; the surface shows
/// that texture.
/// </summary>
public sealed class DrawCanvas : GameItem
{
    public const string TAG = "[ParkMaster]";
    // The surface is a plane primitive: its local x and z run from -PLANE_HALF to PLANE_HALF.
    private const float PLANE_HALF = 5f;

    public Camera? canvasCamera;
    public GameObject? brushObj;
    public float maxBrushDistance = 0.001f;
    public float brushSize = 1f;
    public Mesh? brushMesh;
    public Material? brushMaterial;
    public int brushLayer;
    public int brushCol, brushRow;
    public int canvasCol, canvasRow;
    public Renderer? drawCanvasRenderer;
    public Texture2D? clearTexture;

    /// <summary>Stamps drawn since the image was last cleared.</summary>
    public int StampCount { get; private set; }
    public Vector2 LastStamp { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (brushObj)
        {
            brushMesh = brushObj!.GetComponent<MeshFilter>()?.sharedMesh;
            // Its own copy: the stroke colour changes per car and must not leak into the template.
            var r = brushObj.GetComponent<MeshRenderer>();
            brushMaterial = r ? new Material(r!.sharedMaterial ?? Material.Default) : null;
            brushLayer = brushObj.layer;
            // Only the stamps drawn from code are wanted in the picture, never the model brush.
            brushObj.SetActive(false);
        }
        if (brushMesh is null || brushMaterial is null) Logger.Error("No brush: strokes are not painted", TAG);
        var brushTexture = brushMaterial?.mainTexture;
        brushCol = (int)MathF.Ceiling(brushSize * (brushTexture?.width ?? 1));
        brushRow = (int)MathF.Ceiling(brushSize * (brushTexture?.height ?? 1));
        var target = canvasCamera ? canvasCamera!.targetTexture : null;
        if (target is null)
        {
            Logger.Error("The canvas camera has no render texture: strokes are not painted", TAG);
            canvasCol = canvasRow = 1;
        }
        else
        {
            canvasCol = target.width;
            canvasRow = target.height;
            canvasCamera!.orthographic = true;
            canvasCamera.orthographicSize = (float)canvasRow / Math.Max(1, brushRow) * 0.5f;
        }
        if (drawCanvasRenderer) drawCanvasRenderer!.material.SetColor("_PaintColor", Color.black);
    }

    public override void BeginGame()
    {
        base.BeginGame();
        if (canvasCamera) canvasCamera!.clearFlags = CameraClearFlags.Depth;
        ClearImage();
    }

    public override void EndGame()
    {
        if (canvasCamera) canvasCamera!.clearFlags = CameraClearFlags.SolidColor;
        base.EndGame();
    }

    public void SetPathColor(Color c) => brushMaterial?.SetColor("_Color", c);

    public void ClearImage()
    {
        StampCount = 0;
        var target = canvasCamera ? canvasCamera!.targetTexture : null;
        if (target is null) return;
        if (clearTexture is not null) target.CopyFrom(clearTexture);
        else target.Clear(Color.clear);
    }

    /// <summary>A stroke between two world points, stamped at most <see cref="maxBrushDistance"/> apart.</summary>
    public void Draw(Vector3 from, Vector3 to)
    {
        var a = ToCanvas(from);
        var b = ToCanvas(to);
        float distance = Vector2.Distance(a, b);
        float step = maxBrushDistance > 0f ? maxBrushDistance : 0.001f;
        if (distance <= step)
        {
            DrawMesh(b);
            return;
        }
        int n = (int)MathF.Ceiling(distance / step);
        for (int i = 1; i <= n; i++) DrawMesh(Vector2.Lerp(a, b, i / (float)n));
    }

    /// <summary>One stamp at a world point (the start of a stroke, on its car).</summary>
    public void Stamp(Vector3 world) => DrawMesh(ToCanvas(world));

    /// <summary>
    /// A world point on the surface, in the canvas camera's view plane: the surface's far edge is the
    /// top of the picture and its left edge the left, as the surface's texture coordinates run.
    /// </summary>
    public Vector2 ToCanvas(Vector3 world)
    {
        if (!drawCanvasRenderer || !canvasCamera) return Vector2.Zero;
        var local = drawCanvasRenderer!.transform.InverseTransformPoint(world);
        float halfHeight = canvasCamera!.orthographicSize;
        float halfWidth = halfHeight * canvasCol / Math.Max(1, canvasRow);
        return new Vector2(local.X / PLANE_HALF * halfWidth, local.Z / PLANE_HALF * halfHeight);
    }

    private void DrawMesh(Vector2 canvasPoint)
    {
        StampCount++;
        LastStamp = canvasPoint;
        if (brushMesh is null || brushMaterial is null || !canvasCamera) return;
        var cam = canvasCamera!.transform;
        // Halfway into the camera's depth range, so no clip plane cuts the stamp.
        float depth = (canvasCamera.nearClipPlane + MathF.Min(canvasCamera.farClipPlane, 10f)) * 0.5f;
        var at = cam.position + cam.right * canvasPoint.X + cam.up * canvasPoint.Y + cam.forward * depth;
        Graphics.DrawMesh(brushMesh, at, cam.rotation, brushMaterial, brushLayer);
    }
}

using System.Numerics;
using Zuv.Engine;

namespace MCZoomedGame;

/// <summary>One lettered option; a tap calls back with its index.</summary>
public sealed class OptionItem : GameItem
{
    public TextMesh? optionName;
    public Action<int>? ItemPressedCallback;
    public int index = -1;

    public void OnItemPressed() => ItemPressedCallback?.Invoke(index);
}

/// <summary>The picture: it starts zoomed in on a part (texture offset and scale) and zooms out to the whole in one second.</summary>
public sealed class ResultItem : GameItem
{
    public const float ZOOMOUT_TIMER = 1f;

    public MeshRenderer? meshRenderer;
    public Texture? texture;
    public Vector2 startOffset;
    public Vector2 startScale = Vector2.One;
    public Material? material;
    public float ticker = 1f;

    public override void BeginGame()
    {
        base.BeginGame();
        if (meshRenderer)
        {
            // Its own material, so the zoom never touches a shared one.
            var shared = meshRenderer!.sharedMaterial;
            material = new Material(shared ?? new Material(Shader.Unlit)) { mainTexture = texture, mainTextureOffset = startOffset, mainTextureScale = startScale };
            meshRenderer.sharedMaterial = material;
        }
        ticker = 0f;
    }

    public override void UpdateGame(float dt)
    {
        if (ticker >= 1f) return;
        bool done = ticker + dt >= 1f;
        ticker = MathF.Min(ticker + dt, 1f);
        float t = EaseInOutQuad(ticker);
        if (material is not null)
        {
            material.mainTextureOffset = Vector2.Lerp(startOffset, Vector2.Zero, t);
            material.mainTextureScale = Vector2.Lerp(startScale, Vector2.One, t);
        }
        if (done) SetWin();
    }

    private static float EaseInOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
}

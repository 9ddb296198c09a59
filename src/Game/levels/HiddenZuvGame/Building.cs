/*
 * Fades a building by moving curAlpha towards targetAlpha at a steady rate; other code starts a
 * fade by setting targetAlpha. Awake records each material with its shader and colour in arrays
 * that share one index, and Apply works from those records, so Awake must run before it.
 */
using Zuv.Engine;

namespace HiddenZuvGame;

/// <summary>A building that can fade to see through, switching to its see-through shader only while faded.</summary>
public class Building : GameItem
{
    public const float EPS = 1e-7f;

    public MeshRenderer[] meshRenderers = Array.Empty<MeshRenderer>();
    public Shader transparentShader = Shader.StandardTransparent;
    public float alphaSpeed = 2.5f;
    public float targetAlpha = 1f;
    public float curAlpha = 1f;
    public bool isTransparent;

    private Shader[] _cachedShaders = Array.Empty<Shader>();
    private Material[] _materials = Array.Empty<Material>();
    private Color[] _colors = Array.Empty<Color>();

    protected override void Awake()
    {
        if (meshRenderers.Length == 0) meshRenderers = GetComponentsInChildren<MeshRenderer>();
        _materials = new Material[meshRenderers.Length];
        _cachedShaders = new Shader[meshRenderers.Length];
        _colors = new Color[meshRenderers.Length];
        for (int i = 0; i < meshRenderers.Length; i++)
        {
            _materials[i] = meshRenderers[i].material;
            _cachedShaders[i] = _materials[i].shader;
            _colors[i] = _materials[i].color;
        }
    }

    public override void BeginGame()
    {
        base.BeginGame();
        curAlpha = 1f;
        targetAlpha = 1f;
        isTransparent = false;
        Apply();
    }

    public override void UpdateGame(float dt)
    {
        // At the default speed a full fade takes 0.4 seconds.
        float next = Mathf.MoveTowards(curAlpha, targetAlpha, alphaSpeed * dt);
        // Once the target is reached the materials are left untouched.
        if (MathF.Abs(next - curAlpha) <= EPS) return;
        curAlpha = next;
        Apply();
    }

    private void Apply()
    {
        bool transparent = curAlpha < 1f - EPS;
        for (int i = 0; i < _materials.Length; i++)
        {
            var m = _materials[i];
            // Scaled from the recorded alpha, not the current one, so steps do not compound: 0.5
            // at curAlpha 0.4 gives 0.2.
            m.color = _colors[i].WithAlpha(_colors[i].a * curAlpha);
            if (transparent != isTransparent) m.shader = transparent ? transparentShader : _cachedShaders[i];
        }
        // Updated after the loop, so that each material is compared with the same earlier state.
        isTransparent = transparent;
    }
}

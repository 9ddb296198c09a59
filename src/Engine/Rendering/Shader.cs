namespace Zuv.Engine;

/// <summary>
/// A shader by name. The built-in ones light figures softly from one side; custom ones carry GLSL
/// (version 330) fragment code and optionally vertex code, and read the material's properties as
/// uniforms of the same names.
///
/// What a custom fragment stage receives: <c>fragTexCoord</c> (vec2), <c>fragColor</c> (vec4, the
/// vertex colour), <c>fragNormal</c> and <c>fragPosition</c> (vec3, world space); uniforms
/// <c>_MainTex</c> (sampler2D), <c>_Color</c> (vec4), <c>_MainTex_ST</c> (vec4: scale xy, offset zw,
/// already applied to fragTexCoord), <c>_Time</c> (vec4: t/20, t, 2t, 3t), <c>_LightDir</c>,
/// <c>_LightColor</c>, <c>_AmbientSky</c>, <c>_AmbientGround</c> (vec3), and every float, vector,
/// colour and texture the material sets. It writes <c>out vec4 finalColor</c>.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> Registry = new(StringComparer.Ordinal);

    public static readonly Shader Standard = Builtin("Standard", BuiltinShader.Lit, false);
    public static readonly Shader StandardTransparent = Builtin("Standard (Transparent)", BuiltinShader.Lit, true);
    public static readonly Shader Unlit = Builtin("Unlit", BuiltinShader.Unlit, false);
    public static readonly Shader UnlitTransparent = Builtin("Unlit (Transparent)", BuiltinShader.Unlit, true);
    /// <summary>Lit, with pixels whose alpha is below the material's "_Cutoff" dropped.</summary>
    public static readonly Shader Cutout = Builtin("Cutout", BuiltinShader.Cutout, false);

    private Shader(string name, BuiltinShader builtin, bool transparent, string? vertex, string? fragment)
    {
        this.name = name;
        this.builtin = builtin;
        isTransparent = transparent;
        vertexSource = vertex;
        fragmentSource = fragment;
    }

    public string name { get; }
    public BuiltinShader builtin { get; }
    /// <summary>Drawn after opaque objects, back to front, blended by alpha.</summary>
    public bool isTransparent { get; }
    public string? vertexSource { get; }
    public string? fragmentSource { get; }

    /// <summary>The window's compiled program.</summary>
    internal object? NativeHandle;

    private static Shader Builtin(string name, BuiltinShader kind, bool transparent)
    {
        var s = new Shader(name, kind, transparent, null, null);
        Registry[name] = s;
        return s;
    }

    /// <summary>Adds (or replaces) a custom shader under a name that <see cref="Find"/> then returns.</summary>
    public static Shader Register(string name, string fragmentSource, string? vertexSource = null, bool transparent = false)
    {
        var s = new Shader(name, BuiltinShader.None, transparent, vertexSource, fragmentSource);
        lock (Registry) Registry[name] = s;
        return s;
    }

    /// <summary>The shader with this name, or the standard one (with a log line) when there is none.</summary>
    public static Shader Find(string name)
    {
        lock (Registry)
            if (Registry.TryGetValue(name, out var s)) return s;
        Log.Error($"[Rendering] Shader not found: {name}; using Standard");
        return Standard;
    }

    public override string ToString() => name;
}

public enum BuiltinShader { None, Lit, Unlit, Cutout }

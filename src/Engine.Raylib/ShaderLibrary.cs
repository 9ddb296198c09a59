/*
 * Compiles the engine's shaders into raylib programs and keeps each with its material and uniform
 * locations. Get is the way in: it returns the program cached in the shader's NativeHandle, or has
 * Compile build one, falling back to the standard shader when that fails. The fragment sources
 * share one header and, where lit, one shading function. Compiling and unloading both need the
 * live OpenGL context, so Dispose must run before the window closes; it frees the programs and
 * clears the handles that Get set.
 */
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Zuv.Engine.Raylib;

/// <summary>Compiled programs for the engine's shaders, with the uniform locations every draw sets.</summary>
internal sealed unsafe class ShaderLibrary : IDisposable
{
    /// <summary>
    /// _MainTex_ST holds the texture's scale in xy and its offset in zw: with (2, 2, 0.5, 0), a u
    /// of 0.25 becomes 0.25 * 2 + 0.5 = 1.
    /// </summary>
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 _MainTex_ST;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Soft "toy" light: the key light wraps past the terminator, a sky/ground ambient keeps the
    // shadow side warm, a faint rim separates figures from the background.
    private const string LitBody = """
        vec3 Shade(vec3 albedo)
        {
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(_ViewPos - fragPosition);
            if (_DoubleSided > 0.5 && dot(n, v) < 0.0) n = -n;
            vec3 l = -normalize(_LightDir);
            float ndl = dot(n, l);
            float wrap = clamp((ndl + 0.4) / 1.4, 0.0, 1.0);
            vec3 ambient = mix(_AmbientGround, _AmbientSky, n.y * 0.5 + 0.5);
            vec3 h = normalize(l + v);
            float highlight = pow(max(dot(n, h), 0.0), 40.0) * 0.18 * step(0.0, ndl);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.18;
            return albedo * (ambient + _LightColor * wrap * 0.72) + _LightColor * highlight + _AmbientSky * rim * albedo;
        }
        """;

    /// <summary>
    /// Must come first in a fragment source, since #version has to precede all other code. A raw
    /// string ends without a line break, so the next piece continues on the last line here: don't
    /// end it with a // comment.
    /// </summary>
    private const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform vec3 _LightDir;
        uniform vec3 _LightColor;
        uniform vec3 _AmbientSky;
        uniform vec3 _AmbientGround;
        uniform vec3 _ViewPos;
        uniform float _DoubleSided;
        uniform float _Cutoff;
        out vec4 finalColor;
        """;

    /// <summary>
    /// Shade's wrapped light reaches zero at ndl = -0.4, not at 0: a surface edge-on to the light
    /// still gets 0.4 / 1.4, about 0.29.
    /// </summary>
    public static readonly string LitFragment = Header + LitBody + """
        void main()
        {
            vec4 albedo = texture(_MainTex, fragTexCoord) * _Color * fragColor;
            finalColor = vec4(Shade(albedo.rgb), albedo.a);
        }
        """;

    /// <summary>
    /// Alpha equal to _Cutoff is kept: at 0.5, 0.49 is discarded and 0.5 is drawn, fully opaque.
    /// </summary>
    public static readonly string CutoutFragment = Header + LitBody + """
        void main()
        {
            vec4 albedo = texture(_MainTex, fragTexCoord) * _Color * fragColor;
            if (albedo.a < _Cutoff) discard;
            finalColor = vec4(Shade(albedo.rgb), 1.0);
        }
        """;

    public static readonly string UnlitFragment = Header + """
        void main()
        {
            finalColor = texture(_MainTex, fragTexCoord) * _Color * fragColor;
        }
        """;

    /// <summary>One compiled program and its per-frame uniform locations.</summary>
    public sealed class Program
    {
        public Raylib_cs.Shader shader;
        public RlMaterial material;
        /// <summary>
        /// Raylib gives -1 for a uniform the program lacks or the GLSL compiler dropped; the
        /// built-in sources declare no _Time, so time is -1 for them.
        /// </summary>
        public int lightDir, lightColor, ambientSky, ambientGround, viewPos, time, mainTexSt, doubleSided, cutoff;
        public int frameStamp = -1;
        // The values last sent this frame, so a run of draws with the same ones sends them once.
        public int valuesStamp = -1;
        public System.Numerics.Vector4 lastSt;
        public float lastDoubleSided, lastCutoff;
        public readonly Dictionary<string, int> textureSlots = new(StringComparer.Ordinal);
        /// <summary>
        /// While false, the material is empty and the locations are still 0, which does not mean
        /// "missing" as -1 does.
        /// </summary>
        public bool valid;
    }

    /// <summary>
    /// Holds a program once however many shaders share it, so Dispose unloads it once.
    /// </summary>
    private readonly List<Program> _programs = new();
    private readonly List<Zuv.Engine.Shader> _users = new();
    private Program? _fallback;

    /// <summary>The program for an engine shader, compiled on first use; the standard one when compiling failed.</summary>
    public Program Get(Zuv.Engine.Shader s)
    {
        if (s.NativeHandle is Program p) return p;
        var built = Compile(s);
        if (!built.valid)
        {
            Log.Error($"[Rendering] Shader {s.name} did not compile; drawing with the standard shader");
            built = Fallback();
        }
        // The fallback is stored too, so a broken shader is compiled and logged once, not on every
        // draw.
        s.NativeHandle = built;
        _users.Add(s);
        return built;
    }

    /// <summary>
    /// Calls Compile rather than Get, which would come back here if the standard shader failed.
    /// </summary>
    private Program Fallback() => _fallback ??= Compile(Zuv.Engine.Shader.Standard);

    private Program Compile(Zuv.Engine.Shader s)
    {
        // A shader of no built-in kind brings its own fragment source, or is drawn unlit without
        // one.
        string fs = s.builtin switch
        {
            BuiltinShader.Lit => LitFragment,
            BuiltinShader.Unlit => UnlitFragment,
            BuiltinShader.Cutout => CutoutFragment,
            _ => s.fragmentSource ?? UnlitFragment,
        };
        // A custom vertex source applies to built-in kinds as well, so it must write the four
        // outputs that Header reads.
        string vs = s.vertexSource ?? VertexSource;
        var shader = RL.LoadShaderFromMemory(vs, fs);
        // On failure raylib can return its own default shader, which passes IsShaderValid; only
        // the id comparison reveals it.
        var prog = new Program { shader = shader, valid = RL.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault() };
        // Leaving before the program is listed keeps Dispose from unloading raylib's default
        // shader.
        if (!prog.valid) return prog;
        // Names the engine's materials use, wired into the slots the mesh drawer fills.
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = RL.GetShaderLocation(shader, "_MainTex");
        // Locs is a pointer, so these writes also reach the struct copy already held in prog.
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = RL.GetShaderLocation(shader, "_Color");
        prog.lightDir = RL.GetShaderLocation(shader, "_LightDir");
        prog.lightColor = RL.GetShaderLocation(shader, "_LightColor");
        prog.ambientSky = RL.GetShaderLocation(shader, "_AmbientSky");
        prog.ambientGround = RL.GetShaderLocation(shader, "_AmbientGround");
        prog.viewPos = RL.GetShaderLocation(shader, "_ViewPos");
        prog.time = RL.GetShaderLocation(shader, "_Time");
        prog.mainTexSt = RL.GetShaderLocation(shader, "_MainTex_ST");
        prog.doubleSided = RL.GetShaderLocation(shader, "_DoubleSided");
        prog.cutoff = RL.GetShaderLocation(shader, "_Cutoff");
        var mat = RL.LoadMaterialDefault();
        mat.Shader = shader;
        prog.material = mat;
        prog.shader = shader;
        _programs.Add(prog);
        return prog;
    }

    public void Dispose()
    {
        foreach (var p in _programs)
        {
            if (!p.valid) continue;
            RL.UnloadShader(p.shader);
            // The default material's maps were allocated by raylib; free them without unloading the shader twice.
            RL.MemFree(p.material.Maps);
        }
        _programs.Clear();
        // A handle left set would make Get return an unloaded program.
        foreach (var s in _users) s.NativeHandle = null;
        _users.Clear();
    }
}

/*
 * Supplies the fragment shader and the material for the TV screen. The source is registered on
 * first access and kept, and Material wraps a picture in it. TV.UpdateGame then sets the three
 * glitch uniforms by name, so a name changed here must change there too.
 */
using Zuv.Engine;

namespace TVAntennaGame;

/// <summary>
/// The disturbed picture: lines torn sideways ("_ScanLineJitter": amount, threshold), the picture
/// rolling up ("_VerticalJump": amount, phase) and the whole frame shaking ("_HorizontalShake").
/// </summary>
public static class GlitchShader
{
    public const string NAME = "Zuv/TvGlitch";

    private static Shader? _shader;

    /// <summary>
    /// The picture is cut into 96 rows, each with its own noise value that changes with time. A
    /// jump amount of 0 leaves v alone, 1 shows the fully rolled picture, and values between blend
    /// the two coordinates.
    /// </summary>
    public static Shader Shader => _shader ??= Zuv.Engine.Shader.Register(NAME, """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform vec4 _Time;
        uniform vec4 _ScanLineJitter;
        uniform vec4 _VerticalJump;
        uniform float _HorizontalShake;
        out vec4 finalColor;

        float nrand(float x, float y) { return fract(sin(dot(vec2(x, y), vec2(12.9898, 78.233))) * 43758.5453); }

        void main()
        {
            float u = fragTexCoord.x;
            float v = fragTexCoord.y;
            // Rows tear sideways where their noise clears the threshold.
            float row = floor(v * 96.0) / 96.0;
            float jitter = nrand(row, _Time.y) * 2.0 - 1.0;
            jitter *= step(_ScanLineJitter.y, abs(jitter)) * _ScanLineJitter.x;
            float jump = mix(v, fract(v + _VerticalJump.y), _VerticalJump.x);
            float shake = (nrand(_Time.y, 2.0) - 0.5) * _HorizontalShake;
            vec4 c = texture(_MainTex, vec2(fract(u + jitter + shake), jump));
            finalColor = c * _Color;
        }
        """);

    public static Material Material(Texture picture) => new(Shader) { name = "TV Glitch", mainTexture = picture, color = Color.white };
}

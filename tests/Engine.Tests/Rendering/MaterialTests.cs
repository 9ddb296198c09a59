/*
 * Checks how materials store named inputs, how copies and renderers share or separate them, and
 * how shaders are found by name. Most cases write through one route and read through another, such
 * as SetColor against the color property, to show that both reach the same value. The renderer
 * tests turn on the difference between sharedMaterial, which several renderers may point to, and
 * material, which gives a renderer one of its own. The shader test also goes through the static
 * Log and the shader registry.
 */
using System.Numerics;

namespace Zuv.Engine.Tests.Rendering;

public class MaterialTests : HostTest
{
    [Fact]
    public void ColourAndMainTextureAreTheSameAsTheirNamedProperties()
    {
        var m = new Material();
        var tex = new Texture2D(2, 2);
        m.SetColor("_Color", Color.red);
        m.SetTexture("_MainTex", tex);
        Assert.Equal(Color.red, m.color);
        Assert.Same(tex, m.mainTexture);
        m.color = Color.blue;
        Assert.Equal(Color.blue, m.GetColor("_Color"));
        Assert.True(m.HasProperty("_Color"));
        // Null is an accepted value and unsets the texture, so the property reads null again.
        m.SetTexture("_MainTex", null);
        Assert.Null(m.mainTexture);
    }

    [Fact]
    public void NamedInputsKeepTheirValuesAndUnknownOnesReadAsZero()
    {
        var m = new Material();
        m.SetFloat("_Cutoff", 0.3f);
        m.SetVector("_ScanLineJitter", new Vector4(0.1f, 0.2f, 0, 0));
        m.SetColor("_PaintColor", Color.black);
        // Ten more names are added before the first reads, so earlier values must survive as the
        // set of inputs grows.
        for (int i = 0; i < 10; i++) m.SetFloat("_Extra" + i, i);
        Assert.Equal(0.3f, m.GetFloat("_Cutoff"));
        Assert.Equal(new Vector4(0.1f, 0.2f, 0, 0), m.GetVector("_ScanLineJitter"));
        Assert.Equal(Color.black, m.GetColor("_PaintColor"));
        Assert.Equal(9f, m.GetFloat("_Extra9"));
        Assert.Equal(0f, m.GetFloat("_Missing"));
        // This comes after the GetFloat call on the same name, so it also shows that reading a
        // missing input does not create it.
        Assert.False(m.HasProperty("_Missing"));
    }

    [Fact]
    public void ACopyChangesIndependently()
    {
        var a = new Material(Shader.Unlit) { color = Color.green };
        a.SetFloat("_SuckData", 1f);
        var b = new Material(a);
        // Both a named float and the colour are changed on the copy, because a copy that shared
        // its storage would change the first material too. The shader itself stays the same object
        // in both.
        b.SetFloat("_SuckData", 2f);
        b.color = Color.red;
        Assert.Equal(1f, a.GetFloat("_SuckData"));
        Assert.Equal(Color.green, a.color);
        Assert.Same(Shader.Unlit, b.shader);
    }

    [Fact]
    public void ARenderersOwnMaterialIsMadeOnceAndLeavesTheSharedOneAlone()
    {
        var shared = new Material { color = Color.white };
        var a = Primitives.CreateObject(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var b = Primitives.CreateObject(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        a.sharedMaterial = b.sharedMaterial = shared;
        // The first read of material makes the renderer's own copy. Later reads must return that
        // same object, or colours set on it would be lost, and b must go on showing the white
        // shared one.
        var own = a.material;
        own.color = Color.red;
        Assert.Same(own, a.material);
        Assert.Equal(Color.white, b.sharedMaterial!.color);
        Assert.Equal(Color.white, shared.color);
    }

    [Fact]
    public void ACopiedObjectGetsItsOwnMaterialOnFirstUse()
    {
        var original = Primitives.CreateObject(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        // Reading material here gives the original its own material before it is copied. If the
        // copy kept using that object, the blue set below would overwrite the red.
        original.material.color = Color.red;
        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<MeshRenderer>()!;
        copy.material.color = Color.blue;
        Assert.Equal(Color.red, original.material.color);
        Assert.Equal(Color.blue, copy.material.color);
    }

    [Fact]
    public void TransparencyComesFromTheShaderUnlessTheQueueSaysOtherwise()
    {
        Assert.False(new Material(Shader.Standard).isTransparent);
        Assert.True(new Material(Shader.StandardTransparent).isTransparent);
        // An explicit renderQueue beats the shader in both directions: 3000 makes an opaque shader
        // count as transparent, and 2000 makes a transparent one count as opaque.
        Assert.True(new Material(Shader.Standard) { renderQueue = 3000 }.isTransparent);
        Assert.False(new Material(Shader.UnlitTransparent) { renderQueue = 2000 }.isTransparent);
    }

    [Fact]
    public void AnUnknownShaderNameFallsBackToTheStandardOneWithALogLine()
    {
        var errors = new List<string>();
        Action<LogLevel, string> sink = (l, msg) => { if (l == LogLevel.Error) errors.Add(msg); };
        Log.AddSink(sink);
        // The sink is registered on the static Log, so it is removed in finally; otherwise a
        // failed assert would leave it collecting lines from later tests.
        try { Assert.Same(Shader.Standard, Shader.Find("No/Such")); }
        finally { Log.RemoveSink(sink); }
        Assert.Contains(errors, e => e.Contains("No/Such"));
        var custom = Shader.Register("Test/Glitch", "void main() {}");
        Assert.Same(custom, Shader.Find("Test/Glitch"));
    }
}

/*
 * Holds a shader and its inputs for drawing a surface. The main colour and texture live in
 * ordinary properties, and the string accessors route "_Color" and "_MainTex" to them; other names
 * go to a small array searched by name. The setters for those names end in Set, which reuses a
 * slot or appends one, and the getters return a neutral value when the name is missing. Slots are
 * not removed, so an index stays valid for the material's life.
 */
using System.Numerics;

namespace Zuv.Engine;

public enum MaterialPropertyType { Float, Vector, Texture }

/// <summary>One named shader input. The window caches the uniform location in the slot.</summary>
public struct MaterialProperty
{
    public string name;
    public MaterialPropertyType type;
    public Vector4 value;
    public Texture? texture;
    internal int location;
    internal object? locationOwner;
}

/// <summary>
/// How a surface looks: a shader and named inputs. "_Color" is <see cref="color"/> and "_MainTex"
/// is <see cref="mainTexture"/>, whatever the shader; every other name is a uniform of that name.
/// </summary>
public sealed class Material : IColorTarget
{
    /// <summary>
    /// Only the first _count slots are in use; the rest are spare capacity.
    /// </summary>
    private MaterialProperty[] _props = new MaterialProperty[4];
    private int _count;

    public Material(Shader? shader = null)
    {
        this.shader = shader ?? Shader.Standard;
        name = this.shader.name;
    }

    /// <summary>A copy with its own properties (a renderer's own instance).</summary>
    public Material(Material source)
    {
        // Copied member by member, so a new property on this class must be added here too or
        // copies will lose it.
        shader = source.shader;
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        renderQueue = source.renderQueue;
        doubleSided = source.doubleSided;
        // Cloning an array of structs gives the copy its own values, while the textures they refer
        // to stay shared with the source.
        _props = (MaterialProperty[])source._props.Clone();
        _count = source._count;
        // Drops the cached location's owner, so the copy does not start out claiming a location
        // cached for the source.
        for (int i = 0; i < _count; i++) _props[i].locationOwner = null;
    }

    public static Material Create(Color color, Shader? shader = null) => new(shader) { color = color };

    public string name { get; set; }
    public Shader shader { get; set; }
    public Color color { get; set; } = Color.white;
    public Texture? mainTexture { get; set; }
    public Vector2 mainTextureOffset { get; set; }
    public Vector2 mainTextureScale { get; set; } = Vector2.One;
    /// <summary>Draw order bucket; below 2500 draws with the opaque objects, from 2500 as transparent. -1 takes the shader's.</summary>
    public int renderQueue { get; set; } = -1;
    /// <summary>Draws back faces too (leaves, paper, the inside of a booth).</summary>
    public bool doubleSided { get; set; }

    /// <summary>
    /// Zero counts as an explicit queue; only negative values defer to the shader. 2499 is opaque
    /// and 2500 transparent, whatever the shader says.
    /// </summary>
    public bool isTransparent => renderQueue >= 0 ? renderQueue >= 2500 : shader.isTransparent;

    internal int PropertyCount => _count;
    /// <summary>
    /// The reference points into the current array. Don't hold it across a setter call: adding a
    /// property may move the slots to a larger array, and writes through the old reference would be
    /// lost.
    /// </summary>
    internal ref MaterialProperty PropertyAt(int i) => ref _props[i];

    public void SetColor(string property, Color value)
    {
        if (property == "_Color") { color = value; return; }
        Set(property, MaterialPropertyType.Vector, new Vector4(value.r, value.g, value.b, value.a), null);
    }

    /// <summary>
    /// A missing name gives clear, not white. The stored type is not checked, so a name last set as
    /// a float 0.5 reads back as (0.5, 0, 0, 0).
    /// </summary>
    public Color GetColor(string property)
    {
        if (property == "_Color") return color;
        int i = IndexOf(property);
        if (i < 0) return Color.clear;
        var v = _props[i].value;
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void SetFloat(string property, float value) => Set(property, MaterialPropertyType.Float, new Vector4(value, 0, 0, 0), null);

    public float GetFloat(string property)
    {
        int i = IndexOf(property);
        return i < 0 ? 0f : _props[i].value.X;
    }

    public void SetVector(string property, Vector4 value) => Set(property, MaterialPropertyType.Vector, value, null);

    public Vector4 GetVector(string property)
    {
        if (property == "_Color") return new Vector4(color.r, color.g, color.b, color.a);
        int i = IndexOf(property);
        return i < 0 ? Vector4.Zero : _props[i].value;
    }

    /// <summary>Sets a sampler; null removes the picture ("_MainTex" null shows the plain colour).</summary>
    public void SetTexture(string property, Texture? texture)
    {
        if (property == "_MainTex") { mainTexture = texture; return; }
        // A null texture keeps its slot, so HasProperty still returns true for the name
        // afterwards.
        Set(property, MaterialPropertyType.Texture, Vector4.Zero, texture);
    }

    public Texture? GetTexture(string property)
    {
        if (property == "_MainTex") return mainTexture;
        int i = IndexOf(property);
        return i < 0 ? null : _props[i].texture;
    }

    /// <summary>
    /// Scale and offset share one vector named after the texture plus "_ST": scale in X and Y,
    /// offset in Z and W. Each setter rewrites only its own half. Offset (0.5, 0) followed by scale
    /// (2, 2) stores (2, 2, 0.5, 0).
    /// </summary>
    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (property == "_MainTex") mainTextureOffset = offset;
        else Set(property + "_ST", MaterialPropertyType.Vector, StOf(property) with { Z = offset.X, W = offset.Y }, null);
    }

    public void SetTextureScale(string property, Vector2 scale)
    {
        if (property == "_MainTex") mainTextureScale = scale;
        else Set(property + "_ST", MaterialPropertyType.Vector, StOf(property) with { X = scale.X, Y = scale.Y }, null);
    }

    /// <summary>
    /// Until something is set, this is scale one and offset zero, so setting just the offset does
    /// not collapse the scale to zero.
    /// </summary>
    private Vector4 StOf(string property)
    {
        int i = IndexOf(property + "_ST");
        return i < 0 ? new Vector4(1, 1, 0, 0) : _props[i].value;
    }

    public bool HasProperty(string property) => property is "_Color" or "_MainTex" || IndexOf(property) >= 0;

    private int IndexOf(string property)
    {
        for (int i = 0; i < _count; i++)
            if (string.Equals(_props[i].name, property, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>
    /// Overwrites type, value and texture together, so setting a name as another type leaves
    /// nothing of the former one. The cached location is cleared only for a new slot, as an
    /// existing slot keeps its name.
    /// </summary>
    private void Set(string property, MaterialPropertyType type, Vector4 value, Texture? texture)
    {
        int i = IndexOf(property);
        if (i < 0)
        {
            // Doubles from 4 to 8 and so on; the length is never zero, because the array starts at
            // 4 and copies clone a whole array.
            if (_count == _props.Length) Array.Resize(ref _props, _count * 2);
            i = _count++;
            _props[i].name = property;
            _props[i].locationOwner = null;
        }
        _props[i].type = type;
        _props[i].value = value;
        _props[i].texture = texture;
    }

    /// <summary>
    /// Created on first use and then shared, so changing it affects everything that draws with it.
    /// </summary>
    private static Material? _default;
    /// <summary>The white lit material of renderers that have none.</summary>
    public static Material Default => _default ??= new Material(Shader.Standard) { name = "Default" };

    public override string ToString() => $"{name} ({shader.name})";
}

namespace Zuv.Engine;

/// <summary>
/// A set of the 32 physics layers as bits, and the table of layer names. Layers 0 to 5 have built-in
/// names; the others are unnamed until the program names them at start-up with
/// <see cref="SetLayerName"/>, and are shared by every scene from then on. A layer without a name is
/// used by number.
/// </summary>
public struct LayerMask
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private static readonly string[] Names = CreateNames();

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => layer is >= 0 and < 32 && (value & (1 << layer)) != 0;

    private static string[] CreateNames()
    {
        var n = new string[32];
        for (int i = 0; i < n.Length; i++) n[i] = "";
        n[Default] = "Default";
        n[TransparentFX] = "TransparentFX";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water";
        n[UI] = "UI";
        return n;
    }

    /// <summary>The layer with this name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < Names.Length; i++)
            if (Names[i] == layerName) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer < 0) Log.Warning($"[Physics] No layer is named \"{n}\"; it is left out of the mask");
            else mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Names a layer for every scene (layers 0 to 5 keep their built-in names); "" unnames it.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 6 or >= 32)
        {
            Log.Error($"[Physics] Layer {layer} cannot be renamed; use a layer from 6 to 31");
            return;
        }
        Names[layer] = name ?? "";
    }

    public override readonly string ToString() => $"LayerMask({value:X8})";
}

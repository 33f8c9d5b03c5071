using Engine.Platform;

namespace Engine.Physics;

/// <summary>
/// A set of layers as bits (bit n = layer n) and the process-wide table of layer names. Layers 0 "Default",
/// 1 "TransparentFX", 2 "Ignore Raycast", 4 "Water" and 5 "UI" are built in; the others can be named with
/// <see cref="SetLayerName"/>.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;

    private static readonly string?[] Names = CreateNames();

    public LayerMask(int value) => Value = value;

    public int Value { get; set; }

    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    public readonly bool Contains(int layer) => (uint)layer < LayerCount && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string? layerName)
    {
        if (string.IsNullOrEmpty(layerName))
        {
            return -1;
        }

        lock (Names)
        {
            return Array.IndexOf(Names, layerName);
        }
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            return "";
        }

        lock (Names)
        {
            return Names[layer] ?? "";
        }
    }

    /// <summary>
    /// Names a layer that is not built in (null or "" clears it). Refused with a warning for built-in layers, layers
    /// outside 0-31 and names another layer already has.
    /// </summary>
    public static bool SetLayerName(int layer, string? name)
    {
        if ((uint)layer >= LayerCount || IsBuiltIn(layer))
        {
            EngineLog.Warning($"Layer {layer} cannot be named: only layers 3 and 6-31 take names.");
            return false;
        }

        lock (Names)
        {
            var other = string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(Names, name);
            if (other >= 0 && other != layer)
            {
                EngineLog.Warning($"Layer name '{name}' is already layer {other}.");
                return false;
            }

            Names[layer] = string.IsNullOrEmpty(name) ? null : name;
            return true;
        }
    }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Equals(LayerMask other) => Value == other.Value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => Value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public override readonly string ToString() => $"LayerMask(0x{Value:X8})";

    private static bool IsBuiltIn(int layer) => layer is 0 or 1 or 2 or 4 or 5;

    private static string?[] CreateNames()
    {
        var names = new string?[LayerCount];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}

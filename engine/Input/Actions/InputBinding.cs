using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One binding of an action: a single control path, or a composite made of parts. Composites: "2DVector"
/// (parts up, down, left, right; gives a Vector2 with y up, scaled back to length 1 when longer unless
/// normalising is turned off) and "1DAxis" (parts negative, positive; gives -1..1).
/// </summary>
public sealed class InputBinding
{
    private readonly InputControl? _control;
    private readonly (string Part, InputControl Control)[] _parts;

    private InputBinding(string? path, InputControl? control, string? composite, (string, InputControl)[] parts, bool normalize)
    {
        Path = path;
        _control = control;
        Composite = composite;
        _parts = parts;
        Normalize = normalize;
        var list = new (string Part, string Path)[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            list[i] = (parts[i].Item1, parts[i].Item2.Path);
        }

        Parts = list;
    }

    /// <summary>The control path of a single binding; null for a composite.</summary>
    public string? Path { get; }

    /// <summary>"2DVector" or "1DAxis" for a composite; null otherwise.</summary>
    public string? Composite { get; }

    public bool IsComposite => Composite is not null;

    /// <summary>The parts of a composite with their paths (a part may appear more than once).</summary>
    public IReadOnlyList<(string Part, string Path)> Parts { get; }

    /// <summary>For a 2D composite: diagonals are brought back to length 1.</summary>
    public bool Normalize { get; }

    internal bool IsVector => Composite is not null ? Composite == Vector2D : _control!.IsVector;

    internal const string Vector2D = "2DVector";
    internal const string Axis1D = "1DAxis";

    internal static InputBinding? Single(string path, out string? error)
    {
        InputControl? control = InputControlPaths.Resolve(path, out error);
        return control is null ? null : new InputBinding(control.Path, control, null, [], false);
    }

    /// <summary>Builds a composite from its parts; bad parts are left out and reported in
    /// <paramref name="errors"/>. Null when the kind is unknown or no part is usable.</summary>
    internal static InputBinding? CreateComposite(
        string? composite, IEnumerable<(string Part, string Path)> parts, bool normalize, List<string> errors)
    {
        string? kind = composite?.Trim().ToLowerInvariant() switch
        {
            "2dvector" or "2d" or "dpad" or "vector2" => Vector2D,
            "1daxis" or "axis" or "1d" => Axis1D,
            _ => null,
        };

        if (kind is null)
        {
            errors.Add($"unknown composite '{composite}' (use 2DVector or 1DAxis)");
            return null;
        }

        string[] allowed = kind == Vector2D ? ["up", "down", "left", "right"] : ["negative", "positive"];
        var resolved = new List<(string, InputControl)>();
        foreach (var (part, path) in parts)
        {
            string? name = Array.Find(allowed, a => a.Equals(part?.Trim(), StringComparison.OrdinalIgnoreCase));
            if (name is null)
            {
                errors.Add($"unknown part '{part}' of a {kind} composite");
                continue;
            }

            InputControl? control = InputControlPaths.Resolve(path, out string? error);
            if (control is null)
            {
                errors.Add(error!);
                continue;
            }

            resolved.Add((name, control));
        }

        if (resolved.Count == 0)
        {
            errors.Add($"a {kind} composite has no usable parts");
            return null;
        }

        return new InputBinding(null, null, kind, resolved.ToArray(), normalize);
    }

    /// <summary>The binding's value now (a scalar in X unless <see cref="IsVector"/>).</summary>
    internal Vector2 Read()
    {
        if (_control is not null)
        {
            return _control.Read();
        }

        float up = 0f, down = 0f, left = 0f, right = 0f;
        for (int i = 0; i < _parts.Length; i++)
        {
            float value = Magnitude(_parts[i].Control.Read(), _parts[i].Control.IsVector);
            switch (_parts[i].Part)
            {
                case "up" or "positive": up = MathF.Max(up, value); break;
                case "down" or "negative": down = MathF.Max(down, value); break;
                case "left": left = MathF.Max(left, value); break;
                default: right = MathF.Max(right, value); break;
            }
        }

        if (Composite == Axis1D)
        {
            return new Vector2(up - down, 0f);
        }

        var vector = new Vector2(right - left, up - down);
        if (Normalize && vector.LengthSquared() > 1f)
        {
            vector = Vector2.Normalize(vector);
        }

        return vector;
    }

    internal static float Magnitude(Vector2 value, bool isVector) => isVector ? value.Length() : MathF.Abs(value.X);

    public override string ToString() =>
        Path ?? $"{Composite}({string.Join(", ", Parts.Select(p => p.Part + "=" + p.Path))})";
}

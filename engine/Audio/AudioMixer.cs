namespace Engine.Audio;

/// <summary>
/// A tree of <see cref="AudioMixerGroup"/>s under a "Master" group, and named float parameters. A parameter
/// is either bound to a group's volume in dB (<see cref="ExposeVolume"/>) or free (<see cref="ExposeParameter"/>);
/// only exposed names can be set or read.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    /// <summary>Every group, the master first, in creation order.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public IEnumerable<string> ExposedParameters => _parameters.Keys;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null).</summary>
    public AudioMixerGroup CreateGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (parent is not null && parent.Mixer != this)
        {
            throw new ArgumentException("the parent group belongs to another mixer", nameof(parent));
        }

        var group = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(group);
        return group;
    }

    /// <summary>
    /// Groups whose path ends with <paramref name="subPath"/> ("Music", "Master/Music"); an empty path gives
    /// every group. Names compare without regard to case.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string? subPath)
    {
        var wanted = (subPath ?? string.Empty).Trim('/');
        if (wanted.Length == 0)
        {
            return _groups.ToArray();
        }

        return _groups.Where(g =>
            string.Equals(g.Path, wanted, StringComparison.OrdinalIgnoreCase)
            || g.Path.EndsWith("/" + wanted, StringComparison.OrdinalIgnoreCase)).ToArray();
    }

    /// <summary>Makes the parameter drive the group's volume in dB ("MasterVolume" -> master).</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this)
        {
            throw new ArgumentException("the group belongs to another mixer", nameof(group));
        }

        _parameters[parameter] = new Parameter(group, group.VolumeDb);
    }

    /// <summary>Exposes a free parameter with a starting value (effects read it through <see cref="GetFloat"/>).</summary>
    public void ExposeParameter(string parameter, float initialValue)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        _parameters[parameter] = new Parameter(null, initialValue) { Value = initialValue };
    }

    /// <summary>Sets an exposed parameter; false for an unknown name or a value that is not a number.</summary>
    public bool SetFloat(string name, float value)
    {
        if (name is null || !_parameters.TryGetValue(name, out var parameter) || !float.IsFinite(value))
        {
            return false;
        }

        if (parameter.Group is { } group)
        {
            group.VolumeDb = value;
        }
        else
        {
            parameter.Value = value;
        }

        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        value = 0f;
        if (name is null || !_parameters.TryGetValue(name, out var parameter))
        {
            return false;
        }

        value = parameter.Group?.VolumeDb ?? parameter.Value;
        return true;
    }

    /// <summary>Puts an exposed parameter back to the value it had when it was exposed.</summary>
    public bool ClearFloat(string name) =>
        name is not null && _parameters.TryGetValue(name, out var parameter) && SetFloat(name, parameter.Initial);

    public override string ToString() => Name;

    private sealed class Parameter(AudioMixerGroup? group, float initial)
    {
        public AudioMixerGroup? Group { get; } = group;

        public float Initial { get; } = initial;

        public float Value { get; set; }
    }
}

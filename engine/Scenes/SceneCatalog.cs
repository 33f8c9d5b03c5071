using Engine.Platform;

namespace Engine;

/// <summary>The scenes the program knows, by name, in registration order.</summary>
public static class SceneCatalog
{
    private static readonly List<SceneDefinition> Definitions = new();

    public static IReadOnlyList<SceneDefinition> All => Definitions;

    /// <summary>The first registered scene (the one a program starts with), or null.</summary>
    public static SceneDefinition? First => Definitions.Count > 0 ? Definitions[0] : null;

    /// <summary>Adds a definition; a later one with the same name replaces the earlier one in its place.</summary>
    public static void Register(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var index = IndexOf(definition.Name);
        if (index < 0)
        {
            Definitions.Add(definition);
            return;
        }

        if (!ReferenceEquals(Definitions[index], definition))
        {
            EngineLog.Warning($"Scene '{definition.Name}' registered twice; the later definition is used.");
            Definitions[index] = definition;
        }
    }

    public static SceneDefinition Register(string name, Action<Scene> build)
    {
        var definition = new DelegateSceneDefinition(name, build);
        Register(definition);
        return definition;
    }

    public static bool Contains(string name) => IndexOf(name) >= 0;

    public static SceneDefinition? Find(string name)
    {
        var index = IndexOf(name);
        return index < 0 ? null : Definitions[index];
    }

    public static bool Unregister(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            return false;
        }

        Definitions.RemoveAt(index);
        return true;
    }

    public static void Clear() => Definitions.Clear();

    private static int IndexOf(string name)
    {
        for (var i = 0; i < Definitions.Count; i++)
        {
            if (string.Equals(Definitions[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}

using Engine;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>Scene objects by id: the first live one keeps its id, destroyed ones are never handed out.</summary>
internal sealed class IdRegistry<T>(string source, string kind)
    where T : EngineObject
{
    private readonly Dictionary<string, T> _byId = new(StringComparer.Ordinal);

    public Dictionary<string, T> Entries => _byId;

    public void Clear() => _byId.Clear();

    public void Add(string id, T value)
    {
        if (_byId.TryGetValue(id, out var known) && known.IsAlive())
        {
            LogTools.LogEditorOnly(source, kind + " id: " + id + " is already exists.");
            return;
        }

        _byId[id] = value;
    }

    public T? Get(string? id) => id is not null && _byId.TryGetValue(id, out var value) && value.IsAlive() ? value : null;
}

using Engine.Platform;

namespace Orvane.Core;

/// <summary>One start-up layer: registrations in order, up to its capacity.</summary>
public sealed class SequenceLayer
{
    public const int DefaultSize = 512;
    public const int MaxSize = 8192;

    private readonly List<SequencableEntity>? entities;

    private SequenceLayer(int size)
    {
        Size = size;
        try
        {
            // The size is only a cap: 128 layers of 512 places each, nearly all empty, held half a megabyte.
            entities = new List<SequencableEntity>(Math.Min(size, 16));
        }
        catch (Exception)
        {
            EngineLog.Error("Pool Init Error");
        }
    }

    public int Size { get; }

    public int Count => entities?.Count ?? 0;

    public IReadOnlyList<SequencableEntity> Entities => (IReadOnlyList<SequencableEntity>?)entities ?? Array.Empty<SequencableEntity>();

    public static SequenceLayer? Create(int capacity)
    {
        if (capacity is < 0 or > MaxSize)
        {
            EngineLog.Error("Invalid Pool Size");
            return null;
        }

        return new SequenceLayer(capacity);
    }

    public bool AddEntity(ISequence handler, object? initParams = null)
    {
        if (entities is null)
        {
            return false;
        }

        if (entities.Count >= Size)
        {
            EngineLog.Error("pool is full");
            return false;
        }

        entities.Add(new SequencableEntity(handler, initParams));
        return true;
    }

    public bool RemoveEntity(ISequence handler)
    {
        if (entities is null)
        {
            return false;
        }

        var index = entities.FindIndex(e => Equals(e.Handler, handler));
        if (index < 0)
        {
            return false;
        }

        entities.RemoveAt(index);
        return true;
    }

    /// <summary>Initialises the entries in registration order; entries added meanwhile wait for the next drive.</summary>
    public void InitLayer()
    {
        if (entities is null)
        {
            return;
        }

        foreach (var entity in entities.ToList())
        {
            entity.InitEntity();
        }
    }

    public void Clear() => entities?.Clear();
}

using Orvane.Core;

namespace _Scripts.UI.Common.Grids;

/// <summary>One piece of row content, a pooled object that holds the values its row handed it.</summary>
public class ElementBase : DummyPoolObject
{
    // Room for a row's few values from the copy's making (a pool's warm-up), not from its first value in play.
    private readonly List<object?> _args = new(4);

    public GridBase? Owner { get; set; }

    public List<object?> Args => _args;

    public void Initialized() => OnInitialized();

    public virtual void OnInitialized()
    {
    }

    public void SetOwner(GridBase? owner) => Owner = owner;

    public GridBase? GetOwner() => Owner;

    public virtual void SetValue(object?[]? args)
    {
        _args.Clear();
        if (args is not null)
        {
            _args.AddRange(args);
        }
    }

    public IReadOnlyList<object?> GetAllValues() => _args.AsReadOnly();

    public T GetValue<T>(int index)
    {
        if (index < 0 || index >= _args.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "Index is out of range.");
        }

        var value = _args[index];
        if (value is T typed)
        {
            return typed;
        }

        return (T)Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture)!;
    }

    public virtual void Recycle(bool effect)
    {
        Owner = null;
        SpawnManager.Instance?.AddObjectToPool(this, 0f);
    }
}

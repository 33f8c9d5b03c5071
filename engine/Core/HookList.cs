namespace Engine;

/// <summary>
/// The behaviours that receive one per-frame hook, in the order they were enabled. Removal while the list runs
/// leaves a hole that is closed afterwards; behaviours added while it runs are called from the next run on.
/// Nothing is allocated per run.
/// </summary>
internal sealed class HookList(HookMask hook)
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _running;
    private bool _holes;

    public HookMask Hook => hook;

    public int Count => _count;

    public void Add(Behaviour behaviour)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[_count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        var index = Array.IndexOf(_items, behaviour, 0, _count);
        if (index < 0)
        {
            return;
        }

        if (_running > 0)
        {
            _items[index] = null;
            _holes = true;
            return;
        }

        _count--;
        Array.Copy(_items, index + 1, _items, index, _count - index);
        _items[_count] = null;
    }

    public void Run()
    {
        _running++;
        try
        {
            var count = _count;
            for (var i = 0; i < count; i++)
            {
                var behaviour = _items[i];
                if (behaviour is null)
                {
                    continue;
                }

                behaviour.Run(hook);
            }
        }
        finally
        {
            if (--_running == 0 && _holes)
            {
                Compact();
            }
        }
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = false;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            if (_items[read] is { } behaviour)
            {
                _items[write++] = behaviour;
            }
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = false;
    }
}

namespace Orvane.Core;

/// <summary>One pool: the free copies of one template, oldest first.</summary>
[Serializable]
public class SpawnPool
{
    // Membership of the queue, so an object given back twice is pooled once.
    private readonly HashSet<IPoolObject> _members = new(ReferenceEqualityComparer.Instance);

    public Queue<IPoolObject> PoolObjects { get; private set; } = new();

    public string PoolId { get; private set; } = string.Empty;

    public int BufferSize { get; private set; }

    public int Count => PoolObjects.Count;

    public bool Contains(IPoolObject poolObject) => _members.Contains(poolObject);

    public void Init(int bufferSize, string poolId)
    {
        PoolId = poolId;
        PoolObjects = new Queue<IPoolObject>();
        _members.Clear();
        BufferSize = bufferSize;
    }

    /// <summary>Takes the oldest free object and hands it out; copies destroyed meanwhile are skipped.</summary>
    public IPoolObject? GetFromPool()
    {
        while (PoolObjects.Count > 0)
        {
            var next = PoolObjects.Dequeue();
            _members.Remove(next);
            if (!Engine.EngineObjectExtensions.IsAlive(next.GetSceneObject()))
            {
                continue;
            }

            next.OnActive();
            return next;
        }

        return null;
    }

    public void AddToPool(IPoolObject? poolObject)
    {
        if (poolObject is null || !_members.Add(poolObject))
        {
            return;
        }

        poolObject.OnAddToPool();
        PoolObjects.Enqueue(poolObject);
    }

    /// <summary>Makes one batch of <see cref="BufferSize"/> copies, each pooled in the order made.</summary>
    public bool CreateBuffer(Engine.GameObject? template)
    {
        if (BufferSize <= 0)
        {
            return false;
        }

        for (var i = 0; i < BufferSize; i++)
        {
            if (CreateCopy(template) is null)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Makes one copy of the template and pools it; null when it cannot be copied or is not poolable.</summary>
    public IPoolObject? CreateCopy(Engine.GameObject? template)
    {
        if (!Engine.EngineObjectExtensions.IsAlive(template))
        {
            return null;
        }

        Engine.GameObject copy;
        try
        {
            copy = Engine.EngineObject.Instantiate(template);
        }
        catch (Exception e)
        {
            LogTools.LogErrorEditorOnly(this, "Failed to copy " + template.Name + ": " + e.Message);
            return null;
        }

        var poolObject = copy.GetComponent<IPoolObject>();
        if (poolObject is null)
        {
            LogTools.LogWarningEditorOnly(this, "Object must hast IPoolObject interface.");
            return null;
        }

        poolObject.PoolId = PoolId;
        AddToPool(poolObject);
        return poolObject;
    }
}

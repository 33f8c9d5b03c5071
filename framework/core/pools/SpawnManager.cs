using System.Collections;
using System.Numerics;
using Engine;

namespace Orvane.Core;

/// <summary>
/// The current scene's object pools, keyed by template name. A pool grows by <see cref="kBufferSize"/> copies
/// whenever a request finds it empty. Objects come back at once or after a delay of game time; an object given
/// back twice, or by hand while its timed return is pending, is pooled once.
/// </summary>
public sealed class SpawnManager : MonoSingleton<SpawnManager>
{
    public static int kBufferSize = 20;

    // Every sound and effect goes back with a timed return: the requests that are done are used again.
    private readonly Stack<DespawnRequest> _spareRequests = new();

    public Dictionary<string, SpawnPool>? Pools { get; private set; }

    public List<DespawnRequest>? DespawnRequests { get; private set; }

    public void Init()
    {
        Pools = new Dictionary<string, SpawnPool>(StringComparer.Ordinal);
        DespawnRequests = new List<DespawnRequest>();
    }

    public SpawnPool? GetOrCreateSpawnPool(string? poolId)
    {
        if (string.IsNullOrEmpty(poolId) || Pools is null)
        {
            return null;
        }

        if (!Pools.TryGetValue(poolId, out var pool))
        {
            pool = new SpawnPool();
            pool.Init(kBufferSize, poolId);
            Pools[poolId] = pool;
        }

        return pool;
    }

    public IPoolObject? GetObjectFromPool(GameObject? template) => GetObjectFromPool(template, Vector3.Zero, Quaternion.Identity);

    public IPoolObject? GetObjectFromPool(GameObject? template, Vector3 position) => GetObjectFromPool(template, position, Quaternion.Identity);

    public IPoolObject? GetObjectFromPool(GameObject? template, Vector3 position, Quaternion rotation)
    {
        if (Pools is null || !template.IsAlive())
        {
            return null;
        }

        var pool = GetOrCreateSpawnPool(template.Name);
        if (pool is null)
        {
            return null;
        }

        var taken = pool.GetFromPool();
        if (taken is null)
        {
            if (!pool.CreateBuffer(template))
            {
                return null;
            }

            taken = pool.GetFromPool();
            if (taken is null)
            {
                return null;
            }
        }

        taken.GetSceneObject().Transform.SetPositionAndRotation(position, rotation);
        return taken;
    }

    /// <summary>
    /// Fills the template's pool to <paramref name="count"/> free copies, making only those missing, and hands each
    /// free copy to <paramref name="prepare"/>, the ones already there too. A scene does it while it loads for what its
    /// play takes at once, so that the pool never grows in play (a request on an empty pool makes a whole batch).
    /// The copies come <paramref name="perFrame"/> a frame when run as a routine; <see cref="Fill"/> does it at once.
    /// </summary>
    public IEnumerator FillOverFrames(GameObject? template, int count, int perFrame, Action<IPoolObject>? prepare = null)
    {
        if (Pools is null || !template.IsAlive() || GetOrCreateSpawnPool(template.Name) is not { } pool)
        {
            yield break;
        }

        perFrame = Math.Max(1, perFrame);
        var done = 0;
        if (prepare is not null)
        {
            // A copy taken meanwhile is ready all the same.
            foreach (var waiting in pool.PoolObjects.ToArray())
            {
                prepare(waiting);
                if (++done % perFrame == 0)
                {
                    yield return null;
                }
            }
        }

        // At most count copies: what play takes meanwhile is not made up for.
        for (var made = 0; made < count && pool.Count < count; made++)
        {
            if (pool.CreateCopy(template) is not { } copy)
            {
                yield break;
            }

            prepare?.Invoke(copy);
            if (++done % perFrame == 0)
            {
                yield return null;
            }
        }
    }

    /// <summary>The same as <see cref="FillOverFrames"/>, all at once; false when there is nothing to copy.</summary>
    public bool Fill(GameObject? template, int count, Action<IPoolObject>? prepare = null)
    {
        if (Pools is null || !template.IsAlive())
        {
            return false;
        }

        var filling = FillOverFrames(template, count, int.MaxValue, prepare);
        while (filling.MoveNext())
        {
        }

        return GetOrCreateSpawnPool(template.Name)!.Count >= count;
    }

    /// <summary>Gives an object back at once (<paramref name="delay"/> &lt;= 0) or after that many seconds of game time.</summary>
    public bool AddObjectToPool(IPoolObject? poolObject, float delay)
    {
        if (poolObject is null)
        {
            return false;
        }

        if (string.IsNullOrEmpty(poolObject.PoolId))
        {
            LogTools.LogErrorEditorOnly(this, "Pool object is not spawned by spawn manager.");
            return false;
        }

        if (Pools is null || DespawnRequests is null)
        {
            LogTools.LogErrorEditorOnly(this, "Pools are not initialised; the object was not given back.");
            return false;
        }

        var pool = GetOrCreateSpawnPool(poolObject.PoolId)!;

        // A new return replaces a pending one, so the object is pooled once.
        CancelPendingReturn(poolObject);
        if (delay <= 0f)
        {
            pool.AddToPool(poolObject);
            return true;
        }

        if (pool.Contains(poolObject))
        {
            return true;
        }

        var request = _spareRequests.TryPop(out var spare) ? spare : new DespawnRequest();
        request.Target = poolObject;
        request.DespawnTime = Time.TimeSinceStart + delay;
        DespawnRequests.Add(request);
        return true;
    }

    public bool AddObjectToPool(GameObject? sceneObject, float delay)
    {
        if (!sceneObject.IsAlive())
        {
            return false;
        }

        var poolObject = sceneObject.GetComponent<IPoolObject>();
        if (poolObject is null)
        {
            LogTools.LogErrorEditorOnly(this, "Object you want to add to pool must be an IPoolObject");
            return false;
        }

        return AddObjectToPool(poolObject, delay);
    }

    /// <summary>Carries out the delayed returns that are due (latest request first).</summary>
    public void UpdateDespawnRequest()
    {
        if (Pools is null || DespawnRequests is null)
        {
            return;
        }

        var now = Time.TimeSinceStart;
        for (var i = DespawnRequests.Count - 1; i >= 0; i--)
        {
            var request = DespawnRequests[i];
            if (request.DespawnTime < now)
            {
                DespawnRequests.RemoveAt(i);
                var target = request.Target;
                Recycle(request);
                if (target is not null && target.GetSceneObject().IsAlive())
                {
                    GetOrCreateSpawnPool(target.PoolId)?.AddToPool(target);
                }
            }
        }
    }

    protected override void Update() => UpdateDespawnRequest();

    private void CancelPendingReturn(IPoolObject poolObject)
    {
        for (var i = DespawnRequests!.Count - 1; i >= 0; i--)
        {
            var request = DespawnRequests[i];
            if (ReferenceEquals(request.Target, poolObject))
            {
                DespawnRequests.RemoveAt(i);
                Recycle(request);
            }
        }
    }

    private void Recycle(DespawnRequest request)
    {
        request.Target = null;
        _spareRequests.Push(request);
    }
}

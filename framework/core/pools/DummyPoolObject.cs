using Engine;

namespace Orvane.Core;

/// <summary>
/// The usual pooled component: it deactivates its object when pooled, activates it when handed out and, with a
/// <see cref="LifeTime"/> above 0, sends itself back that many seconds of game time after each hand-out.
/// </summary>
public class DummyPoolObject : Engine.Behaviour, IPoolObject
{
    public float LifeTime = -1f;

    private string _poolId = string.Empty;

    public virtual string PoolId
    {
        get => _poolId;
        set => _poolId = value ?? string.Empty;
    }

    public virtual void OnAddToPool() => GameObject.SetActive(false);

    public virtual void OnActive()
    {
        GameObject.SetActive(true);
        if (LifeTime > 0f && SpawnManager.Instance is { } manager)
        {
            manager.AddObjectToPool(this, LifeTime);
        }
    }

    public virtual GameObject GetSceneObject() => GameObject;
}

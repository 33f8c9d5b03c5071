using Engine;

namespace Orvane.Core;

/// <summary>A pooled object: a copy of a template, handed out and given back instead of being made and destroyed.</summary>
public interface IPoolObject
{
    /// <summary>The pool the object belongs to; empty for an object no pool made.</summary>
    string PoolId { get; set; }

    /// <summary>Called whenever the object goes into its pool.</summary>
    void OnAddToPool();

    /// <summary>Called whenever the object is handed out.</summary>
    void OnActive();

    GameObject GetSceneObject();
}

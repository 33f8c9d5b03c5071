using Engine;
using Engine.Platform;
using Orvane.Core;

namespace Game;

/// <summary>
/// Base of the settings holders: the asset is loaded by its resource name on first read and kept; a missing
/// resource is tried again on the next read. A set is taken only while nothing is held.
/// </summary>
public abstract class SettingsHolder<TSelf, TAsset> : Singleton<TSelf>
    where TSelf : class, new()
    where TAsset : ScriptableAsset
{
    private TAsset? _held;

    protected abstract string ResourceName { get; }

    protected TAsset? Held
    {
        get => _held ??= Resources.Load<TAsset>(ResourceName);
        set => _held ??= value;
    }
}

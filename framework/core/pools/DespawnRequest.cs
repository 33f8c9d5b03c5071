namespace Orvane.Core;

/// <summary>A delayed return: the object goes back once game time passes <see cref="DespawnTime"/>.</summary>
public sealed class DespawnRequest
{
    public float DespawnTime { get; set; }

    public IPoolObject? Target { get; set; }
}

using Engine;

namespace Orvane.UI;

/// <summary>The named sprite pools, set up at process start.</summary>
public class SpritePoolProfile : ScriptableAsset
{
    public List<SpritePool> Pools = new();
}

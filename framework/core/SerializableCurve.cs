using Engine;
using Orvane.Core;

namespace Brivo.Data;

/// <summary>A settings asset that holds one animation curve.</summary>
public sealed class SerializableCurve : ScriptableAsset
{
    public KeyframeCurve Curve = KeyframeCurve.Linear();
}

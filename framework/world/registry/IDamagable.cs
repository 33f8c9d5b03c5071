/*
 * Lets callers deal damage without knowing the concrete entity type.
 */
using Engine;

namespace Orvane.Frame;

public interface IDamagable
{
    float Health { get; set; }

    void ApplyDamage(DamageInformation? info, Transform? sender);
}

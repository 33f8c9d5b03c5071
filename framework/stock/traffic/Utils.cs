using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>Scene functions of the stock: a random reachable point near a position, and damage over an area.</summary>
public static class Utils
{
    /// <summary>A random walkable point within <paramref name="range"/> of the position; the position itself when the mesh is not near.</summary>
    public static Vector3 GetNearRandomPositionOnNavmesh(Vector3 position, float range)
    {
        var offset = MathExtension.ReflectVectorXOZ(EngineRandom.InsideUnitSphere) * EngineRandom.Range(0f, range);
        return NavMesh.SamplePosition(position + offset, out var hit, range) ? hit.Position : position;
    }

    /// <summary>Hits every damageable collider in the sphere on the layers; returns the colliders found, none when there are none.</summary>
    public static Collider[]? CausingScopeDamage(int layerMask, Vector3 center, float radius, DamageInformation damage, Transform? sender)
    {
        var colliders = Physics.OverlapSphere(center, radius, layerMask);
        if (colliders.Length == 0)
        {
            return null;
        }

        foreach (var collider in colliders)
        {
            collider.GetComponent<IDamagable>()?.ApplyDamage(damage, sender);
        }

        return colliders;
    }
}

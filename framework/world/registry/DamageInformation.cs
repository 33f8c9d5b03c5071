using System.Numerics;
using Engine;
using Engine.Physics;

namespace Orvane.Frame;

/// <summary>One hit: how much damage it deals, how hard it pushes, from where and along what, and what it struck.</summary>
public class DamageInformation
{
    public float Number { get; set; }

    public float Impulse { get; set; }

    public Vector3 Direction { get; set; }

    public Vector3 Normal { get; set; }

    public Vector3 Position { get; set; }

    public Collider? HitCollider { get; set; }
}

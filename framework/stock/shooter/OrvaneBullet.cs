using System.Numerics;
using Engine;
using Engine.Physics;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>
/// A pooled projectile: it flies in line-cast steps, stops at the first thing on its layers, leaves an impact
/// (and an explosion when asked), damages what it hit or pushes its rigid body, and goes back to its pool a
/// moment later; a projectile that hits nothing goes back when its life time is over.
/// </summary>
public class OrvaneBullet : OrvaneEntity, IPoolObject
{
    public float LifeTime = 4f;
    public float DespawnDelay = 1f;
    public float ImpactExistTime = 1f;
    public bool bUseGravity;
    public GameObject? DefaultImpactPrefab;
    public bool bUseExplosion;
    public GameObject? ExplosionPrefab;
    public float ExplosionLifeTime = 3f;

    /// <summary>Whether the flight stops at trigger colliders too.</summary>
    public bool bHitTrigger;

    protected bool bHitted;
    protected bool bValid = true;

    private string poolId = string.Empty;
    private Vector3 Velocity;
    private Vector3 HitNormal;
    private Collider? HitCollider;
    private float DespawnTime;

    public LayerMask HitLayer { get; set; } = LayerMask.Nothing;

    public float GunDamage { get; set; }

    public float Impulse { get; set; }

    public GameObject? Owner { get; set; }

    public virtual string PoolId
    {
        get => poolId;
        set => poolId = value ?? string.Empty;
    }

    /// <summary>Units per second the projectile flies at.</summary>
    public Vector3 CurrentVelocity => Velocity;

    public bool HasHit => bHitted;

    public void Launch(Vector3 initVelocity) => Velocity = initVelocity;

    public virtual void OnAddToPool()
    {
        HitCollider = null;
        Velocity = Vector3.Zero;
        GameObject.SetActive(false);
    }

    public virtual void OnActive()
    {
        bHitted = false;
        bValid = true;
        DespawnTime = Time.TimeSinceStart + LifeTime;
        GameObject.SetActive(true);
    }

    public virtual GameObject GetSceneObject() => GameObject;

    protected virtual void OnUpdate()
    {
        if (bHitted || !Fly())
        {
            return;
        }

        var position = Transform.Position;
        var rotation = Orientation.LookRotation(HitNormal, Vector3.UnitY);
        var impact = OnSelectImpact(HitCollider.IsAlive() ? HitCollider.GameObject.Tag : string.Empty);
        if (impact.IsAlive())
        {
            GiveBackLater(SpawnManager.Instance?.GetObjectFromPool(impact, position, rotation), ImpactExistTime);
        }

        if (bUseExplosion && ExplosionPrefab.IsAlive())
        {
            GiveBackLater(SpawnManager.Instance?.GetObjectFromPool(ExplosionPrefab, position, rotation), ExplosionLifeTime);
        }

        if (HitCollider.IsAlive())
        {
            ApplyDamage(HitCollider);
        }
    }

    protected virtual GameObject? OnSelectImpact(string surface) => DefaultImpactPrefab;

    /// <summary>Damages what was hit through its damageable component, or else pushes its moving rigid body along the flight.</summary>
    protected virtual void ApplyDamage(Collider hitObject)
    {
        if (hitObject.GetComponent<IDamagable>() is { } damagable)
        {
            damagable.ApplyDamage(OnCreateDamageInformation(hitObject), Transform);
        }
        else if (hitObject.AttachedRigidbody is { IsKinematic: false } body)
        {
            body.AddForce(Transform.Forward * Impulse, ForceMode.VelocityChange);
        }
    }

    protected virtual DamageInformation OnCreateDamageInformation(Collider hitObject) => new()
    {
        Number = GunDamage,
        Direction = Transform.Forward,
        Normal = HitNormal,
        Impulse = Impulse,
        Position = Transform.Position,
        HitCollider = hitObject,
    };

    protected override void Update()
    {
        if (!bValid)
        {
            return;
        }

        if (bHitted)
        {
            bValid = false;
            SpawnManager.Instance?.AddObjectToPool(this, DespawnDelay);
            return;
        }

        if (DespawnTime < Time.TimeSinceStart)
        {
            // Given back: its flight ends here, it casts nothing more.
            Velocity = Vector3.Zero;
            bValid = false;
            SpawnManager.Instance?.AddObjectToPool(this, 0f);
            return;
        }

        OnUpdate();
    }

    /// <summary>One step of flight; true when it hit something (and stopped on it).</summary>
    private bool Fly()
    {
        if (Velocity.LengthSquared() < 0.01f)
        {
            return false;
        }

        var dt = Time.DeltaTime;
        if (bUseGravity)
        {
            Velocity += Physics.Gravity * dt;
        }

        var from = Transform.Position;
        var to = from + Velocity * dt;
        var triggers = bHitTrigger ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
        if (Physics.Linecast(from, to, out var hit, HitLayer, triggers))
        {
            Transform.Position = hit.Point;
            HitNormal = hit.Normal;
            HitCollider = hit.Collider;
            bHitted = true;
            Velocity = Vector3.Zero;
            return true;
        }

        Transform.Position = to;
        Transform.Rotation = Orientation.LookRotation(Vector3.Normalize(Velocity), Vector3.UnitY);
        return false;
    }

    private static void GiveBackLater(IPoolObject? pooled, float delay)
    {
        if (pooled is not null)
        {
            SpawnManager.Instance?.AddObjectToPool(pooled, delay);
        }
    }
}

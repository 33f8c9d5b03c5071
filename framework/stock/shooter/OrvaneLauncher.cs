/*
 * Turns a shot request into pooled objects placed in the scene. Shoot checks the cooldown, then
 * SpawnBullet runs once per projectile, bending its direction through CalculateRecoil before
 * launching it. The shell and muzzle flash follow, and OnShootSuccess comes last. Shell and flash
 * are booked for return to the pool here, while a bullet returns itself. Awake must run first,
 * since it derives the interval the cooldown uses.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>
/// A weapon: it fires pooled projectiles from its launch point at most <see cref="ShootSpeed"/> times a second,
/// several per shot when asked, with recoil spread, a muzzle flash and an ejected shell. At a shot rate of 0 it
/// never fires.
/// </summary>
public class OrvaneLauncher : OrvaneEntity
{
    public LayerMask BulletHitLayer = LayerMask.Nothing;
    public Transform? LaunchPoint;
    public Transform? ShellOutPoint;
    public GameObject? BulletPrefab;
    public GameObject? MuzzlePrefab;
    public GameObject? ShellPrefab;
    public float MuzzleLifeTime = 1f;
    public float ShellLifeTime = 10f;
    public float ShellOutForce = 3f;
    public float Damage = 10f;
    public float Impulse = 5f;
    public float BulletSpeed = 10f;
    public int BulletPerShoot = 1;
    public float ShootSpeed = 10f;
    public bool bNatureRecoil;
    public float RecoilHorizontal;
    public float RecoilVertical;
    public float RecoilRecover;

    private float NextShootTime;
    private float RecoilVert;
    private float RecoilHori;

    /// <summary>
    /// Seconds between shots, worked out once in Awake: a ShootSpeed of 10 gives 0.1. Raising
    /// ShootSpeed later does not shorten it.
    /// </summary>
    public float ShootInterval { get; set; }

    public Action? OnShootSuccess { get; set; }

    /// <summary>
    /// Tests the cooldown only; Shoot also demands a positive ShootSpeed.
    /// </summary>
    public bool CanShoot() => NextShootTime < Time.TimeSinceStart;

    public virtual bool Shoot(GameObject? owner)
    {
        var point = GetLaunchPoint() ?? Transform;
        return Shoot(point.Position + point.Forward * 100f, owner);
    }

    public virtual bool Shoot(Vector3 target, GameObject? owner)
    {
        var now = Time.TimeSinceStart;
        // Written as a negation so that a NaN rate is refused along with zero and negative ones.
        if (!(ShootSpeed > 0f) || NextShootTime >= now)
        {
            return false;
        }

        // Set before anything spawns, so the shot uses up its cooldown and returns true even if
        // the pool yields no bullet.
        NextShootTime = now + ShootInterval;
        var start = (GetLaunchPoint() ?? Transform).Position;
        for (var i = 0; i < BulletPerShoot; i++)
        {
            SpawnBullet(start, target - start, owner);
        }

        SpawnShell();
        SpawnMuzzle(start);
        OnShootSuccess?.Invoke();
        return true;
    }

    /// <summary>The direction turned by the recoil: horizontal recoil along the launch point's right, vertical along its up.</summary>
    public virtual Vector3 CalculateRecoil(Vector3 startPosition, Vector3 direction)
    {
        float h, v;
        // Natural recoil scatters both ways on both axes: a RecoilVertical of 2 gives -2 to 2.
        // Otherwise the vertical part is a steady 2 plus RecoilVert, and only the horizontal part
        // is random.
        if (bNatureRecoil)
        {
            v = RecoilVertical * EngineRandom.Range(-1f, 1f);
            h = RecoilHorizontal * EngineRandom.Range(-1f, 1f);
        }
        else
        {
            h = RecoilHori + RecoilHorizontal * EngineRandom.Range(-1f, 1f);
            v = RecoilVertical + RecoilVert;
        }

        var point = GetLaunchPoint() ?? Transform;
        var turned = direction + point.Right * MathF.Tan(h * MathF.PI / 180f) + point.Up * MathF.Tan(v * MathF.PI / 180f);
        var length = turned.Length();
        // Unit length keeps the distance to the target out of the bullet's speed; a vector too
        // short to normalise becomes zero, and the bullet then gets no velocity.
        return length > 1e-5f ? turned / length : Vector3.Zero;
    }

    public virtual Transform? GetLaunchPoint() => LaunchPoint;

    public virtual OrvaneBullet? SpawnBullet(Vector3 startPoint, Vector3 direction, GameObject? owner)
    {
        if (Take(BulletPrefab, "Failed to spawn bullet.") is not { } pooled)
        {
            return null;
        }

        if (pooled.GetSceneObject().GetComponent<OrvaneBullet>() is not { } bullet)
        {
            LogTools.LogEditorOnly(this, "Please add OrvaneBullet component to bullet prefab you want to shoot.");
            // The object has already left the pool, so it is handed back at once instead of
            // staying out unused.
            SpawnManager.Instance?.AddObjectToPool(pooled, 0f);
            return null;
        }

        var velocity = CalculateRecoil((GetLaunchPoint() ?? Transform).Position, direction) * BulletSpeed;
        bullet.Transform.Position = startPoint;
        // A zero velocity has no direction to look along, so the bullet keeps its rotation.
        if (velocity.LengthSquared() > 0f)
        {
            bullet.Transform.Rotation = Orientation.LookRotation(velocity, Vector3.UnitY);
        }

        // Set on every shot, because a bullet going back to its pool clears its velocity but keeps
        // its owner, layers, damage and impulse.
        bullet.Owner = owner;
        bullet.HitLayer = BulletHitLayer;
        bullet.GunDamage = Damage;
        bullet.Impulse = Impulse;
        bullet.Launch(velocity);
        return bullet;
    }

    public virtual GameObject? SpawnMuzzle(Vector3 startPoint)
    {
        if (!MuzzlePrefab.IsAlive())
        {
            return null;
        }

        if (Take(MuzzlePrefab, "Failed to spawn muzzle.") is not { } pooled)
        {
            return null;
        }

        var point = GetLaunchPoint() ?? Transform;
        var muzzle = pooled.GetSceneObject();
        // Parented to the launch point so the flash follows the weapon; rotation and position are
        // then set in world space.
        muzzle.Transform.SetParent(point, worldPositionStays: true);
        muzzle.Transform.Rotation = Orientation.LookRotation(point.Forward, point.Up);
        muzzle.Transform.Position = startPoint;
        SpawnManager.Instance?.AddObjectToPool(pooled, MuzzleLifeTime);
        return muzzle;
    }

    public virtual GameObject? SpawnShell()
    {
        if (!ShellOutPoint.IsAlive())
        {
            return null;
        }

        if (Take(ShellPrefab, "Failed to spawn shell.") is not { } pooled)
        {
            return null;
        }

        var shell = pooled.GetSceneObject();
        shell.Transform.SetPositionAndRotation(ShellOutPoint.Position, Orientation.Euler(EngineRandom.InsideUnitSphere * 360f));
        if (shell.GetComponent<Rigidbody>() is { } body)
        {
            // Assigned rather than added, so speed left from an earlier use does not build up.
            body.Velocity = ShellOutPoint.Forward * ShellOutForce;
        }

        SpawnManager.Instance?.AddObjectToPool(pooled, ShellLifeTime);
        return shell;
    }

    protected virtual void OnUpdate()
    {
    }

    protected override void Awake()
    {
        // Runs before the interval is derived, so a ShootSpeed set in an OnAwake override counts,
        // while a ShootInterval set there is overwritten.
        OnAwake();
        ShootInterval = ShootSpeed > 0f ? 1f / ShootSpeed : float.PositiveInfinity;
    }

    protected override void Update()
    {
        // Share of the recoil removed this frame: a RecoilRecover of 5 at 0.02 s takes off a
        // tenth. Capping at 1 stops it from swinging past zero.
        var k = Math.Clamp(RecoilRecover * Time.DeltaTime, 0f, 1f);
        RecoilVert -= RecoilVert * k;
        RecoilHori -= RecoilHori * k;
        OnUpdate();
    }

    private IPoolObject? Take(GameObject? template, string failure)
    {
        // Null both when there is no SpawnManager and when the pool gives nothing, so callers must
        // check the result.
        var pooled = SpawnManager.Instance?.GetObjectFromPool(template);
        if (pooled is null)
        {
            LogTools.LogEditorOnly(this, failure);
        }

        return pooled;
    }
}

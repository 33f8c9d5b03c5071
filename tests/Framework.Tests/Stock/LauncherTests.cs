/*
 * Fires pooled bullets from a launcher and checks rate of fire, hits, lifetimes, slow flight and
 * recoil. The constructor readies the spawn manager, then builds inactive templates for bullet,
 * impact, muzzle effect and shell, and a sleeping launcher that uses them. A test sets the
 * launcher's values, calls Wake, and in the firing tests steps a frame before it shoots.
 * RecordingLauncher notes the bullets as they are spawned, Flying picks those still active, and
 * HandedOut reads from the pools how many objects are out.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Orvane.Core;
using Orvane.Frame;

namespace Framework.Tests.Stock;

public sealed class LauncherTests : IDisposable
{
    private const double Frame = 1 / 60.0;
    private readonly FrameworkHost _fx = new();
    private readonly RecordingLauncher _launcher;
    private readonly GameObject _bullet;

    public LauncherTests()
    {
        SpawnManager.Instance!.Init();
        _bullet = Template("Bullet", typeof(OrvaneBullet));
        _bullet.GetComponent<OrvaneBullet>()!.DefaultImpactPrefab = Template("Impact", typeof(DummyPoolObject));
        var go = new GameObject("Launcher");
        go.SetActive(false);
        _launcher = go.AddComponent<RecordingLauncher>();
        var muzzle = new GameObject("Launch Point");
        muzzle.Transform.SetParent(go.Transform, false);
        var shellPoint = new GameObject("Shell Point");
        shellPoint.Transform.SetParent(go.Transform, false);
        shellPoint.Transform.LocalRotation = Orientation.Euler(0f, -90f, 0f);
        (_launcher.LaunchPoint, _launcher.ShellOutPoint, _launcher.BulletPrefab) = (muzzle.Transform, shellPoint.Transform, _bullet);
        _launcher.MuzzlePrefab = Template("Muzzle", typeof(DummyPoolObject));
        _launcher.ShellPrefab = Template("Shell", typeof(DummyPoolObject));
        _launcher.ShellPrefab.AddComponent<Rigidbody>().UseGravity = false;
        _launcher.BulletHitLayer = Physics.AllLayers;
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The object is switched off once it has its component, so the template itself takes no part
    /// in the scene and serves as the model for pooled copies.
    /// </summary>
    private static GameObject Template(string name, Type pooled)
    {
        var go = new GameObject(name);
        go.AddComponent(pooled);
        go.SetActive(false);
        return go;
    }

    private void Wake() => _launcher.GameObject.SetActive(true);

    /// <summary>
    /// A pool's Count is what is left in it, so the gap to its full size is the number taken and
    /// not yet given back. A pool that does not exist yet counts as 0. The sum holds while the pool
    /// has not grown past kBufferSize.
    /// </summary>
    private static int HandedOut(string pool) =>
        SpawnManager.Instance!.Pools!.TryGetValue(pool, out var p) ? SpawnManager.kBufferSize - p.Count : 0;

    /// <summary>
    /// A pooled bullet can be fired, and so recorded, more than once, hence Distinct. An inactive
    /// one has gone back to its pool.
    /// </summary>
    private List<OrvaneBullet> Flying() => _launcher.Fired.Distinct().Where(b => b.GameObject.ActiveSelf).ToList();

    public sealed class RecordingLauncher : OrvaneLauncher
    {
        public List<OrvaneBullet> Fired { get; } = new();

        /// <summary>
        /// Lets the base class spawn first and records the result. A null is passed on to the
        /// caller but not listed, so Fired holds real bullets.
        /// </summary>
        public override OrvaneBullet? SpawnBullet(Vector3 startPoint, Vector3 direction, GameObject? owner)
        {
            var bullet = base.SpawnBullet(startPoint, direction, owner);
            if (bullet is not null)
            {
                Fired.Add(bullet);
            }

            return bullet;
        }
    }

    /// <summary>
    /// At 10 shots a second the gap is 0.1 s: after 0.11 s the second shot leaves, after 0.05 s it
    /// is refused. A rate of 0 refuses them all. Three bullets in a shot still make one shell, one
    /// muzzle effect and one success call.
    /// </summary>
    [Theory]
    [InlineData(10f, 1, 0.11, 2)]
    [InlineData(10f, 3, 0.05, 1)]
    [InlineData(0f, 1, 0.5, 0)]
    public void The_shot_rate_and_the_bullets_per_shot_decide_what_leaves_the_muzzle(float rate, int perShot, double wait, int shots)
    {
        (_launcher.ShootSpeed, _launcher.BulletPerShoot) = (rate, perShot);
        Wake();
        var fired = 0;
        _launcher.OnShootSuccess = () => fired++;
        _fx.Step(Frame);
        var first = _launcher.Shoot(null);
        // No time has passed since the first call, so this one is refused whatever the rate.
        Assert.False(_launcher.Shoot(null));
        _fx.Step(wait);
        _launcher.Shoot(null);

        Assert.Equal(rate > 0f, first);
        Assert.Equal(shots, fired);
        Assert.Equal(shots * perShot, HandedOut("Bullet"));
        Assert.Equal(shots, HandedOut("Shell"));
        Assert.Equal(shots, HandedOut("Muzzle"));
    }

    public enum WallKind
    {
        Damageable,
        Loose,
        Kinematic,
    }

    /// <summary>
    /// The walls differ in what a hit can change: the Walker's health drops from 20 to 16, the
    /// loose body takes the impulse of 3, and the kinematic body stays at rest.
    /// </summary>
    [Theory]
    [InlineData(WallKind.Damageable)]
    [InlineData(WallKind.Loose)]
    [InlineData(WallKind.Kinematic)]
    public void A_bullet_stops_at_a_wall_in_the_crossing_frame_hits_it_once_and_goes_back_a_second_later(WallKind kind)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, -5.45f);
        wall.AddComponent<BoxCollider>();
        var target = kind == WallKind.Damageable ? wall.AddComponent<AgentTests.Walker>() : null;
        var body = kind == WallKind.Damageable ? null : wall.AddComponent<Rigidbody>();
        if (body is not null)
        {
            (body.UseGravity, body.IsKinematic) = (false, kind == WallKind.Kinematic);
        }

        (_launcher.BulletSpeed, _launcher.Damage, _launcher.Impulse) = (10f, 4f, 3f);
        Wake();
        _fx.Step(Frame);
        _launcher.Shoot(null);
        var bullet = Flying().Single();
        var frames = 0;
        // The limit of 100 frames stops the loop if the bullet misses; the frame count checked
        // below then fails the test.
        while (!bullet.HasHit && frames < 100)
        {
            _fx.Step(Frame);
            frames++;
        }

        // The face at z = -4.95 is crossed by the step from 29/6 to 30/6 units.
        Assert.Equal(30, frames);
        // The bullet rests on the face it hit, not at the -5 its step would have reached.
        Assert.Equal(-4.95f, bullet.Transform.Position.Z, 3);
        Assert.Equal(1, HandedOut("Impact"));
        Assert.Equal(kind == WallKind.Damageable ? 16f : 20f, target?.Health ?? 20f);
        // Three more frames give a repeated hit time to show: health would fall to 12, and the
        // loose wall would move faster than 3.
        _fx.RunFrames(3);
        var pushed = body?.Velocity ?? Vector3.Zero;
        Assert.Equal(kind == WallKind.Loose ? new Vector3(0f, 0f, -3f) : Vector3.Zero, pushed);
        Assert.Equal(kind == WallKind.Damageable ? 16f : 20f, target?.Health ?? 20f);

        // This makes 58 frames since the hit, just under a second, so the bullet is still out.
        // Five more make 63, and it has gone back.
        _fx.RunFrames(55);
        Assert.True(bullet.GameObject.ActiveSelf);
        _fx.RunFrames(5);
        Assert.False(bullet.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bullet_that_hits_nothing_goes_back_after_its_life_and_a_given_back_one_casts_no_more()
    {
        var wall = new GameObject("Far Wall");
        wall.Transform.Position = new Vector3(0f, 0f, -5.05f);
        wall.AddComponent<BoxCollider>();
        var target = wall.AddComponent<AgentTests.Walker>();
        // Set on the template before the first shot, so that the bullets made from it carry the
        // value. 0.46 s is 27.6 frames, so a life ends during the 28th.
        _bullet.GetComponent<OrvaneBullet>()!.LifeTime = 0.46f;
        Wake();
        _fx.Step(Frame);
        // The sideways shot uses up the interval, so the next two calls in this frame are refused.
        // The 0.2 s step makes room for the shot at the wall, whose near face is at z = -4.55.
        _launcher.Shoot(Vector3.UnitX, null);
        _launcher.Shoot(new Vector3(0f, 0f, -1f), null);
        Assert.True(_launcher.Shoot(new Vector3(0f, 0f, -1f), null) is false);
        _fx.Step(0.2);
        _launcher.Shoot(new Vector3(0f, 0f, -1f), null);

        // Both given back exactly at the end of their life: the one heading for the wall never reaches it.
        _fx.RunFrames(40);
        Assert.Empty(Flying());
        Assert.Equal(20f, target.Health);
        Assert.Equal(0, HandedOut("Impact"));
    }

    /// <summary>
    /// At 0.09 units a second, 30 frames would carry the bullet 0.045 units, and gravity is on to
    /// show that it does not pull either. The velocity still reads 0.09, so the bullet rests
    /// without its speed being cleared.
    /// </summary>
    [Fact]
    public void A_crawling_bullet_neither_moves_nor_falls()
    {
        var bullet = _bullet.GetComponent<OrvaneBullet>()!;
        bullet.bUseGravity = true;
        _launcher.BulletSpeed = 0.09f;
        Wake();
        _fx.Step(Frame);
        _launcher.Shoot(null);
        var flying = Flying().Single();
        var start = flying.Transform.Position;
        _fx.RunFrames(30);
        Assert.Equal(start, flying.Transform.Position);
        Assert.Equal(0.09f, flying.CurrentVelocity.Length(), 4);
    }

    [Fact]
    public void Recoil_turns_along_its_own_axes_and_natural_recoil_spreads_by_up_to_its_tangent()
    {
        Wake();
        _launcher.RecoilVertical = 5f;
        var up = _launcher.CalculateRecoil(Vector3.Zero, Orientation.Forward);
        // Tilting a unit direction up by 5 degrees gives Y = sin 5° = 0.087, and the arcsine turns
        // that back into 5.
        Assert.Equal(5f, MathF.Asin(up.Y) * 180f / MathF.PI, 2);
        Assert.Equal(0f, up.X, 5);

        (_launcher.RecoilVertical, _launcher.RecoilHorizontal, _launcher.bNatureRecoil) = (2f, 2f, true);
        var widest = Vector2.Zero;
        for (var i = 0; i < 400; i++)
        {
            var d = _launcher.CalculateRecoil(Vector3.Zero, Orientation.Forward);
            // Forward is -z, so dividing by -d.Z gives the tangents of the sideways and upward
            // angles, to be held against tan 2° = 0.0349.
            var spread = new Vector2(d.X, d.Y) / -d.Z;
            Assert.InRange(MathF.Abs(spread.X), 0f, MathF.Tan(2f * MathF.PI / 180f) + 1e-5f);
            Assert.InRange(MathF.Abs(spread.Y), 0f, MathF.Tan(2f * MathF.PI / 180f) + 1e-5f);
            widest = Vector2.Max(widest, Vector2.Abs(spread));
        }

        // The range checks alone would pass with no spread at all, so the widest of the 400 draws
        // must also come near the limit on both axes.
        Assert.True(widest.X > 0.03f && widest.Y > 0.03f, $"spread {widest}");
    }
}

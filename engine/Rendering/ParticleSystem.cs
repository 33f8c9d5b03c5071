using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Emits and draws particles: bursts and a steady rate, random lifetime, speed, size and spin, gravity, and
/// colour and size over each particle's life. Particles live in world space. Without a <see cref="Mesh"/>
/// each particle is a camera-facing quad of <see cref="Texture"/>; with one, a tumbling copy of the mesh.
/// Play, Stop and Clear reach the particle systems of child objects too unless told otherwise.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private static readonly Mesh QuadMesh = Mesh.CreateQuad(1f, 1f);

    // Shared by every system and never changed; each system draws through its own copy.
    private static readonly Material DefaultMaterial = RendererMaterials.Blended("Particles");

    [NonSerialized]
    private Material? _drawMaterial;
    private Particle[] _particles = new Particle[64];
    private float[] _depths = new float[64];
    private int[] _order = new int[64];
    private int _count;
    private float _time;
    private float _rateCarry;
    private bool _playing;
    private bool _paused;
    private bool _emitting;
    private bool _startPending;
    private Random _random = new();
    private int _seed;
    private Bounds _bounds;

    public ParticleSystem()
    {
        SharedMaterial = DefaultMaterial;
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public ParticleRange Lifetime { get; set; } = 1f;

    /// <summary>Start speed in world units a second, along the shape's direction.</summary>
    public ParticleRange Speed { get; set; } = 5f;

    public ParticleRange Size { get; set; } = 0.2f;

    /// <summary>Start angle in degrees.</summary>
    public ParticleRange StartRotation { get; set; } = 0f;

    /// <summary>Spin in degrees a second.</summary>
    public ParticleRange AngularVelocity { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When not empty, each particle takes one of these at random instead of <see cref="StartColor"/>.</summary>
    public Color[] StartColors { get; set; } = [];

    /// <summary>Times the downward pull of 9.81 units a second squared.</summary>
    public float GravityModifier { get; set; }

    public int MaxParticles { get; set; } = 1000;

    /// <summary>Particles a second while emitting.</summary>
    public float RateOverTime { get; set; }

    public ParticleBurst[] Bursts { get; set; } = [];

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Colour keys spread evenly over a particle's life, multiplied into its start colour.</summary>
    public Color[] ColorOverLifetime { get; set; } = [];

    /// <summary>Size factors spread evenly over a particle's life.</summary>
    public float[] SizeOverLifetime { get; set; } = [];

    /// <summary>Runs on real time, unaffected by the time scale (effects over a paused game).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Drawn per particle; null draws textured quads facing the camera.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The picture of quad particles (over the material's own, when it has one).</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Fixes the random sequence (0: a new one each time the system plays).</summary>
    public int RandomSeed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = value == 0 ? new Random() : new Random(value);
        }
    }

    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    public bool IsEmitting => _playing && _emitting;

    /// <summary>Seconds since the system started playing (within the cycle for looping ones).</summary>
    public float Time => _time;

    public int ParticleCount => _count;

    /// <summary>True while this system or a child plays or still shows particles.</summary>
    public bool IsAlive(bool withChildren = true) =>
        withChildren ? Family().Any(p => p.IsAliveSelf) : IsAliveSelf;

    public override Bounds Bounds => _count > 0 ? _bounds : new Bounds(Transform.Position, Vector3.Zero);

    private bool IsAliveSelf => _playing || _count > 0;

    public Particle GetParticle(int index) =>
        (uint)index < (uint)_count ? _particles[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Play(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
        {
            system.PlaySelf();
        }
    }

    /// <summary>Stops emitting; live particles fade out on their own unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var system in Family(withChildren))
        {
            system._emitting = false;
            system._paused = false;
            if (clear)
            {
                system._count = 0;
            }

            system._playing = false;
        }
    }

    public void Pause(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
        {
            system._paused = system._playing;
        }
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
        {
            system._count = 0;
        }
    }

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _count < MaxParticles; i++)
        {
            EmitOne();
        }

        RecomputeBounds();
    }

    /// <summary>Advances the system by <paramref name="seconds"/> (the frame step calls it; tests may too).</summary>
    public void Simulate(float seconds)
    {
        if (_paused || seconds <= 0f || !float.IsFinite(seconds))
        {
            return;
        }

        if (_playing && _emitting)
        {
            EmitFor(seconds);
        }

        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += gravity * seconds;
            p.Position += p.Velocity * seconds;
            p.Rotation += p.AngularVelocity * seconds;
            i++;
        }

        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
        }

        RecomputeBounds();
    }

    /// <summary>Colour of a particle now: start colour times the lifetime colour.</summary>
    public Color CurrentColor(in Particle particle) => particle.StartColor * Sample(ColorOverLifetime, particle.NormalizedAge, Color.White);

    public float CurrentSize(in Particle particle) => particle.StartSize * Sample(SizeOverLifetime, particle.NormalizedAge, 1f);

    // Like a fresh effect each time its object is switched on; switched off, it stops and empties. The start
    // waits for the frame's step so that settings made right after AddComponent apply.
    protected override void OnEnable() => _startPending = PlayOnAwake;

    protected override void OnDisable() => Stop(withChildren: false, clear: true);

    protected override void LateUpdate()
    {
        if (_startPending)
        {
            PlaySelf();
        }

        Simulate(UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime);
    }

    internal override void Draw(RenderPass pass, int materialIndex)
    {
        if (_count == 0)
        {
            return;
        }

        var source = MaterialsNoCopy[materialIndex];
        var material = RendererMaterials.DrawCopy(ref _drawMaterial, source, Mesh is null ? Texture : null);
        Color baseColor = source.DrawValue(Shader.BaseColorId);
        var camera = pass.Camera;
        var facing = camera is null ? Quaternion.Identity : camera.Transform.Rotation;
        var mesh = Mesh ?? QuadMesh;

        var order = SortedForDrawing(camera, source.IsTransparent);
        for (var k = 0; k < _count; k++)
        {
            ref readonly var p = ref _particles[order[k]];
            material.Color = baseColor * CurrentColor(p);
            var size = Matrix4x4.CreateScale(CurrentSize(p));
            var angle = p.Rotation * MathF.PI / 180f;
            var turn = Mesh is null
                ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle) * facing
                : Quaternion.CreateFromAxisAngle(p.Axis, angle);
            pass.DrawMesh(mesh, 0, material, size * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(p.Position));
        }
    }

    private void PlaySelf()
    {
        _startPending = false;
        if (_paused)
        {
            _paused = false;
            return;
        }

        if (_playing && _emitting)
        {
            return;
        }

        if (_seed != 0)
        {
            _random = new Random(_seed);
        }

        _playing = true;
        _emitting = true;
        _time = 0f;
        _rateCarry = 0f;
        EmitBursts(0f, 0f, includeStart: true);
    }

    private void EmitFor(float seconds)
    {
        var duration = MathF.Max(Duration, 1e-3f);
        var start = _time;
        var end = _time + seconds;
        if (!Loop)
        {
            end = MathF.Min(end, duration);
        }

        if (RateOverTime > 0f)
        {
            _rateCarry += RateOverTime * (end - start);
            var whole = (int)_rateCarry;
            _rateCarry -= whole;
            Emit(whole);
        }

        EmitBursts(start, end, includeStart: false);
        _time = Loop ? end % duration : end;
        if (!Loop && end >= duration)
        {
            _emitting = false;
        }
    }

    // Bursts whose moment falls in (start, end] of the running clock, for every cycle it spans.
    private void EmitBursts(float start, float end, bool includeStart)
    {
        var duration = MathF.Max(Duration, 1e-3f);
        foreach (var burst in Bursts)
        {
            var first = (int)MathF.Floor(start / duration);
            var last = Loop ? (int)MathF.Floor(end / duration) : 0;
            for (var cycle = first; cycle <= last; cycle++)
            {
                var at = cycle * duration + burst.Time;
                if ((at > start || (includeStart && at == start)) && at <= end)
                {
                    Emit(burst.Count);
                }
            }
        }
    }

    private void EmitOne()
    {
        if (_count == _particles.Length)
        {
            var grown = Math.Min(Math.Max(_particles.Length * 2, 16), Math.Max(MaxParticles, 1));
            Array.Resize(ref _particles, grown);
            Array.Resize(ref _depths, grown);
            Array.Resize(ref _order, grown);
        }

        var (offset, direction) = ShapePoint();
        var rotation = Transform.Rotation;
        ref var p = ref _particles[_count++];
        p.Position = Transform.Position + Vector3.Transform(offset, rotation);
        p.Velocity = Vector3.Transform(direction, rotation) * Speed.Pick(_random);
        p.Lifetime = MathF.Max(Lifetime.Pick(_random), 1e-3f);
        p.Age = 0f;
        p.StartSize = Size.Pick(_random);
        p.Rotation = StartRotation.Pick(_random);
        p.AngularVelocity = AngularVelocity.Pick(_random);
        p.Axis = RandomDirection();
        p.StartColor = StartColors.Length > 0 ? StartColors[_random.Next(StartColors.Length)] : StartColor;
    }

    private (Vector3 Offset, Vector3 Direction) ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var direction = RandomDirection();
                return (direction * ShapeRadius * MathF.Cbrt(_random.NextSingle()), direction);
            }

            case ParticleShape.Cone:
            {
                var spin = _random.NextSingle() * MathF.Tau;
                var (sin, cos) = MathF.SinCos(spin);
                var spread = _random.NextSingle();
                var tilt = ConeAngle * MathF.PI / 180f * spread;
                var direction = new Vector3(cos * MathF.Sin(tilt), MathF.Cos(tilt), sin * MathF.Sin(tilt));
                return (new Vector3(cos, 0f, sin) * ShapeRadius * spread, direction);
            }

            default:
                return (Vector3.Zero, RandomDirection());
        }
    }

    private Vector3 RandomDirection()
    {
        var z = _random.NextSingle() * 2f - 1f;
        var angle = _random.NextSingle() * MathF.Tau;
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private int[] SortedForDrawing(Camera? camera, bool backToFront)
    {
        for (var i = 0; i < _count; i++)
        {
            _order[i] = i;
        }

        if (backToFront && camera is not null)
        {
            var forward = camera.Transform.Forward;
            var eye = camera.Transform.Position;
            for (var i = 0; i < _count; i++)
            {
                _depths[i] = -Vector3.Dot(_particles[i].Position - eye, forward);
            }

            // Nearest has the most negative key, so ascending order draws the farthest first.
            Array.Sort(_depths, _order, 0, _count);
        }

        return _order;
    }

    private void RecomputeBounds()
    {
        if (_count == 0)
        {
            return;
        }

        var min = _particles[0].Position;
        var max = min;
        var largest = 0f;
        for (var i = 0; i < _count; i++)
        {
            min = Vector3.Min(min, _particles[i].Position);
            max = Vector3.Max(max, _particles[i].Position);
            largest = MathF.Max(largest, _particles[i].StartSize);
        }

        var grow = 1f;
        foreach (var factor in SizeOverLifetime)
        {
            grow = MathF.Max(grow, factor);
        }

        var pad = new Vector3(largest * grow);
        _bounds = Bounds.FromMinMax(min - pad, max + pad);
    }

    private IEnumerable<ParticleSystem> Family(bool withChildren = true) =>
        withChildren ? GetComponentsInChildren<ParticleSystem>() : [this];

    private static Color Sample(Color[] keys, float t, Color fallback)
    {
        if (keys.Length == 0)
        {
            return fallback;
        }

        var (i, f) = KeyAt(keys.Length, t);
        return i + 1 < keys.Length ? Color.LerpUnclamped(keys[i], keys[i + 1], f) : keys[i];
    }

    private static float Sample(float[] keys, float t, float fallback)
    {
        if (keys.Length == 0)
        {
            return fallback;
        }

        var (i, f) = KeyAt(keys.Length, t);
        return i + 1 < keys.Length ? keys[i] + (keys[i + 1] - keys[i]) * f : keys[i];
    }

    private static (int Index, float Fraction) KeyAt(int count, float t)
    {
        if (count == 1)
        {
            return (0, 0f);
        }

        var x = Math.Clamp(t, 0f, 1f) * (count - 1);
        var i = Math.Min((int)x, count - 2);
        return (i, x - i);
    }
}

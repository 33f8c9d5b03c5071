using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Emits, moves and draws particles as camera-facing quads (one batch per system, unlit, with the transparent
/// objects). A cycle lasts <see cref="Duration"/> seconds: particles come at <see cref="RateOverTime"/> per second
/// and in <see cref="Bursts"/>; a looping system starts the next cycle, another stops emitting and stops once its
/// last particle dies. Never more than <see cref="MaxParticles"/> live at once: what would go beyond is not
/// emitted. Each play from a stop draws from its random reseeded with <see cref="RandomSeed"/>, so a play repeats exactly.
/// Play, Stop, Pause and Clear reach the systems on active child objects unless told otherwise. Simulated on scaled
/// frame time (or unscaled) after Update, see <see cref="ParticleSimulation"/>.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private static readonly List<ParticleSystem> Registry = [];

    [NonSerialized] private Particle[] _particles = [];
    [NonSerialized] private int _count;
    private int _maxParticles = 1000;
    [NonSerialized] private float _time;
    [NonSerialized] private float _emitDebt;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _emitting;
    [NonSerialized] private bool _paused;
    [NonSerialized] private bool _reseed = true;
    [NonSerialized] private bool _firstStep;
    [NonSerialized] private ParticleRandom _random = new(0);
    [NonSerialized] private Material? _meshMaterial;

    public ParticleSystem()
    {
        SharedMaterial = new Material(Shader.UnlitName) { Name = "Particles", RenderQueue = 3000 };
    }

    /// <summary>Seconds of one cycle; kept above zero.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) && value > 1e-3f ? value : _duration;
    }

    private float _duration = 5f;

    public bool Loop { get; set; } = true;

    /// <summary>Plays whenever the system becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public MinMaxFloat StartLifetime { get; set; } = 5f;

    public MinMaxFloat StartSpeed { get; set; } = 5f;

    public MinMaxFloat StartSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public MinMaxFloat StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public MinMaxFloat RotationSpeed { get; set; } = 0f;

    public MinMaxColor StartColor { get; set; } = Color.White;

    /// <summary>Share of <see cref="Physics.Physics.Gravity"/> that pulls the particles.</summary>
    public float GravityModifier { get; set; }

    public ParticleSystemSimulationSpace SimulationSpace { get; set; }

    /// <summary>Simulate on unscaled time (keeps going while the time scale is 0).</summary>
    public bool UseUnscaledTime { get; set; }

    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }

    public int RandomSeed { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; set; } = [];

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Degrees from the cone's axis at its rim.</summary>
    public float ShapeAngle { get; set; } = 25f;

    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    /// <summary>Multiplies the start colour over each particle's life (0 to 1).</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over each particle's life (0 to 1).</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>The picture on each quad; null draws plain squares.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>
    /// When set, each particle is this mesh (lit, coloured by the particle, the size as its scale, tumbling about
    /// its own axis) instead of a camera-facing quad: dice, coins, gems.
    /// </summary>
    public Mesh? Mesh { get; set; }

    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    public bool IsStopped => !_playing && !_paused;

    /// <summary>Whether new particles still come (playing and within a cycle that emits).</summary>
    public bool IsEmitting => _playing && _emitting && !_paused;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var bounds = new Bounds(WorldPosition(_particles[0].Position), Vector3.Zero);
            for (var i = 0; i < _count; i++)
            {
                var p = _particles[i];
                bounds.Encapsulate(new Bounds(WorldPosition(p.Position), new Vector3(p.StartSize)));
            }

            return bounds;
        }
    }

    internal static IReadOnlyList<ParticleSystem> AllLive => Registry;

    /// <summary>Starts (or resumes when paused) this system and those on its active children.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static s => s.PlayOne());

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting) =>
        ForEach(withChildren, stopBehavior, static (s, behavior) => s.StopOne(behavior));

    /// <summary>Freezes the particles and the cycle until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true) => ForEach(withChildren, static s => s._paused = s._playing || s._count > 0);

    /// <summary>Removes every live particle (playing goes on).</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static s =>
    {
        s._count = 0;
        s._playing &= s._emitting;
    });

    /// <summary>Playing or holding particles (also counting the children's).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_playing || _count > 0)
        {
            return true;
        }

        if (!withChildren)
        {
            return false;
        }

        var children = RentChildren();
        try
        {
            GetComponentsInChildren(false, children);
            foreach (var child in children)
            {
                if (child._playing || child._count > 0)
                {
                    return true;
                }
            }

            return false;
        }
        finally
        {
            ReturnChildren(children);
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (within <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        EnsureRandom();
        for (var i = 0; i < count && _count < _maxParticles; i++)
        {
            EmitOne();
        }
    }

    /// <summary>Copies up to <paramref name="particles"/>.Length live particles; returns how many.</summary>
    public int GetParticles(Particle[] particles)
    {
        ArgumentNullException.ThrowIfNull(particles);
        var n = Math.Min(particles.Length, _count);
        Array.Copy(_particles, particles, n);
        return n;
    }

    /// <summary>Replaces the live particles by the first <paramref name="size"/> given (within <see cref="MaxParticles"/>).</summary>
    public void SetParticles(Particle[] particles, int size)
    {
        ArgumentNullException.ThrowIfNull(particles);
        size = Math.Clamp(size, 0, Math.Min(particles.Length, _maxParticles));
        Reserve(size);
        Array.Copy(particles, _particles, size);
        _count = size;
    }

    /// <summary>
    /// Runs the system forward by <paramref name="seconds"/> now, in steps of at most 1/30 s (to warm an effect up,
    /// or to scrub a paused one); <paramref name="restart"/> first clears it and plays it from the start.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = false) => ForEach(withChildren, s =>
    {
        if (restart)
        {
            s.StopOne(ParticleSystemStopBehavior.StopEmittingAndClear);
            s.PlayOne();
        }

        for (var left = float.IsFinite(seconds) ? seconds : 0f; left > 1e-6f; left -= 1f / 30f)
        {
            s.Step(MathF.Min(left, 1f / 30f), evenWhenPaused: true);
        }
    });

    /// <summary>One simulation step of <paramref name="dt"/> seconds: particles age and move, then the cycle emits.</summary>
    internal void Step(float dt, bool evenWhenPaused = false)
    {
        if ((_paused && !evenWhenPaused) || !(dt > 0f))
        {
            return;
        }

        var gravity = Engine.Physics.Physics.Gravity * GravityModifier;
        if (SimulationSpace == ParticleSystemSimulationSpace.Local && gravity != Vector3.Zero)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
        }

        if (_playing && _emitting)
        {
            RunCycle(dt);
        }

        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    internal override void Draw(RenderPass pass, int materialIndex)
    {
        if (pass.Camera is not { } camera || _count == 0)
        {
            return;
        }

        if (Mesh is { VertexCount: > 0 } mesh)
        {
            DrawMeshes(pass, mesh, MaterialsNoCopy[materialIndex]);
            return;
        }

        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var texture = BillboardBatch.TextureId(Texture);
        var tint = MaterialsNoCopy[materialIndex].Color;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            var age = p.AgeFraction;
            var size = p.StartSize * (SizeOverLifetime?.Evaluate(age) ?? 1f);
            var color = p.StartColor * tint * (ColorOverLifetime?.Evaluate(age) ?? Color.White);
            BillboardBatch.Quad(texture, WorldPosition(p.Position), right, up, new Vector2(size * 0.5f), p.Rotation * MathF.PI / 180f, color, BillboardBatch.FullUv);
        }

        BillboardBatch.Flush();
    }

    private void DrawMeshes(RenderPass pass, Mesh mesh, Material source)
    {
        // One scratch material, recoloured per particle: the shared material is never changed.
        var material = _meshMaterial ??= new Material(Shader.Lit) { Name = "Particle Mesh", RenderQueue = 3000 };
        material.MainTexture = source.MainTexture;
        var tint = source.Color;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            var age = p.AgeFraction;
            var size = p.StartSize * (SizeOverLifetime?.Evaluate(age) ?? 1f);
            var color = p.StartColor * tint * (ColorOverLifetime?.Evaluate(age) ?? Color.White);
            if (size <= 0f || color.A <= 0f)
            {
                continue;
            }

            material.Color = color;
            var axis = p.RotationAxis == Vector3.Zero ? Vector3.UnitY : p.RotationAxis;
            var turn = Quaternion.CreateFromAxisAngle(axis, p.Rotation * MathF.PI / 180f);
            var place = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(WorldPosition(p.Position));
            pass.DrawMesh(mesh, 0, material, place);
        }
    }

    protected override void OnEnable()
    {
        Registry.Add(this);
        ParticleSimulation.EnsureRegistered();
        if (PlayOnAwake)
        {
            PlayOne();
        }
    }

    protected override void OnDisable()
    {
        Registry.Remove(this);
        _playing = _emitting = _paused = false;
        _count = 0;
    }

    internal static void ResetAll() => Registry.Clear();

    private void ForEach(bool withChildren, Action<ParticleSystem> action) =>
        ForEach(withChildren, action, static (s, act) => act(s));

    private void ForEach<TState>(bool withChildren, TState state, Action<ParticleSystem, TState> action)
    {
        action(this, state);
        if (!withChildren)
        {
            return;
        }

        // A token effect stops its systems on every empty count: the children are gathered into a reused list.
        var children = RentChildren();
        try
        {
            GetComponentsInChildren(false, children);
            foreach (var child in children)
            {
                if (!ReferenceEquals(child, this))
                {
                    action(child, state);
                }
            }
        }
        finally
        {
            ReturnChildren(children);
        }
    }

    [ThreadStatic] private static List<ParticleSystem>? _spareChildren;

    private static List<ParticleSystem> RentChildren()
    {
        var list = _spareChildren ?? [];
        _spareChildren = null;
        return list;
    }

    private static void ReturnChildren(List<ParticleSystem> list)
    {
        list.Clear();
        _spareChildren = list;
    }

    private void PlayOne()
    {
        if (_paused)
        {
            _paused = false;
            return;
        }

        if (_playing && _emitting)
        {
            return;
        }

        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
        _reseed = true;
        _firstStep = true;
        Reserve(PlayCapacity());
    }

    private void StopOne(ParticleSystemStopBehavior behavior)
    {
        _emitting = false;
        _paused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear)
        {
            _count = 0;
        }

        _playing = _count > 0;
    }

    private void RunCycle(float dt)
    {
        EnsureRandom();
        var start = _time;
        var end = _time + dt;
        var first = _firstStep;
        _firstStep = false;
        while (true)
        {
            var cycleEnd = MathF.Min(end, _duration);
            FireBursts(start, cycleEnd, first);
            EmitOverTime(cycleEnd - start);
            if (end < _duration)
            {
                _time = end;
                return;
            }

            if (!Loop)
            {
                _time = _duration;
                _emitting = false;
                return;
            }

            // The next cycle begins; bursts at its start fire again.
            end -= _duration;
            start = 0f;
            first = true;
            if (end <= 0f)
            {
                _time = 0f;
                _firstStep = true;
                return;
            }
        }
    }

    private void FireBursts(float from, float to, bool includeStart)
    {
        foreach (var burst in Bursts)
        {
            if ((burst.Time > from || (includeStart && burst.Time >= from)) && burst.Time <= to)
            {
                Emit(burst.Count);
            }
        }
    }

    private void EmitOverTime(float seconds)
    {
        if (RateOverTime <= 0f || seconds <= 0f)
        {
            return;
        }

        _emitDebt += RateOverTime * seconds;
        var n = (int)MathF.Floor(_emitDebt + 1e-4f);
        _emitDebt -= n;
        Emit(n);
    }

    private void EnsureRandom()
    {
        if (_reseed)
        {
            _reseed = false;
            _random.Reseed(RandomSeed);
        }
    }

    private void EmitOne()
    {
        var (position, direction) = ShapePoint();
        var speed = StartSpeed.Sample(_random);
        var velocity = direction * speed;
        if (SimulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }

        var lifetime = MathF.Max(StartLifetime.Sample(_random), 1e-3f);
        Reserve(_count + 1);
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
            StartSize = MathF.Max(StartSize.Sample(_random), 0f),
            StartColor = StartColor.Sample(_random),
            Rotation = StartRotation.Sample(_random),
            AngularVelocity = RotationSpeed.Sample(_random),
            RotationAxis = RandomDirection(),
        };
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShape.Point:
                return (Vector3.Zero, RandomDirection());
            case ParticleShape.Sphere:
            {
                var direction = RandomDirection();
                return (direction * ShapeRadius * MathF.Cbrt(_random.NextSingle()), direction);
            }

            case ParticleShape.Box:
            {
                var p = new Vector3(_random.NextSingle() - 0.5f, _random.NextSingle() - 0.5f, _random.NextSingle() - 0.5f) * ShapeBoxSize;
                return (p, Vector3.UnitY);
            }

            default:
            {
                // A point of the base disc; the farther out, the more the direction leans towards the rim angle.
                var around = _random.NextSingle() * MathF.Tau;
                var radial = new Vector3(MathF.Cos(around), 0f, MathF.Sin(around));
                var reach = MathF.Sqrt(_random.NextSingle());
                var lean = ShapeAngle * MathF.PI / 180f * (ShapeRadius > 0f ? reach : _random.NextSingle());
                var direction = Vector3.UnitY * MathF.Cos(lean) + radial * MathF.Sin(lean);
                return (radial * reach * MathF.Max(ShapeRadius, 0f), direction);
            }
        }
    }

    private Vector3 RandomDirection()
    {
        var z = _random.NextSingle() * 2f - 1f;
        var around = _random.NextSingle() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(around), r * MathF.Sin(around), z);
    }

    /// <summary>
    /// The particles a play can hold at once: a cycle's bursts and what the rate keeps alive over a lifetime. A pooled
    /// copy sizes its array to it at its first play instead of growing it while the play emits.
    /// </summary>
    private int PlayCapacity()
    {
        var bursts = 0L;
        foreach (var burst in Bursts)
        {
            bursts += Math.Max(0, burst.Count);
        }

        var lifetime = (double)MathF.Max(StartLifetime.Min, StartLifetime.Max);
        var cycles = Loop ? Math.Ceiling(lifetime / _duration) : 1;
        var overTime = RateOverTime > 0f ? Math.Ceiling(RateOverTime * (Loop ? lifetime : Math.Min(lifetime, _duration))) + 1 : 0;
        return (int)Math.Min(_maxParticles, (bursts * cycles) + overTime);
    }

    private void Reserve(int size)
    {
        if (_particles.Length < size)
        {
            Array.Resize(ref _particles, Math.Min(Math.Max(size, Math.Max(16, _particles.Length * 2)), Math.Max(size, _maxParticles)));
        }
    }

    private Vector3 WorldPosition(Vector3 position) =>
        SimulationSpace == ParticleSystemSimulationSpace.Local ? Transform.TransformPoint(position) : position;
}

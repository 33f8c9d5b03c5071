/*
 * Moves the bodies, resolves solid overlaps and reports trigger changes, all from Run. Run
 * snapshots the live bodies and colliders, then fills three collections that share one index: the
 * collider, its body and its world shape. PushApart rewrites shapes as it moves bodies, so
 * FindTriggerPairs, which reads the same array, has to come after it. SendTriggerEvents comes last
 * and compares the new pair set with the one kept from the previous step.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The physics step, run inside each fixed step after FixedUpdate: bodies move, moving solid bodies are pushed
/// out of the solid colliders they overlap (no friction, bounce or spin from contacts), then trigger overlaps
/// are compared with the previous step's to send OnTriggerEnter and OnTriggerExit. A pair counts when one of the
/// two is a trigger and at least one has a rigidbody. A pair whose collider was disabled or destroyed since the
/// last step gets its exit at the next step (only the side still active hears it).
/// </summary>
internal sealed class PhysicsSystem : IEngineSystem
{
    public static readonly PhysicsSystem Instance = new();

    private readonly List<Collider> _colliders = [];
    /// <summary>
    /// Entry i is the body of _colliders[i], null for a collider without one.
    /// </summary>
    private readonly List<Rigidbody?> _bodies = [];
    private readonly List<Rigidbody> _moving = [];
    private readonly List<Behaviour> _receivers = [];
    /// <summary>
    /// Only grows, so it can be longer than _colliders; loops stop at _colliders.Count because
    /// later entries may be left from earlier steps.
    /// </summary>
    private ColliderShape[] _shapes = [];
    private HashSet<ColliderPair> _touching = [];
    private HashSet<ColliderPair> _next = [];
    private static bool _registered;

    private PhysicsSystem()
    {
    }

    public FrameStage Stage => FrameStage.Physics;

    public int Order => 0;

    public static void EnsureRegistered()
    {
        if (!_registered)
        {
            _registered = true;
            EngineSystems.Register(Instance);
        }
    }

    public void Run()
    {
        var dt = Time.FixedDeltaTime;
        _moving.Clear();
        // A copy, so a change to the live registry during the loop cannot break the enumeration.
        _moving.AddRange(Rigidbody.AllLive);
        foreach (var body in _moving)
        {
            if (!body.IsDestroyed)
            {
                body.Integrate(dt, Physics.Gravity);
            }
        }

        _colliders.Clear();
        _colliders.AddRange(Collider.AllLive);
        _bodies.Clear();
        foreach (var collider in _colliders)
        {
            _bodies.Add(collider.AttachedRigidbody);
        }

        if (_shapes.Length < _colliders.Count)
        {
            // At least doubles, so a slowly rising count seldom allocates: 8 slots and 9 colliders
            // give 16, 8 slots and 20 colliders give 20.
            _shapes = new ColliderShape[Math.Max(_colliders.Count, _shapes.Length * 2)];
        }

        var shapes = _shapes;
        for (var i = 0; i < _colliders.Count; i++)
        {
            // Taken after Integrate, so the shapes hold this step's positions.
            shapes[i] = _colliders[i].GetShape();
        }

        PushApart(shapes);
        FindTriggerPairs(shapes);
        SendTriggerEvents();
    }

    public void Reset()
    {
        Collider.ResetAll();
        Rigidbody.ResetAll();
        Physics.ResetSettings();
        _touching.Clear();
        _next.Clear();
        _colliders.Clear();
        _bodies.Clear();
        _moving.Clear();
    }

    private void PushApart(ColliderShape[] shapes)
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var body = _bodies[i];
            // Only a solid collider on a non-kinematic body starts a pair; static and kinematic
            // ones are met as the other side.
            if (body is null || body.IsKinematic || _colliders[i].IsTrigger)
            {
                continue;
            }

            for (var j = 0; j < _colliders.Count; j++)
            {
                var other = _bodies[j];
                if (i == j || _colliders[j].IsTrigger || ReferenceEquals(other, body))
                {
                    continue;
                }

                // A pair of moving bodies is handled once, each taking half.
                var otherMoves = other is { IsKinematic: false };
                // Moving colliders 2 and 5 are handled at i = 2 and skipped at i = 5. A static or
                // kinematic partner starts no pair itself, so it must be accepted at any index.
                if (otherMoves && j < i)
                {
                    continue;
                }

                // The bounds test filters cheaply before the exact one; shapes that only touch,
                // with depth 0, are not moved.
                if (!shapes[i].Bounds.Intersects(shapes[j].Bounds)
                    || !ShapeQueries.Penetration(shapes[i], shapes[j], out var normal, out var depth) || depth <= 0f)
                {
                    continue;
                }

                // For a depth of 0.2, two moving bodies shift 0.1 each, while a static or
                // kinematic partner leaves the whole 0.2 to this body.
                var share = otherMoves ? 0.5f : 1f;
                Separate(body, normal, depth * share);
                if (otherMoves)
                {
                    Separate(other!, -normal, depth * share);
                }

                // Rebuilds this pair's shapes, so later pairs and the trigger test see where the
                // push left them.
                shapes[i] = _colliders[i].GetShape();
                shapes[j] = _colliders[j].GetShape();
            }
        }
    }

    private static void Separate(Rigidbody body, Vector3 normal, float distance)
    {
        body.Transform.Position += normal * distance;
        // Only the velocity going into the surface is removed, so the body can still slide: (3,
        // -2, 0) against normal (0, 1, 0) gives into = -2 and leaves (3, 0, 0).
        var into = Vector3.Dot(body.Velocity, normal);
        if (into < 0f)
        {
            body.Velocity -= normal * into;
        }
    }

    private void FindTriggerPairs(ColliderShape[] shapes)
    {
        _next.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            for (var j = i + 1; j < _colliders.Count; j++)
            {
                var a = _colliders[i];
                var b = _colliders[j];
                if (!a.IsTrigger && !b.IsTrigger)
                {
                    continue;
                }

                var bodyA = _bodies[i];
                var bodyB = _bodies[j];
                // Colliders of one body form no pair with each other, nor do two without any body.
                if ((bodyA is null && bodyB is null) || ReferenceEquals(bodyA, bodyB))
                {
                    continue;
                }

                if (shapes[i].Bounds.Intersects(shapes[j].Bounds) && ShapeQueries.Overlaps(shapes[i], shapes[j]))
                {
                    _next.Add(ColliderPair.Of(a, b));
                }
            }
        }
    }

    private void SendTriggerEvents()
    {
        // The sets trade places instead of being reallocated; the old one stays intact for both
        // comparisons and is cleared when FindTriggerPairs next runs.
        var previous = _touching;
        _touching = _next;
        _next = previous;
        foreach (var pair in previous)
        {
            if (!_touching.Contains(pair))
            {
                Notify(pair.A, pair.B, entered: false);
                Notify(pair.B, pair.A, entered: false);
            }
        }

        foreach (var pair in _touching)
        {
            if (!previous.Contains(pair))
            {
                Notify(pair.A, pair.B, entered: true);
                Notify(pair.B, pair.A, entered: true);
            }
        }
    }

    /// <summary>Tells the behaviours of the collider's object (and of its rigidbody's object) about the other one.</summary>
    private void Notify(Collider self, Collider other, bool entered)
    {
        if (self.IsDestroyed)
        {
            return;
        }

        _receivers.Clear();
        self.GameObject.GetComponents(_receivers);
        // A body on the collider's own object is skipped here, as that object's behaviours were
        // already asked for.
        if (self.AttachedRigidbody is { } body && !ReferenceEquals(body.GameObject, self.GameObject))
        {
            body.GameObject.GetComponents(_receivers);
        }

        // The loop walks its own array, so a refill of the shared list while a handler runs cannot
        // disturb it.
        var receivers = _receivers.ToArray();
        foreach (var behaviour in receivers)
        {
            if (entered)
            {
                behaviour.RunTriggerEnter(other);
            }
            else
            {
                behaviour.RunTriggerExit(other);
            }
        }
    }
}

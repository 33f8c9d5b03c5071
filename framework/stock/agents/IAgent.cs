using System.Numerics;
using Engine;
using Engine.Rendering;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>
/// A moving entity with health that drives its animator from its velocity ("Speed", and the forward and sideways
/// shares of it). Its death is reported at the end of the frame in which it happened: it leaves the world's
/// records and its death listeners hear the hit, once. A placed agent spawns itself a second after each enable.
/// </summary>
public class IAgent : OrvaneEntity
{
    private const float ShareEase = 24f;

    public float MoveSpeed = 10f;
    public float Acc = 30f;
    public bool bUpdateAnimator = true;
    public Animator? AnimatorRef;
    public string SpeedKey = "Speed";
    public string SpeedForwardKey = "SpeedF";
    public string SpeedRightKey = "SpeedR";
    public bool bPlacedAgent;

    protected int AnimatorSpeedKeyHash;
    protected int AnimatorSpeedFKeyHash;
    protected int AnimatorSpeedRKeyHash;
    protected OrvaneDamagePart[] DamageProxies = [];

    private float smoothedSpeedf;
    private float smoothedSpeedr;
    private Vector2 gyroscopeDirection;
    private bool dying;

    /// <summary>Health within a hundredth of the maximum.</summary>
    public bool IsHealthy => MathF.Abs(health - MaxHealth) < 0.01f;

    /// <summary>The latest raw shares of the velocity: x sideways, y forward.</summary>
    public Vector2 GyroscopeDirection() => gyroscopeDirection;

    /// <summary>The damage parts found on the object and its active children at the latest enable.</summary>
    public IReadOnlyList<OrvaneDamagePart> DamageParts => DamageProxies;

    public virtual void OnSpawn()
    {
        if (bShouldRecord)
        {
            World.RecordEntity(RecordName, this);
        }
    }

    public virtual void OnSpawnerReset()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected override void Awake()
    {
        AnimatorSpeedKeyHash = Animator.StringToHash(SpeedKey);
        AnimatorSpeedFKeyHash = Animator.StringToHash(SpeedForwardKey);
        AnimatorSpeedRKeyHash = Animator.StringToHash(SpeedRightKey);
        OnAwake();
    }

    protected override void OnEnable()
    {
        DamageProxies = ActiveChildren.Of<OrvaneDamagePart>(GameObject).ToArray();
        dying = false;
        base.OnEnable();
        if (bPlacedAgent)
        {
            // Bound to the agent: one destroyed meanwhile never spawns into the records.
            CoroutineTaskManager.WaitSecondTodo(OnSpawn, 1f, this);
        }
    }

    protected override void Update()
    {
        if (health > 0f)
        {
            OnUpdate();
        }
    }

    protected override void OnDeath(DamageInformation? info, Transform? sender)
    {
        if (dying)
        {
            return;
        }

        dying = true;
        CoroutineTaskManager.WaitFrameEnd(() =>
        {
            World.RemoveEntity(RecordName, this);
            OnDeathEventHandler.Invoke(info, sender);

            // Cleared before the entity's own death step, so no listener hears the death twice.
            OnDeathEventHandler.RemoveAllListeners();
            base.OnDeath(info, sender);
        });
    }

    /// <summary>Speed and the eased forward and sideways shares of <paramref name="vel"/> into the animator.</summary>
    protected void UpdateAnimatorValues(Vector3 vel)
    {
        if (!bUpdateAnimator || !AnimatorRef.IsAlive())
        {
            return;
        }

        var squared = vel.LengthSquared();
        AnimatorRef.SetFloat(AnimatorSpeedKeyHash, MathF.Sqrt(squared));
        var k = Math.Clamp(ShareEase * Time.DeltaTime, 0f, 1f);
        var forward = Share(vel, squared, Transform.Forward);
        var right = Share(vel, squared, Transform.Right);
        gyroscopeDirection = new Vector2(right, forward);
        smoothedSpeedf += (forward - smoothedSpeedf) * k;
        smoothedSpeedr += (right - smoothedSpeedr) * k;
        AnimatorRef.SetFloat(AnimatorSpeedFKeyHash, smoothedSpeedf);
        AnimatorRef.SetFloat(AnimatorSpeedRKeyHash, smoothedSpeedr);
    }

    /// <summary>The squared cosine of the angle to <paramref name="axis"/>, with the cosine's sign; 0 for no velocity.</summary>
    private static float Share(Vector3 vel, float squared, Vector3 axis)
    {
        if (squared < 1e-10f)
        {
            return 0f;
        }

        var along = Vector3.Dot(vel, axis);
        return MathF.Sign(along) * along * along / (squared * MathF.Max(axis.LengthSquared(), 1e-12f));
    }
}

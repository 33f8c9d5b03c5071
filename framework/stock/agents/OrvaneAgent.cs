/*
 * Copies move speed and acceleration into the navigation agent on each enable and drives the
 * animator from its velocity while health lasts. At death it switches both off at once, then
 * leaves the end-of-frame report to the base class.
 */
using Engine;
using Engine.Navigation;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>An agent walked by the navigation-mesh agent on its object, at its move speed and acceleration.</summary>
public class OrvaneAgent : IAgent
{
    public NavMeshAgent? NavAgent { get; set; }

    protected override void Awake()
    {
        NavAgent = GameObject.GetComponent<NavMeshAgent>();
        base.Awake();
    }

    protected override void OnEnable()
    {
        if (NavAgent.IsAlive())
        {
            // Nothing here copies these again, so a later change of MoveSpeed or Acc waits for the
            // next enable.
            NavAgent.Speed = MoveSpeed;
            NavAgent.Acceleration = Acc;
        }

        base.OnEnable();
    }

    protected override void Update()
    {
        if (!GameObject.ActiveInHierarchy || health <= 0f)
        {
            return;
        }

        if (NavAgent.IsAlive() && NavAgent.Enabled)
        {
            UpdateAnimatorValues(MathExtension.ReflectVectorXOZ(NavAgent.Velocity));
        }

        OnUpdate();
    }

    protected override void OnDeath(DamageInformation? info, Transform? sender)
    {
        if (AnimatorRef.IsAlive())
        {
            AnimatorRef.Enabled = false;
        }

        if (NavAgent.IsAlive())
        {
            NavAgent.Enabled = false;
        }

        base.OnDeath(info, sender);
    }
}

using Engine;
using Engine.Physics;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>
/// Takes hits on a collider for the agent it belongs to (the first among its object and parents). An independent
/// part has health of its own, given only by <see cref="ResetDamagePart"/>: it soaks hits until it breaks and
/// then ignores them; with <see cref="AsyncAgent"/> its agent is hit as well.
/// </summary>
public class OrvaneDamagePart : Behaviour, IDamagable
{
    public float PartHealth;
    public bool Independent;
    public bool AsyncAgent;

    private Collider? targetCollider;
    private IAgent? targetAgent;
    private float health;

    public virtual float Health
    {
        get => health;
        set => health = value;
    }

    protected Collider? ColliderComponent => targetCollider ??= GameObject.GetComponent<Collider>();

    protected IAgent? AgentComponent
    {
        get
        {
            if (!targetAgent.IsAlive())
            {
                targetAgent = GameObject.GetComponentInParent<IAgent>();
                if (targetAgent is null)
                {
                    LogTools.LogEditorOnly(this, "There is no agent in damage part parent.");
                }
            }

            return targetAgent;
        }
    }

    public void ResetDamagePart()
    {
        Health = PartHealth;
        OnReset();
    }

    public virtual void ApplyDamage(DamageInformation? info, Transform? sender)
    {
        if (info is null)
        {
            return;
        }

        var part = OnReceiveDamage(info, sender) ?? new PartDamageInformation { Damage = info.Number };
        if (Independent)
        {
            if (Health <= 0f)
            {
                return;
            }

            Health -= part.Damage;
            if (Health <= 0f)
            {
                OnPartDestroy(info, sender);
            }
        }

        var agent = AgentComponent;
        if (agent.IsAlive() && (!Independent || AsyncAgent))
        {
            agent.ApplyDamage(info, sender);
        }
    }

    protected virtual PartDamageInformation? OnReceiveDamage(DamageInformation info, Transform? sender) =>
        new() { Damage = info.Number };

    protected virtual void OnPartDestroy(object info, Transform? sender)
    {
    }

    protected virtual void OnReset()
    {
    }
}

/*
 * Gives scene entities a health value that runs from enable to death. OnEnable refills it and
 * records the entity if wanted; ApplyDamage lowers it and calls OnDeath at zero, which removes the
 * record and informs the listeners. Subclasses join in through the virtual hooks.
 */
using Engine;

namespace Orvane.Frame;

/// <summary>Base of scene entities: health restored on every enable, damage, death, and optional recording in the world.</summary>
public abstract class OrvaneEntity : Behaviour, IDamagable, IRecordable
{
    public float MaxHealth = 20f;
    public bool bDealDamage = true;
    public bool bShouldRecord;
    public string RecordName = string.Empty;
    public OnDeathEventHandler OnDeathEventHandler = new();

    protected float health;

    public float Health
    {
        get => health;
        // Raises OnHeathChanged but not OnDeath, even at 0; death is reached through ApplyDamage.
        set
        {
            health = Math.Clamp(value, 0f, MathF.Max(0f, MaxHealth));
            OnHeathChanged(health);
        }
    }

    public string EntityType
    {
        get => RecordName;
        // The type is fixed by RecordName, so assigned values are ignored.
        set { }
    }

    // Not named IsAlive: that name is the engine's liveness test of every object.
    public bool HasHealth() => health > 0f;

    public T? As<T>() where T : class => this as T;

    public void DeliverMessage(string msg, object? info) => OnReceiveMessage(msg, info);

    public void ApplyDamage(DamageInformation? info, Transform? sender)
    {
        // The health test means a dead entity cannot die again until it is enabled anew.
        if (!bDealDamage || info is null || health <= 0f)
        {
            return;
        }

        var amount = OnReceiveDamage(info, sender);
        // A hit of 25 on 20 health ends at 0, not -5. A negative amount heals, up to MaxHealth.
        health = Math.Clamp(health - amount, 0f, MathF.Max(0f, MaxHealth));
        OnHeathChanged(health);
        if (health <= 0f)
        {
            OnDeath(info, sender);
        }
    }

    protected override void Awake() => OnAwake();

    /// <summary>
    /// Overrides must call this base, or a reused entity keeps its old health and goes unrecorded.
    /// </summary>
    protected override void OnEnable()
    {
        health = MaxHealth < 0f ? 0f : MaxHealth;
        OnHeathChanged(health);
        if (bShouldRecord)
        {
            World.RecordEntity(RecordName, this);
        }

        OnEntityEnable();
    }

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnEntityEnable()
    {
    }

    protected virtual void OnReceiveMessage(string msg, object? info)
    {
    }

    protected virtual void OnHeathChanged(float currentHealth)
    {
    }

    /// <summary>
    /// The returned amount is what gets subtracted, so an override can apply armour or return 0 to
    /// block the hit.
    /// </summary>
    protected virtual float OnReceiveDamage(DamageInformation? info, Transform? sender) => info?.Number ?? 0f;

    /// <summary>
    /// The record goes first, so listeners already find the entity removed from the world.
    /// </summary>
    protected virtual void OnDeath(DamageInformation? info, Transform? sender)
    {
        if (bShouldRecord)
        {
            World.RemoveEntity(RecordName, this);
        }

        OnDeathEventHandler.Invoke(info, sender);
    }

    public virtual void OnReceiveBroadcast(string msg, object? sender)
    {
    }
}

using System.Text.Json.Serialization;
using Engine;
using Orvane.Core;

namespace Orvane.EventFlow;

/// <summary>
/// One node of an event-flow graph. A unit starts (its value links deliver), is updated tick after tick until it
/// reports End, ends and hands over to the units in its context's Outs. Its context is saved as JSON text beside
/// its own fields and rebuilt when the graph is loaded.
/// </summary>
[Serializable]
public abstract class Unit : ISerializationHooks
{
    private const string Source = "EventFlow";

    [JsonInclude]
    private string contextData = string.Empty;

    [JsonInclude]
    private string contextClassName = string.Empty;

    [NonSerialized]
    private Type? contextClassType;

    [NonSerialized]
    private UnitContext context = new();

    protected Unit()
    {
        Context = new UnitContext();
    }

    protected Unit(UnitContext context)
        : this()
    {
        Context = context;
    }

    public Type? ContextClassType => contextClassType ??= FindContextType(contextClassName);

    /// <summary>The unit's context; writing none keeps the present one (with a log line).</summary>
    [JsonIgnore]
    public UnitContext Context
    {
        get => context;
        set
        {
            if (value is null)
            {
                LogTools.LogEditorOnly(Source, "Unit Context is null.");
                return;
            }

            context = value;
            contextClassType = value.GetType();
            contextClassName = contextClassType.FullName ?? string.Empty;
        }
    }

    protected EventFlow? Owner { get; private set; }

    public virtual void OnBeforeSerialize()
    {
        contextClassName = context.GetType().FullName ?? string.Empty;
        contextData = JsonText.ToJson(context);
    }

    public virtual void OnAfterDeserialize()
    {
        var type = FindContextType(contextClassName);
        Context = (type is null ? null : JsonText.FromJson(contextData, type) as UnitContext)!;
    }

    public virtual void Init(EventFlow owner)
    {
        Owner = owner;
        foreach (var link in context.VarReferrences.Values)
        {
            if (!link.IsInput)
            {
                continue;
            }

            var sourceId = link.TargetInfo.UnitID;
            var source = sourceId == -1 ? null : owner.FindUnit(sourceId);
            link.Bind(this, source, sourceExpected: sourceId != -1);
        }

        OnInit();
    }

    public virtual UnitRunningStatus Update() => OnUpdate();

    public virtual List<int>? Transit() => context.Outs;

    public virtual void End()
    {
        context.Executed = true;
        context.Status = UnitStatus.End;
        OnEnd();
    }

    public virtual void Start()
    {
        context.Status = UnitStatus.Running;
        GetInputs();
        OnStart();
    }

    public virtual void Reset()
    {
        context.Status = UnitStatus.Waiting;
        OnReset();
    }

    public virtual void OnDestroy()
    {
    }

    protected virtual void OnEnd()
    {
    }

    protected virtual void OnReset()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual UnitRunningStatus OnUpdate() => UnitRunningStatus.End;

    protected virtual void OnInit()
    {
    }

    /// <summary>Hands every bound input link its value, in the links' order.</summary>
    public void GetInputs()
    {
        foreach (var link in context.VarReferrences.Values)
        {
            if (link.IsInput)
            {
                link.Deliver();
            }
        }
    }

    public UnitTypes GetUnitType() => this switch
    {
        VarietyUnit => UnitTypes.Variety,
        ConstValueUnit => UnitTypes.Const,
        SelectorUnit => UnitTypes.Selector,
        EventUnit => UnitTypes.Event,
        TriggerUnit => UnitTypes.Trigger,
        ConditionUnit => UnitTypes.Condition,
        _ => UnitTypes.Invalid,
    };

    private static Type? FindContextType(string? name) =>
        ReflectionUtils.GetTypeByName(name) is { } type && typeof(UnitContext).IsAssignableFrom(type) && !type.IsAbstract ? type : null;
}

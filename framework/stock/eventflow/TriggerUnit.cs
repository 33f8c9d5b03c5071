using Orvane.Core;

namespace Orvane.EventFlow;

/// <summary>
/// Base of triggers: armed whenever the flow resets, updated each tick until <see cref="WillTransit"/> says go,
/// then it hands over to its outs; with multiple execution it arms itself again at once.
/// </summary>
[Serializable]
public abstract class TriggerUnit : Unit
{
    public abstract bool WillTransit();

    protected override UnitRunningStatus OnUpdate() => WillTransit() ? UnitRunningStatus.End : UnitRunningStatus.Running;

    [AsInput("Multiple Trigger", ParameterTpyes.Boolean)]
    public void GetCanMultipleExecution(object? can)
    {
        if (can is bool value)
        {
            Context.MultipleExecution = value;
        }
        else
        {
            LogTools.LogEditorOnly("EventFlow", "Parameter Multiple Trigger should be bool.");
        }
    }
}

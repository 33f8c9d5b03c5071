using Orvane.EventFlow;

namespace App.Playground;

/// <summary>1 once the target has taken the hits delivered to "Hits needed", else 0.</summary>
[Serializable]
public sealed class HitsReached : ConditionUnit
{
    public string TargetKey = "Target";

    [NonSerialized]
    private int _needed = int.MaxValue;

    [AsInput("Hits needed", ParameterTpyes.Int)]
    public void SetNeeded(object? value) => _needed = value is int needed ? needed : int.MaxValue;

    public override int OnCondition() => (FlowScene.Find<PlaygroundRobot>(Owner, TargetKey)?.Hits ?? 0) >= _needed ? 1 : 0;
}

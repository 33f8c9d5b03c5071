using Orvane.EventFlow;

namespace App.Playground;

/// <summary>Fires whenever the target named on the blackboard has taken a hit since it last looked.</summary>
[Serializable]
public sealed class HitTrigger : TriggerUnit
{
    public string TargetKey = "Target";

    [NonSerialized]
    private int _seen;

    public override bool WillTransit()
    {
        var hits = FlowScene.Find<PlaygroundRobot>(Owner, TargetKey)?.Hits ?? 0;
        if (hits <= _seen)
        {
            return false;
        }

        _seen = hits;
        return true;
    }
}

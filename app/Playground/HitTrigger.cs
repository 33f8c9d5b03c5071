using Orvane.EventFlow;

namespace App.Playground;

/// <summary>
/// Fires whenever the target named on the blackboard has taken a hit since it last looked. After firing it rests
/// one tick, so the selector it starts has handed over before it fires again (a successor still running would
/// be passed by, and that hit never shown).
/// </summary>
[Serializable]
public sealed class HitTrigger : TriggerUnit
{
    public string TargetKey = "Target";

    [NonSerialized]
    private int _seen;

    [NonSerialized]
    private bool _resting;

    public override bool WillTransit()
    {
        if (_resting)
        {
            _resting = false;
            return false;
        }

        var hits = FlowScene.Find<PlaygroundRobot>(Owner, TargetKey)?.Hits ?? 0;
        if (hits <= _seen)
        {
            return false;
        }

        (_seen, _resting) = (hits, true);
        return true;
    }
}

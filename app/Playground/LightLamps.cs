using Orvane.EventFlow;

namespace App.Playground;

/// <summary>Lights as many of the gate's lamps as the target has taken hits.</summary>
[Serializable]
public sealed class LightLamps : EventUnit
{
    public string GateKey = "Gate";
    public string TargetKey = "Target";

    protected override void OnStart()
    {
        var hits = FlowScene.Find<PlaygroundRobot>(Owner, TargetKey)?.Hits ?? 0;
        FlowScene.Find<PlaygroundGate>(Owner, GateKey)?.LightLamps(hits);
    }
}

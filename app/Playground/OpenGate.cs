using Orvane.EventFlow;

namespace App.Playground;

/// <summary>Swings the gate's leaves open by the angle delivered to "Swing" and runs until they are open.</summary>
[Serializable]
public sealed class OpenGate : EventUnit
{
    public string GateKey = "Gate";

    [NonSerialized]
    private float _swing = 90f;

    [AsInput("Swing", ParameterTpyes.Float)]
    public void SetSwing(object? value) => _swing = value is float swing ? swing : _swing;

    protected override void OnStart() => FlowScene.Find<PlaygroundGate>(Owner, GateKey)?.Open(_swing);

    protected override UnitRunningStatus OnUpdate() =>
        FlowScene.Find<PlaygroundGate>(Owner, GateKey) is not { IsOpening: true } ? UnitRunningStatus.End : UnitRunningStatus.Running;
}

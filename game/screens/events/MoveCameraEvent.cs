using Engine;
using Orvane.Frame;

namespace Game;

/// <summary>
/// Points the board camera at a target (none: back to the pawn) and holds the queue until an end fixed on the
/// unscaled clock when the step was built, so time spent waiting in the queue counts against it.
/// </summary>
public class MoveCameraEvent : ChessTileEvent
{
    public MoveCameraEvent(ChessTile? tile, Transform? target, float moveTime)
        : base(tile)
    {
        Target = target;
        MoveTimeFinish = Time.UnscaledTime + moveTime;
    }

    public Transform? Target { get; }

    public float MoveTimeFinish { get; }

    public override void OnExecute()
    {
        var camera = World.GetMainCamera()?.GetComponent<OrvaneCameraTopdown>();
        camera?.SetOverrideTarget(Target.IsAlive() ? Target : null);
    }

    public override bool OnTick() => Time.UnscaledTime >= MoveTimeFinish;
}

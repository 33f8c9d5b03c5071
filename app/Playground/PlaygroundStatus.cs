namespace App.Playground;

/// <summary>What the heads-up card shows.</summary>
internal readonly record struct PlaygroundStatus(
    bool FirstPerson, bool GateOpen, int Hits, int HitsToOpen, bool CrossingClosed, int Blocks, bool Overlap, bool Demo);

/*
 * Tells apart the conditions a wait can end on.
 */
namespace Engine;

internal enum WaitKind
{
    /// <summary>
    /// Zero, so a default WaitKind means this.
    /// </summary>
    NextFrame,
    ScaledSeconds,
    UnscaledSeconds,
    Custom,
    FixedStep,
    EndOfFrame,
    Routine,
}

namespace Engine;

/// <summary>Resumes once this many seconds of unscaled time have passed.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

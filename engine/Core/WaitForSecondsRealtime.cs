namespace Engine;

/// <summary>Resumes once this many real seconds have passed, whatever the time scale and frame clamping.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

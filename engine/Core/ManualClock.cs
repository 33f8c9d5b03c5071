namespace Engine;

/// <summary>Time that moves only when told to (headless runs, tests).</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Time only moves forward.");
        }

        Now += seconds;
    }
}

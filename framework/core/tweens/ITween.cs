namespace Orvane.Core;

/// <summary>A time-based job of the tween manager.</summary>
public interface ITween
{
    /// <summary>Remove the job at the next tick without ending it.</summary>
    bool ForceEnd { get; set; }

    Action? OnEnd { get; set; }

    ITween Start();

    /// <summary>Advances the job; true while it still runs.</summary>
    bool Tick(float deltaTime);

    void End();
}

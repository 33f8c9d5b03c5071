namespace Engine.Rendering;

public enum ParticleSystemStopBehavior
{
    /// <summary>No new particles; those alive live out their time.</summary>
    StopEmitting,
    StopEmittingAndClear,
}

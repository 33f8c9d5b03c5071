namespace Engine.Rendering;

/// <summary>
/// <paramref name="Count"/> particles at once when a cycle of the system reaches <paramref name="Time"/> seconds
/// (again in every cycle of a looping system).
/// </summary>
public readonly record struct ParticleBurst(float Time, int Count);

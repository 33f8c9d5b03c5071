namespace Orvane.Core;

/// <summary>The argument of "OnMusicStopAll".</summary>
public readonly record struct OnMusicStopAllParameters(float During, float Delay);

using Engine.Audio;

namespace Orvane.Core;

/// <summary>The argument of "OnMusicStop".</summary>
public readonly record struct OnMusicStopParameters(int SoundTrack, AudioClip? Audio, float During, float Delay);

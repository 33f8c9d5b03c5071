using Engine.Audio;

namespace Orvane.Core;

/// <summary>The argument of "OnEventFlowMusicPlay".</summary>
public readonly record struct OnMusicPlayParameters(int SoundTrack, AudioClip? Audio, float Volume, float During, float Delay, bool Loop);

using System.Text.Json.Serialization;
using Engine.Audio;

namespace Orvane.Core;

/// <summary>The audio configuration: the master mixer, its groups and the number of tracks (1 to 6).</summary>
[Serializable]
public class AudioManagerProfile
{
    public const int MinTracks = 1;
    public const int MaxTracks = 6;

    [JsonIgnore]
    public AudioMixer? Mixer;

    [JsonIgnore]
    public List<AudioMixerGroup> SubMixers = new();

    public int SoundTrackNum = 4;
}

namespace Engine.Audio;

/// <summary>Takes every frame and drops it: no sound card needed, the timing stays the host's.</summary>
internal sealed class SilentAudioDevice : AudioDevice
{
    public override string Name => "silent";

    public override bool IsReal => false;

    internal override void Submit(ReadOnlySpan<short> frames)
    {
    }
}

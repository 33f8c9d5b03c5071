namespace Game;

/// <summary>Turns text into spoken audio; failures fault the task with a <see cref="SpeechException"/>.</summary>
public interface ISpeechSynthesizer
{
    /// <summary>The audio bytes exactly as the service returns them. Call on the main thread; completes on any.</summary>
    Task<byte[]> SynthesizeAsync(SpeechSynthesisRequest request, CancellationToken cancellationToken = default);
}

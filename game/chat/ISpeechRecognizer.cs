namespace Game;

/// <summary>Turns recorded speech (a PCM WAV file) into text; failures fault the task with a <see cref="SpeechException"/>.</summary>
public interface ISpeechRecognizer
{
    /// <summary>The recognised text. Call on the main thread; completes on any.</summary>
    Task<string> RecognizeAsync(byte[] wav, CancellationToken cancellationToken = default);
}

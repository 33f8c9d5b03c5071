/*
 * Stands in for both speech services by recording each request and parking its caller on a task
 * that the test completes later. Both interface methods feed one queue, so answers go out in order
 * of arrival, whichever service was asked.
 */
namespace Game.Tests.Chat;

/// <summary>Speech services answered by the test: each request waits until <see cref="Answer"/> or <see cref="Fail"/>.</summary>
internal sealed class FakeSpeech : ISpeechSynthesizer, ISpeechRecognizer
{
    private readonly List<TaskCompletionSource<object>> _pending = new();

    public List<object> Requests { get; } = new();

    public int Pending => _pending.Count;

    public Task<byte[]> SynthesizeAsync(SpeechSynthesisRequest request, CancellationToken cancellationToken = default) =>
        Wait<byte[]>(request);

    public Task<string> RecognizeAsync(byte[] wav, CancellationToken cancellationToken = default) => Wait<string>(wav);

    /// <summary>Answers the oldest waiting request.</summary>
    public void Answer(object result) => Take().SetResult(result);

    public void Fail(string errorName) => Take().SetException(new SpeechException(errorName, "refused by the test"));

    private TaskCompletionSource<object> Take()
    {
        var first = _pending[0];
        _pending.RemoveAt(0);
        return first;
    }

    private async Task<T> Wait<T>(object request)
    {
        Requests.Add(request);
        // Continuations run asynchronously so that Answer or Fail returns to the test before the
        // waiting code resumes, instead of running that code inside the test's own call.
        var answer = new TaskCompletionSource<object>(TaskCreationOptions.RunContinuationsAsynchronously);
        _pending.Add(answer);
        // An answer of the wrong type surfaces here, as an InvalidCastException in the waiting
        // caller rather than in the test's Answer call.
        return (T)await answer.Task.ConfigureAwait(false);
    }
}

namespace GameServer.Rules;

/// <summary>A request the rules turn down; thrown so that the request's transaction is rolled back.</summary>
internal sealed class Refusal(string error) : Exception(error)
{
    public string Error { get; } = error;

    /// <summary>How long to hold the refusal back (the chat partner's failure still takes its time).</summary>
    public TimeSpan Delay { get; init; }
}

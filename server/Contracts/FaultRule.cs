namespace GameServer.Contracts;

/// <summary>A test fault: delay, drop or fail the requests of one method ("service/method" or an HTTP path).</summary>
public sealed class FaultRule
{
    public string Method { get; set; } = "";

    /// <summary>"delay", "drop" or "fail".</summary>
    public string Kind { get; set; } = "";

    public int DelayMs { get; set; }
}

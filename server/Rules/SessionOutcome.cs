namespace GameServer.Rules;

/// <summary>
/// How a session method's reply goes out: after <see cref="Delay"/>, not at all (<see cref="Silent"/>), or in place
/// of a reply the session is closed (<see cref="Close"/>). The default is a reply sent at once.
/// </summary>
internal readonly record struct SessionOutcome(TimeSpan Delay, bool Close, bool Silent);

namespace GameServer.Speech;

/// <summary>A speech tool is missing, failed or ran out of time.</summary>
internal sealed class SpeechUnavailableException(string message) : Exception(message);

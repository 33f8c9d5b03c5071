namespace Game;

/// <summary>A failed speech request; <see cref="ErrorName"/> is the error name the player's tip is looked up by.</summary>
public sealed class SpeechException : Exception
{
    public SpeechException(string errorName, string message)
        : base(message) => ErrorName = errorName;

    public SpeechException(string errorName, string message, Exception inner)
        : base(message, inner) => ErrorName = errorName;

    public string ErrorName { get; }
}

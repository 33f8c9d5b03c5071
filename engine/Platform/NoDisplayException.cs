namespace Engine.Platform;

/// <summary>A window was asked for where there is no display to open it on; the message says what is missing.</summary>
public sealed class NoDisplayException : InvalidOperationException
{
    public NoDisplayException(string message)
        : base(message)
    {
    }

    public NoDisplayException()
        : base("No display was found.")
    {
    }

    public NoDisplayException(string message, Exception inner)
        : base(message, inner)
    {
    }
}

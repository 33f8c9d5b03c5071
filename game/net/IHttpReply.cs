namespace Orvane.Network;

/// <summary>What the HTTP transport needs of a reply type: read it from JSON text, or stand for a failure.</summary>
public interface IHttpReply<TSelf>
    where TSelf : IHttpReply<TSelf>
{
    /// <summary>Reads a reply; throws (with the parser's message) when the text is not one.</summary>
    static abstract TSelf FromJson(string json);

    /// <summary>The type's default value with the error text set.</summary>
    static abstract TSelf ErrorReply(string error);
}

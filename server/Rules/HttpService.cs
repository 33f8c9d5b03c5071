namespace GameServer.Rules;

/// <summary>The enveloped endpoints under one first path segment ("gateway", "user", "payment"), by their name beneath it.</summary>
internal sealed class HttpService(string name, IReadOnlyDictionary<string, HttpRoute> routes)
{
    public string Name => name;

    public IReadOnlyDictionary<string, HttpRoute> Routes => routes;

    /// <summary>"service/name" of one of <see cref="Routes"/>.</summary>
    public string PathOf(string route) => name + "/" + route;
}

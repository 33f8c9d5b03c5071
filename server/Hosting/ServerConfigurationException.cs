namespace GameServer.Hosting;

/// <summary>A setting that cannot be used; its message says which and why.</summary>
public sealed class ServerConfigurationException(string message) : Exception(message);

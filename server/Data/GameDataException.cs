namespace GameServer.Data;

/// <summary>A shared data file is missing or breaks a rule the server relies on.</summary>
public sealed class GameDataException(string message, Exception? inner = null) : Exception(message, inner);

namespace GameServer.Rules;

/// <summary>A request run in memory reached for the database; it is run again inside a transaction.</summary>
internal sealed class NeedsDatabase() : Exception("this request needs the database");

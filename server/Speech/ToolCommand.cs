namespace GameServer.Speech;

/// <summary>A program and its arguments, passed as a list: never through a shell.</summary>
internal sealed record ToolCommand(string FileName, IReadOnlyList<string> Arguments);

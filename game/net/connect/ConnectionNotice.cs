namespace Game;

/// <summary>One connection event the player was told of, with a line in plain English for logs and scripts.</summary>
public readonly record struct ConnectionNotice(EConnectionNotice Kind, string Text);

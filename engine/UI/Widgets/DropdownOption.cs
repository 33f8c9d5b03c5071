namespace Engine.UI;

/// <summary>One choice of a dropdown: its text and an optional icon.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);

namespace Engine.UI;

/// <summary>A face fontconfig lists: its file, its index in a collection, its family names and fontconfig's weight, slant and width.</summary>
internal sealed record InstalledFace(string Path, int Index, IReadOnlyList<string> Families, int Weight, int Slant, int Width);

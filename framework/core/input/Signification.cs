namespace Orvane.Core;

/// <summary>A meaning named by the game, bound to one entry of the bindings list (-1: not bound).</summary>
[Serializable]
public class Signification
{
    public string Name = string.Empty;
    public int OriginalConnected = -1;
}

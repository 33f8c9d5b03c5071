namespace Orvane.Frame;

/// <summary>The player entity of a top-down scene.</summary>
public class OrvanePlayerTopdown : OrvanePlayer
{
}

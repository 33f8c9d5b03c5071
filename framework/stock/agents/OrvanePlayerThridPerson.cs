namespace Orvane.Frame;

/// <summary>The player entity of a third-person scene.</summary>
public class OrvanePlayerThridPerson : OrvanePlayer
{
}

/// <summary>Placeholder for match-three types; none yet.</summary>
public class MatchThreeType
{
}

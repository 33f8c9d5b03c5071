/// <summary>One match-three piece kind: its name, the template of the piece and of its clearing effect (by name).</summary>
public record struct TMatchThreeElement
{
    public string? name;
    public string? gameObject;
    public string? effect;
}

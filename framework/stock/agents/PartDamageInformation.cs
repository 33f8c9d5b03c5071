namespace Orvane.Frame;

/// <summary>What a damage part takes of a hit.</summary>
public class PartDamageInformation
{
    public float Damage { get; set; }
}

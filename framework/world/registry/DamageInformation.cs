namespace Orvane.Frame;

/// <summary>One hit: how much damage it deals.</summary>
public class DamageInformation
{
    public float Number;
}

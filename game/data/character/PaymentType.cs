namespace Data.Type;

/// <summary>Placeholder for payment types; none yet.</summary>
public class PaymentType
{
}

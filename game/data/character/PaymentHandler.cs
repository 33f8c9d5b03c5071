using Orvane.Core;

namespace Data;

/// <summary>Kept for the payment data; it holds nothing yet and nothing creates it.</summary>
public class PaymentHandler : SandboxHandlerBase
{
}

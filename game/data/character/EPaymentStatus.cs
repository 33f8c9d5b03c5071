/*
 * Names the values that FPayment.GetPaymentStatus casts its stored status number to.
 */
namespace Data.Data;

public enum EPaymentStatus
{
    Failed = -2,
    Canceled = -1,
    Created = 0,
    Paid = 1,
}

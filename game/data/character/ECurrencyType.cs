/*
 * Names the values that FPayment.GetCurrencyType casts its stored currency number to.
 */
namespace Data.Data;

public enum ECurrencyType
{
    USDT = 0,
}

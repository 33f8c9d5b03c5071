/*
 * Names the values that FPayment.GetCurrencyChain casts its stored chain number to.
 */
namespace Data.Data;

public enum ECurrencyChains
{
    Bsc = 0,
    Ton = 1,
}

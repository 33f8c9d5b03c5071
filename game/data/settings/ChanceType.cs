/// <summary>Kinds of chance cards and of their effects.</summary>
public static class ChanceType
{
    public enum EChanceType
    {
        None,
        Good,
        Bad,
    }

    public enum EEffectType
    {
        None,
        CashSmall,
        CashMedium,
        CashBig,
        DiceSmall,
        DiceMedium,
        DiceBig,
    }
}

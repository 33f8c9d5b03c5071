/*
 * Shared spellings for the "option" value, so that code setting or comparing the outcome of a land
 * arrival uses one constant.
 */
namespace GameServer.Rules;

/// <summary>The "option" texts of a land arrival.</summary>
public static class LandOptions
{
    public const string Limit = "limit";
    public const string Max = "max";
    public const string NeedCoin = "need_coin";
    public const string Locked = "locked";
    public const string Acc = "acc";
    public const string Unlock = "unlock";
    public const string Upgrade = "upgrade";
    public const string None = "";
}

using Orvane.Network;

namespace Game;

/// <summary>
/// A chess "move" reply read and checked: two dice of 1..6 and a stand inside the ring. A missing coin counts as
/// 0. A throw of one of the free doubles costs no die.
/// </summary>
public readonly record struct MoveReply(int A, int B, int Stand, int Coin)
{
    public int Steps => A + B;

    public bool CostsDie => !SharedRules.Current.IsFreeDouble(A, B);

    /// <summary>Reads a reply; false, with the localization key of the reason, when it is refused or malformed.</summary>
    public static bool TryRead(HttpResponseProtocol response, int tileCount, out MoveReply reply, out string reason)
    {
        reply = default;
        if (!response.IsSuccess())
        {
            reason = string.IsNullOrEmpty(response.error) ? "move-reply-invalid" : response.error;
            return false;
        }

        var a = Read(response, "a");
        var b = Read(response, "b");
        var stand = Read(response, "stand");
        if (a is not (>= 1 and <= 6) || b is not (>= 1 and <= 6) || stand is not >= 0 || (tileCount > 0 && stand >= tileCount))
        {
            reason = "move-reply-invalid";
            return false;
        }

        reply = new MoveReply(a!.Value, b!.Value, stand!.Value, Read(response, "coin") ?? 0);
        reason = string.Empty;
        return true;
    }

    private static int? Read(HttpResponseProtocol response, string key)
    {
        if (response.body is null || !response.body.ContainsKey(key))
        {
            return null;
        }

        var value = response.GetAttachmentAsInt(key);
        return value == -1 && response.GetAttachmentAsString(key) != "-1" ? null : value;
    }
}

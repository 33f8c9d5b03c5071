/*
 * Picks a canned answer for a chat message by keyword, without state or outside calls. Respond
 * first settles the language with IsChinese, then tries the rules from top to bottom, and falls
 * back to echoing the message with a list of topics.
 */
namespace GameServer.Rules;

/// <summary>The stand-in chat partner: the first rule whose keyword appears answers, in the message's language.</summary>
public static class ChatResponder
{
    /// <summary>
    /// ChatRules enforces this limit before it calls Respond; nothing here checks it.
    /// </summary>
    public const int MaxContent = 500;
    public const int EchoLength = 200;

    /// <summary>
    /// Order decides when several rules match: "buy dice" gets the dice answer. Keywords match
    /// inside words too, so "assign" triggers the check-in rule through "sign".
    /// </summary>
    private static readonly (string[] Keywords, string English, string Chinese)[] Rules =
    [
        (["dice", "roll", "骰"],
            "Press the roll button to throw two dice. A double one or double six costs no die.",
            "点击掷骰按钮掷两颗骰子。双一或双六不消耗骰子。"),
        (["shop", "buy", "商店", "购买"],
            "The shop sells dice for USDT, and every purchase counts towards the recharge rewards.",
            "商店用USDT出售骰子，每次购买都计入充值奖励。"),
        (["bank", "invest", "银行", "投资"],
            "Invest squares pay coins into your bank. Fill every invitee slot to withdraw them.",
            "投资格会把金币存入银行。邀请满好友后即可提取。"),
        (["check", "sign", "签到"],
            "Check in once a day; the seventh day in a row pays the most.",
            "每天签到一次，连续第七天奖励最多。"),
        (["task", "objective", "任务"],
            "Daily tasks reset at midnight server time (UTC+7).",
            "每日任务在服务器时间（UTC+7）零点重置。"),
        (["land", "house", "土地", "房"],
            "Stop on a land square to build or upgrade it; higher levels pay more.",
            "停在土地上可以建造或升级，等级越高收益越多。"),
    ];

    /// <summary>
    /// One character in this range is enough, so "dice 你好" is answered in Chinese although its
    /// keyword is English.
    /// </summary>
    public static bool IsChinese(string content) => content.Any(c => c >= '\u4E00' && c <= '\u9FFF');

    public static string Respond(string content)
    {
        var chinese = IsChinese(content);
        foreach (var (keywords, english, chineseText) in Rules)
        {
            if (keywords.Any(k => content.Contains(k, StringComparison.OrdinalIgnoreCase)))
            {
                return chinese ? chineseText : english;
            }
        }
        // A 250-character message is echoed as its first 200 characters, with no mark for the cut.
        var echo = content.Length > EchoLength ? content[..EchoLength] : content;
        return chinese
            ? $"你说：“{echo}”。可以问我骰子、商店、银行、签到、任务或土地。"
            : $"You said: \"{echo}\". Ask me about dice, the shop, the bank, check-in, tasks or land.";
    }
}

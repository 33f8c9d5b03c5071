/*
 * Tests the canned chat answers directly on the responder, then the "ai" service's talk method
 * around it, with its delay, simulated failures and content checks. The session tests build their
 * own harness, since the failure mode and delay are options set when it is created.
 */
using GameServer.Rules;
using static GameServer.Tests.Harness;

namespace GameServer.Tests;

public sealed class ChatTests
{
    /// <summary>
    /// Matching ignores case, and the order of the rules decides, not the order of words: the
    /// message naming the bank first gets the shop answer. Mixed text such as "land 土地" is answered
    /// in Chinese, and a message that matches no rule is echoed with a list of topics.
    /// </summary>
    [Theory]
    [InlineData("How do I ROLL?", "Press the roll button to throw two dice. A double one or double six costs no die.")]
    [InlineData("怎么掷骰子", "点击掷骰按钮掷两颗骰子。双一或双六不消耗骰子。")]
    [InlineData("where is the bank and the shop", "The shop sells dice for USDT, and every purchase counts towards the recharge rewards.")]
    [InlineData("我想签到", "每天签到一次，连续第七天奖励最多。")]
    [InlineData("land 土地", "停在土地上可以建造或升级，等级越高收益越多。")]
    [InlineData("hello", "You said: \"hello\". Ask me about dice, the shop, the bank, check-in, tasks or land.")]
    [InlineData("你好", "你说：“你好”。可以问我骰子、商店、银行、签到、任务或土地。")]
    public void TheFirstMatchingRuleAnswersInTheMessagesLanguage(string content, string response) =>
        Assert.Equal(response, ChatResponder.Respond(content));

    [Fact]
    public void TheEchoIsCutTo200Characters() =>
        Assert.Equal($"You said: \"{new string('z', 200)}\". Ask me about dice, the shop, the bank, check-in, tasks or land.",
            ChatResponder.Respond(new string('z', 300)));

    /// <summary>
    /// The last two rows set a failure mode without the development option and must get the normal
    /// answer.
    /// </summary>
    [Theory]
    [InlineData(true, "", "reply")]
    [InlineData(true, "error", "ERROR_AI_UNAVAILABLE")]
    [InlineData(true, "silent", "none")]
    [InlineData(false, "error", "reply")]
    [InlineData(false, "silent", "reply")]
    public void FailModesNeedTheDevelopmentOption(bool development, string mode, string expected)
    {
        using var h = new Harness(development, configure: o => (o.ChatFailMode, o.ChatDelayMs) = (mode, 250));
        var (id, _) = h.Guest();
        var result = h.SessionResult(id, "ai", "talk", """{"agent":"quorin","content":"dice?"}""");
        // The delay applies to errors as well as answers, and also outside development. A silent
        // result has no reply to delay.
        if (expected != "none")
        {
            Assert.Equal(TimeSpan.FromMilliseconds(250), result.ReplyDelay);
        }

        switch (expected)
        {
            case "none":
                Assert.Null(result.Reply);
                break;
            case "reply":
                Assert.StartsWith("Press the roll", Ok(Wire(result.Reply!))["response"]!.GetValue<string>());
                break;
            default:
                Assert.Equal(expected, Error(Wire(result.Reply!)));
                // The error still names the method in its body, which lets a client tell which
                // request failed.
                Assert.Equal("talk", result.Reply!["body"]!["method"]!.GetValue<string>());
                break;
        }
    }

    [Theory]
    [InlineData("""{"agent":"quorin","content":""}""")]
    [InlineData("""{"agent":"quorin"}""")]
    public void EmptyOrOverlongContentIsABadRequest(string fields)
    {
        using var h = new Harness();
        var (id, _) = h.Guest();
        Assert.Equal("ERROR_BAD_REQUEST", Error(h.Session(id, "ai", "talk", fields)));
        // 501 characters are too many, and the error is the same as for empty or absent content.
        Assert.Equal("ERROR_BAD_REQUEST", Error(h.Session(id, "ai", "talk", $$"""{"content":"{{new string('a', 501)}}"}""")));
    }
}

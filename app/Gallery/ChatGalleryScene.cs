/*
 * Builds the chat bar over a ready-made conversation, with the scene's name choosing both the
 * screen and the language. Build splits the name, puts the sample messages into the player's
 * sandbox, lets the base scene build the bar, then adds a ChatGalleryDemo that steers the bar to
 * the wanted moment once it runs.
 */
using Data;
using Data.Type;
using Engine;
using Game;

namespace App.Gallery;

/// <summary>
/// The chat bar with sample data and no server: "ChatBarWelcome" as it opens, "ChatConversation" with several
/// bubbles, "ChatMicrophone" with the hold-to-talk button held; each also in Chinese and Vietnamese ("...Chinese").
/// </summary>
public sealed class ChatGalleryScene : ChatBarScene
{
    public const string Welcome = "ChatBarWelcome";
    public const string Conversation = "ChatConversation";
    public const string Microphone = "ChatMicrophone";
    /// <summary>
    /// English keeps the bare screen name and other languages are appended to it, a form Build
    /// relies on when it takes the name apart.
    /// </summary>
    public static readonly string[] Screens =
        [.. new[] { Welcome, Conversation, Microphone }.SelectMany(screen => GameScenes.Languages.Select(language => language == "English" ? screen : screen + language))];

    public ChatGalleryScene(string name)
        : base(name, watchdog: false)
    {
    }

    public override void Build(Scene scene)
    {
        // No screen name ends in "English", so a name without a language suffix falls through to
        // it.
        var language = GameScenes.Languages.FirstOrDefault(l => Name.EndsWith(l, StringComparison.Ordinal)) ?? "English";
        var chat = new AIChatHandler();
        chat.Messages.AddRange(SampleConversation(language));
        // Set before the base build, so whatever reads the handler from there on finds the sample
        // messages.
        PlayerSandbox.Instance.AIChatHandler = chat;
        base.Build(scene);
        var demo = new GameObject("ChatGalleryDemo").AddComponent<ChatGalleryDemo>();
        // Cuts the suffix so the demo can compare with the plain constants:
        // "ChatMicrophoneChinese" loses seven characters and becomes "ChatMicrophone".
        demo.Screen = language == "English" ? Name : Name[..^language.Length];
        demo.Language = language;
    }

    /// <summary>Lines as the stand-in server answers them; its partner speaks English or, to Chinese, Chinese.</summary>
    private static IEnumerable<AIChatType.TChatMessage> SampleConversation(string language)
    {
        // The Chinese lines end on the owner's question, the others on an agent's answer; the demo
        // turns the thinking animation on when the last bubble is no reply.
        var (a, b) = (AIChatType.EChatType.Owner, AIChatType.EChatType.Agent);
        (AIChatType.EChatType, string)[] lines = language switch
        {
            "Chinese" =>
            [
                (a, "怎么掷骰子？"),
                (b, "点击掷骰按钮掷两颗骰子。双一或双六不消耗骰子。"),
                (a, "商店卖什么？"),
                (b, "商店用USDT出售骰子，每次购买都计入充值奖励。"),
                (a, "银行怎么提取金币？"),
            ],
            "Vietnam" =>
            [
                (a, "Làm sao để tung xúc xắc?"),
                (b, "Press the roll button to throw two dice. A double one or double six costs no die."),
                (a, "Cửa hàng bán gì vậy?"),
                (b, "You said: \"Cửa hàng bán gì vậy?\". Ask me about dice, the shop, the bank, check-in, tasks or land."),
            ],
            _ =>
            [
                (a, "How do I roll the dice?"),
                (b, "Press the roll button to throw two dice. A double one or double six costs no die."),
                (a, "What does the shop sell?"),
                (b, "The shop sells dice for USDT, and every purchase counts towards the recharge rewards."),
                (a, "Thanks!"),
                (b, "You said: \"Thanks!\". Ask me about dice, the shop, the bank, check-in, tasks or land."),
            ],
        };
        // Stamps rise by 20 per line, keeping the messages in order; a sixth line gets
        // 1,800,000,100.
        var stamp = 1_800_000_000L;
        foreach (var (kind, text) in lines)
        {
            yield return new AIChatType.TChatMessage(stamp, kind, text);
            stamp += 20;
        }
    }
}

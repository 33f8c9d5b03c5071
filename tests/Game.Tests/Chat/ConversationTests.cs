/*
 * Checks the conversation screen against the fake speech services of the chat kit, without a
 * server. Messages enter through the chat history, become bubbles, and each reply with text asks
 * the synthesizer for a clip that the test then supplies or refuses. The other tests cover sending
 * without a connection and a reply the server refuses. The thinking pose, the send button and the
 * tip are the visible state they watch.
 */
using Engine.UI;
using Orvane.Core;
using Orvane.Network;

namespace Game.Tests.Chat;

public class ConversationTests
{
    /// <summary>
    /// Marks replies with "&lt; " and the player's own messages with "&gt; ", so one comparison
    /// covers side, text and order.
    /// </summary>
    private static string[] Texts(ChatKit kit) =>
        kit.Conversation.container!.gridRoot!.GetComponentsInChildren<UIConversation>()
            .Select(b => (b.IsReply ? "< " : "> ") + b.tmpConversation!.Value).ToArray();

    [Fact]
    public void Messages_become_bubbles_on_their_sides_and_each_reply_speaks_when_its_clip_arrives()
    {
        using var kit = new ChatKit();
        kit.Conversation.Show();
        kit.Conversation.inputField!.Value = "typed";
        kit.Say("How do I roll?");
        kit.Say("And the shop?");
        Assert.True(kit.Thinking);
        Assert.Equal(string.Empty, kit.Conversation.inputField.Value);

        // The first reply ends the pose although the second message is still unanswered; its bubble shows at once.
        kit.Reply("Press the roll button.");
        Assert.False(kit.Thinking);
        // Index 2, because the two questions come first.
        var reply = kit.Bubbles[2];
        Assert.Equal(["> How do I roll?", "> And the shop?", "< Press the roll button."], Texts(kit));
        Assert.Equal(UIConversation.AgentInset, reply.bubble!.AnchoredPosition.X);
        // The play button of a reply is visible from the start but stays disabled until there is a
        // clip to play.
        Assert.True(reply.btnPlay!.GameObject.ActiveSelf && !reply.btnPlay.Interactable);
        Assert.False(kit.Bubbles[0].btnPlay!.GameObject.ActiveSelf);
        var asked = Assert.IsType<SpeechSynthesisRequest>(Assert.Single(kit.Synthesizer.Requests));
        Assert.Equal(new SpeechSynthesisRequest("Press the roll button.", "neural", "Zhiyu", "mp3", "cmn-CN"), asked);

        kit.Synthesizer.Answer(WavEncoding.Encode(ChatKit.Tone(2f), 16000, 1));
        Assert.True(kit.RunUntil(() => reply.audioClip is not null), "the clip never reached the bubble");
        Assert.True(reply.audioSource!.IsPlaying && reply.btnPlay.Interactable);
        Assert.Single(Directory.GetFiles(kit.Folder, "1*.mp3"));
        // Half a second of playback moves the position off zero. A restart would drop it back,
        // which the comparison after the click would catch.
        kit.Run(0.5);
        var played = reply.audioSource.Time;
        reply.btnPlay.OnClick.Invoke();
        Assert.True(reply.audioSource.Time >= played, "a replay while playing started over");

        // A reply whose speech fails stays on screen, silent; an empty one is not spoken at all.
        kit.Reply("Shop things.");
        kit.Synthesizer.Fail("ERROR_SPEECH_UNAVAILABLE");
        kit.Reply(" ");
        // One line comes from the failed speech and one from the blank reply. The request count
        // then stays at 2, so the blank text never reached the synthesizer.
        Assert.True(kit.RunUntil(() => kit.Host.Lines.Count(l => l.Contains("A reply stays silent")) == 2));
        Assert.Equal(2, kit.Synthesizer.Requests.Count);
        Assert.All(kit.Bubbles.Skip(3), b => Assert.Null(b.audioClip));

        // Shown again, the list is the history in order, without clips.
        kit.Conversation.Hide();
        kit.Conversation.Show();
        // The last entry is the reply marker followed by the blank reply's single space.
        Assert.Equal(["> How do I roll?", "> And the shop?", "< Press the roll button.", "< Shop things.", "<  "], Texts(kit));
        Assert.All(kit.Bubbles, b => Assert.Null(b.audioClip));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("hello")]
    public void Sending_needs_text_and_a_connection_and_without_one_the_player_is_told_and_nothing_is_kept(string text)
    {
        using var kit = new ChatKit();
        kit.Conversation.Show();
        kit.Conversation.inputField!.Value = text;
        kit.Click(kit.Conversation, "BtnSend");

        Assert.Empty(kit.Chat.GetMessages());
        Assert.False(kit.Thinking);
        // Blank text is dropped without a word, while "hello" brings up the tip and stays in the
        // field, so the player can send it again.
        Assert.Equal(text.Trim().Length > 0, kit.Tip.IsShowing);
        if (kit.Tip.IsShowing)
        {
            Assert.Equal(("Error", "Network error. Please check your connection and try again."), (kit.Tip.Title, kit.Tip.Content));
            Assert.Equal(text, kit.Conversation.inputField.Value);
        }
    }

    [Fact]
    public void A_refused_reply_ends_the_thinking_pose_re_enables_send_and_names_the_error()
    {
        using var kit = new ChatKit();
        kit.Conversation.Show();
        kit.Say("Anyone there?");
        // Disabled by hand, so that finding it enabled afterwards proves the refusal did it.
        kit.Conversation.sendButton!.Interactable = false;
        var refusal = HttpResponseProtocol.FromJson("""{"success":0,"error":"ERROR_AI_UNAVAILABLE","body":{"service":"ai","method":"talk"}}""");
        // Raised as the session's message event, so whatever listens for it reacts, and not just
        // the chat handler that the kit's Reply calls.
        EventDispatcher.TriggerEvent(GameSessionConnection.MessageReceivedEvent, refusal, "ai", "talk");

        Assert.False(kit.Thinking);
        Assert.True(kit.Conversation.sendButton.Interactable);
        Assert.Equal(kit.Tip.badColor, kit.Tip.background!.Color);
        Assert.Equal("Quorin is resting right now. Please try again later.", kit.Tip.Content);
        Assert.Single(kit.Chat.GetMessages());
    }
}

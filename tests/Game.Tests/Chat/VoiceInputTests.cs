/*
 * Drives voice input from the press of the record button to the reported result, with the
 * recogniser answered by the test. A test opens the voice screen from the conversation, holds the
 * button while game time runs, releases it and then answers or fails the waiting request. The
 * conversation adds its own listener when it opens the screen, so its reaction (closing the
 * screen, showing a tip) is checked beside what the test's listener hears.
 */
namespace Game.Tests.Chat;

public class VoiceInputTests
{
    private static void Open(ChatKit kit)
    {
        kit.Conversation.Show();
        kit.Click(kit.Conversation, "BtnMicphone");
        Assert.True(kit.Microphone.IsShowing);
    }

    [Fact]
    public void Holding_past_the_recording_length_sends_the_full_clip_once_and_the_late_release_does_nothing()
    {
        using var kit = new ChatKit();
        Open(kit);
        kit.PressHold();
        Assert.True(kit.Microphone.IsRecording);
        Assert.True(kit.Hold.Press);
        kit.Run(5);
        // Five of the ten seconds have passed, so the bar is about half full; the range leaves
        // room for frame steps.
        Assert.InRange(kit.Hold.Bar!.FillAmount, 0.45f, 0.55f);

        // The total is now 10.5 seconds with the button still down, so the recording has to end by
        // its own limit and not by a release.
        kit.Run(5.5);
        Assert.False(kit.Microphone.IsRecording);
        var sent = Assert.IsType<byte[]>(Assert.Single(kit.Recognizer.Requests));
        // Ten seconds of one channel at two bytes a sample follow the header.
        Assert.Equal(WavEncoding.HeaderSize + 2 * 10 * VoiceRecorder.Frequency, sent.Length);

        kit.ReleaseHold();
        kit.Run(1);
        Assert.Single(kit.Recognizer.Requests);
        Assert.False(kit.Microphone.IsRecording);
    }

    [Fact]
    public void A_result_reaches_the_listeners_of_its_showing_once_however_often_the_microphone_was_pressed()
    {
        using var kit = new ChatKit();
        var heard = new List<(bool, string)>();
        Open(kit);
        // The screen is already open, so this second press must not subscribe the conversation
        // again: the count of two below is its one listener plus the test's.
        kit.Click(kit.Conversation, "BtnMicphone");
        kit.Microphone.RecordResultEvent += (ok, text) => heard.Add((ok, text));
        Assert.Equal(2, kit.Microphone.ResultListenerCount);

        kit.PressHold();
        kit.Run(1);
        kit.ReleaseHold();
        // The request is left unanswered on purpose, so that the next press falls while
        // recognition is still running.
        Assert.True(kit.Recognizer.Pending == 1, "the release sent nothing");

        // Presses while the recognition is out are ignored.
        kit.PressHold();
        Assert.False(kit.Microphone.IsRecording);
        kit.ReleaseHold();

        kit.Recognizer.Answer("  roll the dice ");
        // The answer is picked up asynchronously, so frames are stepped until the report arrives
        // instead of checking straight away.
        Assert.True(kit.RunUntil(() => heard.Count == 1));
        Assert.Equal((true, "roll the dice"), heard[0]);
        Assert.Equal(0, kit.Microphone.ResultListenerCount);
        // The conversation took the text (with no connection it says so) and closed the voice screen.
        Assert.False(kit.Microphone.IsShowing);
        Assert.True(kit.Tip.IsShowing);
        Assert.Empty(kit.Chat.GetMessages());

        // A second recording's report finds no listener of the first showing.
        kit.Microphone.Show();
        kit.PressHold();
        kit.Run(1);
        kit.ReleaseHold();
        kit.Recognizer.Answer("again");
        // Half a second of frames gives an unwanted second report time to show up before the count
        // is checked.
        kit.Run(0.5);
        Assert.Single(heard);
    }

    /// <summary>
    /// The last number is how many requests reach the recogniser: a clip that is too short and a
    /// missing device are refused before anything is sent, while the other two fail only once the
    /// recogniser has replied.
    /// </summary>
    [Theory]
    [InlineData("short", "recording-too-short", 0)]
    [InlineData("blank", "ERROR_SPEECH_NOT_RECOGNIZED", 1)]
    [InlineData("refused", "ERROR_SPEECH_UNAVAILABLE", 1)]
    [InlineData("no device", "microphone-unavailable", 0)]
    public void Failures_report_once_with_their_reason_and_the_conversation_shows_the_matching_tip(string kind, string reason, int requests)
    {
        using var kit = new ChatKit();
        if (kind == "no device")
        {
            // Pointing the microphone at a wav file that does not exist makes it unavailable; this
            // has to happen before the screen is opened and the button pressed.
            Engine.Audio.Microphone.UseWavFileSource(Path.Combine(kit.Folder, "missing.wav"));
        }

        Open(kit);
        var heard = new List<(bool Ok, string Text)>();
        kit.Microphone.RecordResultEvent += (ok, text) => heard.Add((ok, text));
        kit.PressHold();
        kit.Run(kind == "short" ? 0.1 : 1);
        kit.ReleaseHold();
        Assert.Equal(requests, kit.Recognizer.Requests.Count);
        if (kind == "blank")
        {
            // The reply holds only white space, which counts as no speech and is reported as a
            // failure, not as an empty success.
            kit.Recognizer.Answer(" \t");
        }
        else if (kind == "refused")
        {
            kit.Recognizer.Fail(reason);
        }

        Assert.True(kit.RunUntil(() => heard.Count > 0), "no report");
        Assert.Equal((false, reason), Assert.Single(heard));
        Assert.Empty(kit.Chat.GetMessages());
        Assert.Equal("Quorin", kit.Tip.Title);
        // Only the missing device has its own wording; the other three reasons share one general
        // tip.
        Assert.Equal(kind == "no device" ? "No microphone is available." : "Speech recognition was not successful!", kit.Tip.Content);
        Assert.False(kit.Microphone.IsShowing);
    }

    [Fact]
    public void Closing_the_voice_screen_mid_recording_throws_the_recording_away_and_drops_the_listener()
    {
        using var kit = new ChatKit();
        Open(kit);
        kit.PressHold();
        kit.Run(1);
        // The screen closes while the button is still held, so the release that follows finds no
        // recording and must send nothing.
        kit.Click(kit.Microphone, UIMicphoneLayer.CloseButtonName);
        Assert.False(kit.Microphone.IsRecording);
        Assert.Equal(0, kit.Microphone.ResultListenerCount);
        kit.ReleaseHold();

        // The next showing starts unpressed and empty.
        kit.Click(kit.Conversation, "BtnMicphone");
        Assert.False(kit.Hold.Press);
        Assert.Equal(0f, kit.Hold.Bar!.FillAmount);
        Assert.Empty(kit.Recognizer.Requests);
    }
}

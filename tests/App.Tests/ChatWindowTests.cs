namespace App.Tests;

/// <summary>The chat bar's screens drawn in a real window with a sample conversation and no server.</summary>
public class ChatWindowTests
{
    private const int Violet = 0x7C5CFF;
    private const int Blue = 0x4F7BFF;
    private const int Lavender = 0xE4E0FF;

    [SkippableTheory]
    // The centre button's top edge.
    [InlineData("ChatBarWelcome", "chat-bar.png", 200, 270, 786, Violet)]
    // The microphone and send buttons at the foot (beside their icons), the empty text field between them.
    [InlineData("ChatConversation", "chat-conversation.png", 300, 37, 902, Violet, 503, 902, Blue, 400, 902, 0xFFFFFF)]
    [InlineData("ChatConversationChinese", "chat-conversation-chinese.png", 300, 37, 902, Violet, 503, 902, Blue, 400, 902, 0xFFFFFF)]
    // Four tenths into the hold: the ring filled on the right, its track still showing on the left.
    [InlineData("ChatMicrophone", "chat-microphone.png", 600, 357, 750, Violet, 183, 750, Lavender)]
    public async Task The_chat_screens_draw_with_their_buttons_in_place(string scene, string file, int frames, params int[] probes)
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var (exitCode, output, screenshot) = await WindowRun.RunAsync("artifacts/screenshots/" + file, frames, "--scene", scene);

        Assert.True(exitCode == 0 && File.Exists(screenshot), $"exit code {exitCode}\n{output}");
        Assert.Contains("scene loaded: " + scene, output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColors() > 400, $"only {image.DistinctColors()} colours");
        for (var i = 0; i + 2 < probes.Length; i += 3)
        {
            var (x, y, rgb) = (probes[i], probes[i + 1], (uint)probes[i + 2]);
            var seen = image.Pixel(x, y) >> 8;
            Assert.True(Near(seen, rgb), $"{scene}: {seen:X6} at {x},{y}, expected about {rgb:X6}");
        }
    }

    private static bool Near(uint a, uint b) =>
        Enumerable.Range(0, 3).All(c => Math.Abs((int)((a >> (8 * c)) & 0xFF) - (int)((b >> (8 * c)) & 0xFF)) <= 24);
}

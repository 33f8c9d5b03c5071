/*
 * Exercises the speech/tts and speech/asr routes of a test server over HTTP, both with real
 * command-line speech tools and with tool paths that can't work. Each test starts its own
 * TestServer, builds a body with Tts or Wav and posts it through SendAsync. Tests that need
 * installed tools call SkipUnless first; the rest have to pass on a machine without them.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using GameServer.Contracts;
using GameServer.Tests.Support;

namespace GameServer.Tests;

public class SpeechTests
{
    /// <summary>
    /// Looks for a file of exactly this name in each PATH folder. No .exe is added, so a Windows
    /// tool with that extension counts as missing.
    /// </summary>
    private static bool Installed(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(folder => File.Exists(Path.Combine(folder, tool)));

    /// <summary>
    /// Skip.IfNot throws to mark the test as skipped, which works only under SkippableFact or
    /// SkippableTheory; under a plain Fact it would count as a failure.
    /// </summary>
    private static void SkipUnless(params string[] tools)
    {
        foreach (var tool in tools)
        {
            Skip.IfNot(Installed(tool), $"{tool} is not installed");
        }
    }

    private static StringContent Tts(string text, string language = "cmn-CN", string format = "mp3") =>
        TestServer.Json(new JsonObject
        {
            ["text"] = text, ["engine"] = "neural", ["voice"] = "Zhiyu", ["outputFormat"] = format, ["languageCode"] = language,
        }.ToJsonString());

    private static ByteArrayContent Wav(byte[] bytes)
    {
        var content = new ByteArrayContent(bytes);
        content.Headers.ContentType = new MediaTypeHeaderValue("audio/wav");
        return content;
    }

    /// <summary>A RIFF PCM16 file of <paramref name="samples"/> silent frames.</summary>
    private static byte[] SilentWav(int samples, short bits = 16, short format = 1)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        // Each sample takes two bytes whatever bits says; bits and format change only the header,
        // which lets a test present an unsupported type. The 36 in the RIFF size is 4 for WAVE, 24
        // for the fmt chunk and 8 for the data header, so 100 samples give 200 data bytes and a
        // size of 236.
        var data = samples * 2;
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write(format); w.Write((short)1); w.Write(22050); w.Write(44100);
        w.Write((short)2); w.Write(bits);
        w.Write("data"u8); w.Write(data); w.Write(new byte[data]);
        return stream.ToArray();
    }

    private static async Task<(HttpStatusCode Status, string? ContentType, byte[] Body)> SendAsync(TestServer server,
        string path, HttpContent content, string? token = FakeBackend.AliceToken, string? secret = null)
    {
        using var response = await server.Http.SendAsync(server.Request(HttpMethod.Post, path, token, content, secret));
        return (response.StatusCode, response.Content.Headers.ContentType?.MediaType, await response.Content.ReadAsByteArrayAsync());
    }

    private static string? ErrorOf(byte[] body) => (string?)JsonNode.Parse(body)!["error"];

    [SkippableTheory]
    [InlineData("你好，欢迎来到游戏。", "cmn-CN")]
    [InlineData("Welcome to the game.", "en-US")]
    public async Task TextToSpeechAnswersMp3(string text, string language)
    {
        SkipUnless("espeak-ng", "lame");
        await using var server = await TestServer.StartAsync();
        var (status, type, body) = await SendAsync(server, "speech/tts", Tts(text, language));

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("audio/mpeg", type);
        // An ID3 tag or an MPEG frame sync.
        Assert.True(body.AsSpan().StartsWith("ID3"u8) || (body[0] == 0xFF && (body[1] & 0xE0) == 0xE0));
    }

    [SkippableFact]
    public async Task SpeechToTextRecognisesSynthesisedSpeech()
    {
        SkipUnless("espeak-ng", "sox", "pocketsphinx_continuous");
        var wav = Synthesise("hello world");
        await using var server = await TestServer.StartAsync();
        var (status, _, body) = await SendAsync(server, "speech/asr", Wav(wav));

        Assert.Equal(HttpStatusCode.OK, status);
        var json = JsonNode.Parse(body)!.AsObject();
        // Recognition of synthetic speech isn't certain, so a not-recognised error passes as well
        // as a text. What is fixed is status 200 and, if there is a text, that it isn't blank.
        Assert.True(json.ContainsKey("text") || (string?)json["error"] == "ERROR_SPEECH_NOT_RECOGNIZED");
        if (json.ContainsKey("text"))
        {
            Assert.False(string.IsNullOrWhiteSpace((string?)json["text"]));
        }
    }

    [SkippableFact]
    public async Task SilenceIsNotRecognised()
    {
        SkipUnless("sox", "pocketsphinx_continuous");
        await using var server = await TestServer.StartAsync();
        // 22050 samples at 22050 Hz make one second of silence. Hearing nothing is a normal answer
        // with status 200, not an HTTP failure.
        var (status, _, body) = await SendAsync(server, "speech/asr", Wav(SilentWav(22050)));

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("ERROR_SPEECH_NOT_RECOGNIZED", ErrorOf(body));
    }

    [Theory]
    [InlineData("tts")]
    [InlineData("asr")]
    public async Task AMissingToolMeansSpeechIsUnavailable(string which)
    {
        await using var server = await TestServer.StartAsync(o =>
        {
            // Both paths are broken so that one setup serves both routes: tts needs espeak and asr
            // needs sox. The inputs are valid, so they get past the format checks to the tool.
            o.EspeakPath = "no-such-speech-tool";
            o.SoxPath = "no-such-speech-tool";
        });
        HttpContent content = which == "tts" ? Tts("hi") : Wav(SilentWav(100));
        var (status, _, body) = await SendAsync(server, "speech/" + which, content);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        Assert.Equal("ERROR_SPEECH_UNAVAILABLE", ErrorOf(body));
    }

    [SkippableFact]
    public async Task AFailingToolMeansSpeechIsUnavailable()
    {
        // The Unix command false does nothing and exits with a failure code, so here the encoder
        // starts but fails, unlike a missing tool.
        SkipUnless("espeak-ng", "false");
        await using var server = await TestServer.StartAsync(o => o.LamePath = "false");
        var (status, _, body) = await SendAsync(server, "speech/tts", Tts("hi"));

        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        Assert.Equal("ERROR_SPEECH_UNAVAILABLE", ErrorOf(body));
    }

    [Theory]
    [InlineData("", "mp3")]
    [InlineData("   ", "mp3")]
    [InlineData("hi", "ogg")]
    [InlineData("long", "mp3")]
    [InlineData("not json", "")]
    public async Task MalformedTextRequestsAreRefused(string text, string format)
    {
        await using var server = await TestServer.StartAsync();
        // Two of the texts are markers: "not json" is replaced by broken JSON and "long" by 1001
        // characters. No tools are required here, so the refusal must come before one is started.
        HttpContent content = text == "not json" ? TestServer.Json("{oops")
            : Tts(text == "long" ? new string('a', 1001) : text, "en-US", format);
        var (status, _, body) = await SendAsync(server, "speech/tts", content);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal("ERROR_BAD_REQUEST", ErrorOf(body));
    }

    [Fact]
    public async Task OnlyPcm16WavIsTaken()
    {
        await using var server = await TestServer.StartAsync();
        foreach (var bad in new[] { SilentWav(100, bits: 8), SilentWav(100, format: 3), SilentWav(0), Encoding.UTF8.GetBytes("RIFF....WAVEjunk"), [] })
        {
            var (status, _, _) = await SendAsync(server, "speech/asr", Wav(bad));
            Assert.Equal(HttpStatusCode.BadRequest, status);
        }
        // One byte over 4 MiB answers 413, although zeros are no WAV either, so size is judged
        // before content.
        var (tooBig, _, _) = await SendAsync(server, "speech/asr", Wav(new byte[4 * 1024 * 1024 + 1]));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, tooBig);
    }

    [Theory]
    [InlineData("bad secret", "ERROR_BAD_SIGNATURE")]
    [InlineData("no token", "ERROR_UNAUTHORIZED")]
    [InlineData("unknown token", "ERROR_UNAUTHORIZED")]
    public async Task SpeechNeedsTheSignatureAndAToken(string kind, string error)
    {
        // With espeak missing, an admitted request would get 503, so a 401 shows that signature
        // and token are checked before a tool is tried.
        await using var server = await TestServer.StartAsync(o => o.EspeakPath = "no-such-speech-tool");
        var token = kind switch { "no token" => null, "unknown token" => "who", _ => FakeBackend.AliceToken };
        var (status, _, body) = await SendAsync(server, "speech/tts", Tts("hi"), token, kind == "bad secret" ? "1:x" : null);

        Assert.Equal(HttpStatusCode.Unauthorized, status);
        Assert.Equal(error, ErrorOf(body));
    }

    private static byte[] Synthesise(string text)
    {
        var info = new ProcessStartInfo("espeak-ng") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-v", "en-us", "--stdout", text })
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        using var wav = new MemoryStream();
        // Output is drained before WaitForExit; the other way round, the process could block on a
        // full pipe and never exit. BaseStream gives raw bytes, where the text reader would decode
        // the audio.
        process.StandardOutput.BaseStream.CopyTo(wav);
        process.WaitForExit();
        return wav.ToArray();
    }
}

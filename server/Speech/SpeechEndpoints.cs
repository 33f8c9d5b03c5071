/*
 * Serves text-to-speech and speech recognition by running external command-line tools. Both routes
 * enter HandleAsync, which checks signature and token, reads the body within a size limit and
 * applies any injected fault before handing over to TextToSpeechAsync or SpeechToTextAsync. Those
 * build the tool commands and go through RunAsync, which limits how many pipelines run at once and
 * turns a tool failure into null, answered as 503. The semaphore is the state that requests share.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using GameServer.Hosting;
using GameServer.Http;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;

namespace GameServer.Speech;

/// <summary>
/// "speech/tts" (text to MP3 through espeak-ng and lame) and "speech/asr" (WAV to text through sox and
/// pocketsphinx). Plain JSON or audio, not envelopes; signed and with a valid token like every request.
/// </summary>
internal sealed class SpeechEndpoints(ServerCore core) : IDisposable
{
    public const string Service = "speech";
    public const string TtsPath = Service + "/tts";
    public const string AsrPath = Service + "/asr";
    /// <summary>
    /// Counted in UTF-16 units, as string.Length does: 1000 is accepted, 1001 is refused.
    /// </summary>
    public const int MaxTextLength = 1000;

    // Each request starts external processes; a burst should queue, not fork without bound.
    private readonly SemaphoreSlim _running = new(Math.Max(2, Environment.ProcessorCount / 2));

    public void Map(IEndpointRouteBuilder endpoints)
    {
        var group = endpoints.MapGroup(Service);
        foreach (var path in (string[])[TtsPath, AsrPath])
        {
            // The group already supplies the "speech" prefix, so the route is what follows the
            // slash: "speech/tts" cut at index 7 gives "tts". The full path is still passed on,
            // because HandleAsync compares it with the constants and looks up faults by it.
            group.MapExact(path[(Service.Length + 1)..], path, HttpMethods.Post, context => HandleAsync(context, path));
        }
    }

    private async Task HandleAsync(HttpContext context, string path)
    {
        var request = context.Request;
        var response = context.Response;
        var ct = context.RequestAborted;
        if (!RequestHeaders.IsSigned(request, core))
        {
            await WriteErrorAsync(response, StatusCodes.Status401Unauthorized, HostEnvelope.BadSignature, ct).ConfigureAwait(false);
            return;
        }
        if (await core.AccountOfTokenAsync(RequestHeaders.Token(request), ct).ConfigureAwait(false) is null)
        {
            await WriteErrorAsync(response, StatusCodes.Status401Unauthorized, HostEnvelope.Unauthorized, ct).ConfigureAwait(false);
            return;
        }
        // The body is read only after signature and token have passed, so a refused caller does
        // not make the server buffer audio. Null from the reader is answered as too large.
        var body = await BodyReader.ReadAsync(request, path == AsrPath ? BodyReader.AudioLimit : BodyReader.MessageLimit, ct)
            .ConfigureAwait(false);
        if (body is null)
        {
            await WriteErrorAsync(response, StatusCodes.Status413PayloadTooLarge, HostEnvelope.BadRequest, ct).ConfigureAwait(false);
            return;
        }

        // Drop and Delay are handled here for both routes. Fail is passed down as a flag, so that
        // it takes the same way out as a tool that really failed.
        var fault = core.Faults.Find(path);
        if (fault?.Kind == FaultInjector.Drop)
        {
            context.Abort();
            return;
        }
        if (fault?.Kind == FaultInjector.Delay)
        {
            await Task.Delay(FaultInjector.ExtraDelay(fault), ct).ConfigureAwait(false);
        }

        if (path == TtsPath)
        {
            await TextToSpeechAsync(response, body, fault?.Kind == FaultInjector.Fail, ct).ConfigureAwait(false);
        }
        else
        {
            await SpeechToTextAsync(response, body, fault?.Kind == FaultInjector.Fail, ct).ConfigureAwait(false);
        }
    }

    private async Task TextToSpeechAsync(HttpResponse response, byte[] body, bool fail, CancellationToken ct)
    {
        var ask = ParseTts(body);
        if (ask is null)
        {
            await WriteErrorAsync(response, StatusCodes.Status400BadRequest, HostEnvelope.BadRequest, ct).ConfigureAwait(false);
            return;
        }
        var options = core.Options;
        // The first tool reads the text on standard input and writes audio to standard output,
        // which ToolRunner feeds to the second; its two "-" arguments stand for standard input and
        // output.
        var stages = new[]
        {
            new ToolCommand(options.EspeakPath, ["-v", VoiceOf(ask.Value.LanguageCode), "--stdout"]),
            new ToolCommand(options.LamePath, ["--quiet", "-", "-"]),
        };
        var mp3 = await RunAsync(stages, Encoding.UTF8.GetBytes(ask.Value.Text), fail, ct).ConfigureAwait(false);
        if (mp3 is null || mp3.Length == 0)
        {
            await WriteErrorAsync(response, StatusCodes.Status503ServiceUnavailable, HostEnvelope.SpeechUnavailable, ct).ConfigureAwait(false);
            return;
        }
        // The whole MP3 is in memory by now, so its length is known and a tool failure could still
        // be answered with an error status above.
        response.StatusCode = StatusCodes.Status200OK;
        response.ContentType = "audio/mpeg";
        response.ContentLength = mp3.Length;
        await response.Body.WriteAsync(mp3, ct).ConfigureAwait(false);
    }

    private async Task SpeechToTextAsync(HttpResponse response, byte[] body, bool fail, CancellationToken ct)
    {
        if (!WavCheck.IsPcm16(body))
        {
            await WriteErrorAsync(response, StatusCodes.Status400BadRequest, HostEnvelope.BadRequest, ct).ConfigureAwait(false);
            return;
        }
        // Three outcomes are told apart below: null means the tools or files failed (503), an
        // empty string means they ran but heard no words (200 with an error body), anything else
        // is the transcript.
        string? text = null;
        DirectoryInfo? folder = null;
        try
        {
            // A private folder (mode 700) per request, gone afterwards.
            folder = Directory.CreateTempSubdirectory("orvane-asr-");
            var input = Path.Combine(folder.FullName, "in.wav");
            var converted = Path.Combine(folder.FullName, "16k.wav");
            await File.WriteAllBytesAsync(input, body, ct).ConfigureAwait(false);
            var options = core.Options;
            var sox = new ToolCommand(options.SoxPath, [input, "-r", "16000", "-c", "1", "-b", "16", converted]);
            // The converted audio goes to a file, so standard output may well be empty; only null
            // means failure. The arguments ask for 16000 Hz, one channel and 16 bits.
            if (await RunAsync([sox], ReadOnlyMemory<byte>.Empty, fail, ct).ConfigureAwait(false) is not null)
            {
                var sphinx = new ToolCommand(options.PocketsphinxPath, ["-infile", converted]);
                // The injected failure was already applied to the conversion, hence false here.
                // This second run waits for its own slot and gets its own time limit.
                var output = await RunAsync([sphinx], ReadOnlyMemory<byte>.Empty, false, ct).ConfigureAwait(false);
                if (output is not null)
                {
                    text = RecognisedText(Encoding.UTF8.GetString(output));
                }
            }
        }
        catch (IOException e)
        {
            core.Log.LogWarning("Speech recognition could not use its temporary files: {Reason}", e.Message);
        }
        finally
        {
            // Also runs when the client goes away: the cancellation passes the IOException
            // handler, but the folder is still removed.
            TryDelete(folder);
        }

        if (text is null)
        {
            await WriteErrorAsync(response, StatusCodes.Status503ServiceUnavailable, HostEnvelope.SpeechUnavailable, ct).ConfigureAwait(false);
        }
        else if (text.Length == 0)
        {
            await WriteErrorAsync(response, StatusCodes.Status200OK, HostEnvelope.SpeechNotRecognized, ct).ConfigureAwait(false);
        }
        else
        {
            await JsonResponse.WriteAsync(response, StatusCodes.Status200OK, HostEnvelope.ToUtf8(new JsonObject { ["text"] = text }), ct)
                .ConfigureAwait(false);
        }
    }

    /// <summary>The tools' output, or null when they are unavailable (logged).</summary>
    private async Task<byte[]?> RunAsync(IReadOnlyList<ToolCommand> stages, ReadOnlyMemory<byte> input, bool fail,
        CancellationToken ct)
    {
        if (fail)
        {
            return null;
        }

        // Waiting stays outside the try, so a cancelled wait does not release a slot it never got.
        // The time limit starts only after the wait, so queueing does not use it up.
        await _running.WaitAsync(ct).ConfigureAwait(false);
        try
        {
            // A configured value of zero or less still gives the tools one second.
            var limit = TimeSpan.FromSeconds(Math.Max(1, core.Options.SpeechTimeoutSeconds));
            return await ToolRunner.RunAsync(stages, input, limit, ct).ConfigureAwait(false);
        }
        catch (SpeechUnavailableException e)
        {
            // Only tool failures become null; cancellation by the client goes on to the caller.
            core.Log.LogWarning("Speech is unavailable: {Reason}", e.Message);
            return null;
        }
        finally
        {
            _running.Release();
        }
    }

    internal readonly record struct TtsAsk(string Text, string LanguageCode);

    /// <summary>The text and language of a TTS request, or null when it is malformed or asks for no MP3.</summary>
    internal static TtsAsk? ParseTts(byte[] utf8)
    {
        try
        {
            if (JsonNode.Parse(utf8, documentOptions: HostEnvelope.ParseOptions) is not JsonObject root)
            {
                return null;
            }

            var text = TextOf(root["text"]);
            var format = TextOf(root["outputFormat"]);
            // The format is compared exactly, so "MP3" or a missing value is refused just like
            // blank or overlong text.
            if (string.IsNullOrWhiteSpace(text) || text.Length > MaxTextLength || format != "mp3")
            {
                return null;
            }

            // A missing or non-string language does not make the request malformed; the empty code
            // gets the default voice.
            return new TtsAsk(text, TextOf(root["languageCode"]) ?? "");
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Codes match exactly, so "vi" without its region falls through to "en-us" like any unknown
    /// code. The caller's text therefore never reaches the command line as a voice name.
    /// </summary>
    internal static string VoiceOf(string languageCode) => languageCode switch
    {
        "cmn-CN" => "cmn",
        "vi-VN" => "vi",
        _ => "en-us",
    };

    /// <summary>The recogniser's hypothesis lines joined; older builds prefix them with "000000000: ".</summary>
    internal static string RecognisedText(string output)
    {
        var words = new List<string>();
        foreach (var raw in output.Split('\n'))
        {
            var line = raw.Trim();
            var colon = line.IndexOf(':');
            // A prefix is cut only when digits alone stand before the first colon: "000000000:
            // good morning" becomes "good morning", while "note: stop" stays whole. The test for
            // colon > 0 matters because All is true for an empty span of characters.
            if (colon > 0 && line[..colon].All(char.IsAsciiDigit))
            {
                line = line[(colon + 1)..].Trim();
            }

            if (line.Length > 0)
            {
                words.Add(line);
            }
        }
        return string.Join(' ', words);
    }

    /// <summary>
    /// Gives null for a missing node, a JSON null or another type such as 5, so callers need no
    /// exception handling for a wrong type.
    /// </summary>
    private static string? TextOf(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;

    private void TryDelete(DirectoryInfo? folder)
    {
        // Null when creating the folder itself failed.
        if (folder is null)
        {
            return;
        }

        // A failed deletion is only logged, so it does not replace the answer already worked out.
        try
        {
            folder.Delete(recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            core.Log.LogWarning("A speech temporary folder could not be deleted: {Reason}", e.Message);
        }
    }

    private static Task WriteErrorAsync(HttpResponse response, int status, string error, CancellationToken ct) =>
        JsonResponse.WriteAsync(response, status, HostEnvelope.PlainError(error), ct);

    public void Dispose() => _running.Dispose();
}

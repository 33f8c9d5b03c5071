using Engine;
using Engine.Audio;
using Engine.Platform;

namespace Game;

/// <summary>
/// Speaks the chat partner's replies: the text goes to the speech synthesiser, the MP3 it returns is saved in the
/// persistent data folder and loaded back as the clip the reply's bubble plays. Each call works anew; several may
/// run at once. Old speech files are pruned once per run, when the first speaker wakes.
/// </summary>
public class ReplySpeaker : Behaviour
{
    public const string SpeechEngine = "neural";
    public const string SpeechVoice = "Zhiyu";
    public const string SpeechFormat = "mp3";
    public const string SpeechLanguage = "cmn-CN";

    /// <summary>Where the two keys come from when the scene is built; they are never written to a file or a log.</summary>
    public const string AccessKeyVariable = "ORVANE_SPEECH_ACCESS_KEY";
    public const string SecretKeyVariable = "ORVANE_SPEECH_SECRET_KEY";

    private static int _pruned;

    /// <summary>The speech service account's key pair, for a service that signs with them; the server's endpoints do not.</summary>
    public string access_key = string.Empty;
    public string secret_key = string.Empty;

    private SpeechFileStore? _files;

    public ISpeechSynthesizer Synthesizer { get; set; } = SpeechEndpointClient.Shared;

    /// <summary>The speech files' folder: the persistent data folder unless a test points it elsewhere.</summary>
    public SpeechFileStore Files
    {
        get => _files ??= new SpeechFileStore(Application.PersistentDataPath);
        set => _files = value;
    }

    /// <summary>The keys from the environment, for a scene to hand to its speaker.</summary>
    public void ReadKeysFromEnvironment()
    {
        access_key = Environment.GetEnvironmentVariable(AccessKeyVariable) ?? string.Empty;
        secret_key = Environment.GetEnvironmentVariable(SecretKeyVariable) ?? string.Empty;
    }

    /// <summary>
    /// The spoken form of <paramref name="text"/> as a clip, saved under the reply's UTC seconds. Empty text is not
    /// synthesised; any failure (synthesis, file, load) faults the task. Call on the main thread.
    /// </summary>
    public Task<AudioClip> TTS(string text, long timeStamp)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return Task.FromException<AudioClip>(new SpeechException("ERROR_BAD_REQUEST", "An empty reply is not spoken."));
        }

        Task<byte[]> audio;
        try
        {
            audio = Synthesizer.SynthesizeAsync(new SpeechSynthesisRequest(text, SpeechEngine, SpeechVoice, SpeechFormat, SpeechLanguage));
        }
        catch (Exception e)
        {
            return Task.FromException<AudioClip>(e);
        }

        return SaveAndLoadAsync(audio, Files, timeStamp);
    }

    /// <summary>Copies the stream into the speech file of the timestamp and gives its path.</summary>
    public Task<string> WriteIntoFile(Stream stream, long timeStamp) => Files.SaveAsync(stream, timeStamp);

    protected override void Awake()
    {
        if (Interlocked.Exchange(ref _pruned, 1) != 0)
        {
            return;
        }

        var files = Files;
        Task.Run(() => files.Prune(DateTime.UtcNow)).Then(done =>
        {
            if (done.IsCompletedSuccessfully)
            {
                LogTools.LogEditorOnly(nameof(ReplySpeaker), "Pruned " + done.Result + " old speech files.");
            }
            else
            {
                LogTools.LogWarningEditorOnly(nameof(ReplySpeaker), "Old speech files were not pruned: " + done.Reason());
            }
        });
    }

    private static async Task<AudioClip> SaveAndLoadAsync(Task<byte[]> audio, SpeechFileStore files, long timeStamp)
    {
        var bytes = await audio.ConfigureAwait(false);
        using var stream = new MemoryStream(bytes, writable: false);
        var path = await files.SaveAsync(stream, timeStamp).ConfigureAwait(false);
        return await AudioClip.LoadFileAsync("file://" + path).ConfigureAwait(false)
            ?? throw new SpeechException("ERROR_SPEECH_UNAVAILABLE", "The saved speech " + Path.GetFileName(path) + " could not be loaded.");
    }
}

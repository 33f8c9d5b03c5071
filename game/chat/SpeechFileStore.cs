using System.Globalization;
using System.Text.RegularExpressions;

namespace Game;

/// <summary>
/// The spoken replies on disk: "{timestamp}.mp3" in a folder, "-1", "-2" ... for later replies of the same second,
/// each written under a temporary name and moved into place only when complete. Files older than
/// <see cref="KeepFor"/> are pruned.
/// </summary>
public sealed partial class SpeechFileStore
{
    public const int CopyBufferSize = 8192;
    public const string Extension = ".mp3";
    private const string PartExtension = ".part";

    public static readonly TimeSpan KeepFor = TimeSpan.FromDays(7);

    // Names handed out but not yet on disk, across every store of the process: two replies of one second that
    // are written at the same time must not pick the same name.
    private static readonly HashSet<string> Reserved = new(StringComparer.Ordinal);

    public SpeechFileStore(string folder) => Folder = Path.GetFullPath(folder);

    public string Folder { get; }

    /// <summary>The path the first reply of <paramref name="timestamp"/> is written to.</summary>
    public string PathOf(long timestamp) => PathOf(timestamp, 0);

    /// <summary>
    /// Copies <paramref name="audio"/> to the first free name of the timestamp and returns its path. On any failure
    /// nothing is left behind and the task faults.
    /// </summary>
    public async Task<string> SaveAsync(Stream audio, long timestamp, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(audio);
        Directory.CreateDirectory(Folder);
        var path = Reserve(timestamp);
        var part = path + "." + Guid.NewGuid().ToString("N") + PartExtension;
        try
        {
            await using (var file = new FileStream(part, FileMode.CreateNew, FileAccess.Write, FileShare.None, CopyBufferSize, useAsync: true))
            {
                var buffer = new byte[CopyBufferSize];
                int read;
                while ((read = await audio.ReadAsync(buffer, cancellationToken).ConfigureAwait(false)) > 0)
                {
                    await file.WriteAsync(buffer.AsMemory(0, read), cancellationToken).ConfigureAwait(false);
                }
            }

            File.Move(part, path, overwrite: false);
            return path;
        }
        catch
        {
            TryDelete(part);
            throw;
        }
        finally
        {
            lock (Reserved)
            {
                Reserved.Remove(path);
            }
        }
    }

    /// <summary>Deletes the speech files (and leftover partial files) last written before <paramref name="nowUtc"/> - <see cref="KeepFor"/>; returns how many.</summary>
    public int Prune(DateTime nowUtc)
    {
        if (!Directory.Exists(Folder))
        {
            return 0;
        }

        var cut = nowUtc - KeepFor;
        var removed = 0;
        foreach (var path in Directory.EnumerateFiles(Folder))
        {
            // Only our own names: the folder also holds the player's preferences and other saved files.
            if (!SpeechName().IsMatch(Path.GetFileName(path)) || File.GetLastWriteTimeUtc(path) >= cut)
            {
                continue;
            }

            if (TryDelete(path))
            {
                removed++;
            }
        }

        return removed;
    }

    private string PathOf(long timestamp, int index)
    {
        var stamp = timestamp.ToString(CultureInfo.InvariantCulture);
        var name = index == 0 ? stamp : stamp + "-" + index.ToString(CultureInfo.InvariantCulture);
        return Path.Combine(Folder, name + Extension);
    }

    private string Reserve(long timestamp)
    {
        lock (Reserved)
        {
            for (var index = 0; ; index++)
            {
                var path = PathOf(timestamp, index);
                if (!File.Exists(path) && Reserved.Add(path))
                {
                    return path;
                }
            }
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogTools.LogWarningEditorOnly(nameof(SpeechFileStore), "Could not delete " + Path.GetFileName(path) + ": " + e.Message);
            return false;
        }
    }

    [GeneratedRegex(@"^-?\d+(-\d+)?\.mp3(\.[0-9a-f]{32}\.part)?$", RegexOptions.CultureInvariant)]
    private static partial Regex SpeechName();
}

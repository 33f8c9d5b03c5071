/*
 * Checks how speech files are named, written and pruned, using a real temporary folder that is
 * deleted after each test. Saves are made with fixed Unix seconds, and the folder listing is then
 * compared with the exact names expected. SlowStream stretches a write over several reads, so that
 * saves overlap and the folder can be inspected, or the write broken, halfway through.
 */
namespace Game.Tests.Chat;

public sealed class SpeechFileStoreTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("orvane-speech-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// Each access builds another store on the same folder, so saves that overlap share no instance
    /// fields and must settle their names through the folder.
    /// </summary>
    private SpeechFileStore Store => new(_folder.FullName);

    /// <summary>
    /// Ordinal order puts '-' before '.', which is why "1800000000-1.mp3" is expected ahead of
    /// "1800000000.mp3".
    /// </summary>
    private string[] Names() => _folder.GetFiles().Select(f => f.Name).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public async Task Replies_of_one_second_keep_the_first_name_and_later_ones_get_numbered_even_when_written_at_once()
    {
        var first = await Store.SaveAsync(new MemoryStream([1]), 1_800_000_000);
        var together = await Task.WhenAll(Enumerable.Range(0, 3).Select(i => Store.SaveAsync(new SlowStream([(byte)(i + 2)]), 1_800_000_000)));
        await Store.SaveAsync(new MemoryStream([9]), 1_800_000_001);

        Assert.Equal(Path.Combine(_folder.FullName, "1800000000.mp3"), first);
        Assert.Equal(["1800000000-1.mp3", "1800000000-2.mp3", "1800000000-3.mp3", "1800000000.mp3", "1800000001.mp3"], Names());
        // Which of the overlapping saves gets which number is not fixed, so the contents are
        // sorted before comparing; this still catches a file overwritten by another save.
        Assert.Equal([2, 3, 4], together.Select(p => File.ReadAllBytes(p)[0]).Order().Select(b => (int)b));
        Assert.Equal([1], File.ReadAllBytes(first));
    }

    [Fact]
    public async Task A_file_is_written_under_a_temporary_name_and_a_failed_write_leaves_nothing()
    {
        // At 4096 bytes a read, 20,000 bytes need five reads, so the folder is listed several
        // times while the file is incomplete.
        var big = Enumerable.Range(0, 20_000).Select(i => (byte)i).ToArray();
        var seen = new List<string[]>();
        var path = await Store.SaveAsync(new SlowStream(big, () => seen.Add(Names())), 42);

        Assert.Equal(big, File.ReadAllBytes(path));
        Assert.All(seen, names => Assert.Matches(@"^42\.mp3\.[0-9a-f]{32}\.part$", Assert.Single(names)));
        Assert.Equal(["42.mp3"], Names());

        // The callback throws at the first read, when the temporary file already exists, so the
        // empty result below means it was cleaned up.
        await Assert.ThrowsAsync<IOException>(() => Store.SaveAsync(new SlowStream(big, () => throw new IOException("disk gone")), 43));
        Assert.Equal(["42.mp3"], Names());
        Assert.Equal(Path.Combine(_folder.FullName, "43.mp3"), await Store.SaveAsync(new MemoryStream([7]), 43));
    }

    [Fact]
    public void Pruning_removes_only_speech_files_older_than_a_week()
    {
        // Age alone does not decide: 8, 9 and 30 days are past the week and 6 is not, but the
        // 40-day-old files stay because their names do not have the store's form.
        var now = new DateTime(2030, 1, 10, 12, 0, 0, DateTimeKind.Utc);
        (string Name, int DaysOld, bool Kept)[] files =
        [
            ("1800000000.mp3", 8, false), ("1800000000-2.mp3", 30, false), ("1800000001.mp3.0123456789abcdef0123456789abcdef.part", 9, false),
            ("1800000002.mp3", 6, true), ("prefs.json", 40, true), ("song.mp3", 40, true), ("1800000003.wav", 40, true),
        ];
        foreach (var (name, days, _) in files)
        {
            var path = Path.Combine(_folder.FullName, name);
            File.WriteAllBytes(path, [1]);
            File.SetLastWriteTimeUtc(path, now.AddDays(-days));
        }

        Assert.Equal(3, Store.Prune(now));
        Assert.Equal(files.Where(f => f.Kept).Select(f => f.Name).Order(StringComparer.Ordinal), Names());
        // A folder that does not exist counts as nothing to prune and does not throw.
        Assert.Equal(0, new SpeechFileStore(Path.Combine(_folder.FullName, "none")).Prune(now));
    }

    /// <summary>Hands out its bytes a little at a time, calling back before each read.</summary>
    private sealed class SlowStream(byte[] bytes, Action? beforeRead = null) : MemoryStream(bytes)
    {
        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            beforeRead?.Invoke();
            await Task.Delay(5, cancellationToken);
            return await base.ReadAsync(buffer[..Math.Min(buffer.Length, 4096)], cancellationToken);
        }
    }
}

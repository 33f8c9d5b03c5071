namespace GameServer.Storage;

/// <summary>
/// Folders and files that hold account data or secrets, made readable by their owner only (on Windows the
/// user profile's own access rules apply).
/// </summary>
internal static class PrivateFiles
{
    private const UnixFileMode OwnerFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates the folder when it is missing; an existing one is left as it is.</summary>
    public static void EnsureFolder(string folder)
    {
        if (string.IsNullOrEmpty(folder) || Directory.Exists(folder)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, OwnerFolder);
    }

    /// <summary>Creates an empty file when none exists; an existing one is left as it is.</summary>
    public static void EnsureFile(string path)
    {
        try
        {
            using var _ = Create(path);
        }
        catch (IOException) when (File.Exists(path))
        {
        }
    }

    /// <summary>Writes a new file, failing when one exists.</summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = Create(path);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static FileStream Create(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerFile;
        return new FileStream(path, options);
    }
}

namespace Orvane.Core;

public static class FileUtils
{
    /// <summary>
    /// The files directly inside <paramref name="dirPath"/> whose extension (dot included, lower-cased) occurs in
    /// <paramref name="ext"/>, so ".png.jpg" selects both kinds; a file without extension always matches.
    /// </summary>
    public static List<FileInfo>? GetFileList(string dirPath, string ext)
    {
        try
        {
            var wanted = (ext ?? string.Empty).ToLowerInvariant();
            return new DirectoryInfo(dirPath).GetFiles()
                .Where(f => wanted.Contains(f.Extension.ToLowerInvariant(), StringComparison.Ordinal))
                .ToList();
        }
        catch (Exception e)
        {
            LogTools.LogErrorEditorOnly("FileUtils", "Failed to get file list.");
            LogTools.LogErrorEditorOnly("FileUtils", e.Message);
            return null;
        }
    }
}

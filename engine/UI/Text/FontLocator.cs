using System.Diagnostics;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// Finds font files through fontconfig, run directly with its arguments (no shell): the installed faces are listed
/// once (fc-list) and every face the default font needs is picked from that list; fc-match answers only for a
/// generic family when none of the known ones is installed.
/// </summary>
internal static class FontLocator
{
    private static readonly string[] LatinFamilies = ["DejaVu Sans", "Noto Sans", "Liberation Sans"];
    private static readonly string[] CjkFamilies = ["Noto Sans CJK SC", "Noto Sans SC", "WenQuanYi Micro Hei", "Droid Sans Fallback"];
    private static readonly Lazy<IReadOnlyList<InstalledFace>> Installed = new(ListInstalled);

    /// <summary>The Latin face for a style ("", "bold", "italic", "bold:italic"): the first known family that has it.</summary>
    public static FontFace? FindLatin(string style)
    {
        foreach (var family in LatinFamilies)
        {
            if (Pick(family, style) is { } face)
            {
                return FontFace.Load(face.Path, face.Index);
            }
        }

        return Match("sans-serif", style, out var any, out var anyIndex) ? FontFace.Load(any, anyIndex) : null;
    }

    /// <summary>The file of a CJK face for a style, found without reading it (the file is large).</summary>
    public static (string Path, int Index)? FindCjkFile(string style)
    {
        foreach (var family in CjkFamilies)
        {
            if (Pick(family, style) is { } face)
            {
                return (face.Path, face.Index);
            }
        }

        return null;
    }

    /// <summary>A face that has common CJK ideographs, or null.</summary>
    public static FontFace? FindCjk(string style) =>
        FindCjkFile(style) is var (path, index) && FontFace.Load(path, index) is { } face && face.HasGlyph(0x4E2D) ? face : null;

    /// <summary>
    /// The installed face of a family closest to a style: the weight and slant the style asks for (bold 200 and up,
    /// italic or oblique above 0), then the nearest to a book weight and a normal width. Null when the family has
    /// no face of that style (the font fakes it then).
    /// </summary>
    internal static InstalledFace? Pick(IReadOnlyList<InstalledFace> installed, string family, string style)
    {
        var bold = style.Contains("bold", StringComparison.OrdinalIgnoreCase);
        var italic = style.Contains("italic", StringComparison.OrdinalIgnoreCase);
        InstalledFace? best = null;
        var bestScore = int.MaxValue;
        foreach (var face in installed)
        {
            if ((face.Weight >= 180) != bold || (face.Slant > 0) != italic || !face.Families.Contains(family, StringComparer.OrdinalIgnoreCase))
            {
                continue;
            }

            var score = Math.Abs(face.Weight - (bold ? 200 : 80)) + 2 * Math.Abs(face.Width - 100);
            if (score < bestScore)
            {
                (best, bestScore) = (face, score);
            }
        }

        return best;
    }

    /// <summary>One line of the listing: "file|index|family,family|weight|slant|width" (fontconfig's numbers).</summary>
    internal static InstalledFace? ParseInstalled(string line)
    {
        var parts = line.Split('|');
        if (parts.Length < 6 || !IsFontFile(parts[0]) || !int.TryParse(parts[1], out var index))
        {
            return null;
        }

        // A variable face lists a range ("[40 200]"); its default instance is the first number.
        static int Number(string text, int fallback) =>
            int.TryParse(text.Trim('[', ']').Split(' ')[0], out var n) ? n : fallback;
        var families = parts[2].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        return new InstalledFace(parts[0], index, families, Number(parts[3], 80), Number(parts[4], 0), Number(parts[5], 100));
    }

    private static InstalledFace? Pick(string family, string style) => Pick(Installed.Value, family, style);

    private static IReadOnlyList<InstalledFace> ListInstalled()
    {
        var output = RunFontconfig("fc-list", "--format", "%{file}|%{index}|%{family}|%{weight}|%{slant}|%{width}\n");
        var faces = new List<InstalledFace>();
        foreach (var line in (output ?? string.Empty).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (ParseInstalled(line) is { } face && File.Exists(face.Path))
            {
                faces.Add(face);
            }
        }

        return faces;
    }

    /// <summary>fc-match's best file for a pattern such as "DejaVu Sans:bold".</summary>
    public static bool Match(string family, string style, out string path, out int index)
    {
        path = string.Empty;
        index = 0;
        var pattern = style.Length == 0 ? family : family + ":" + style;
        var parts = (RunFontconfig("fc-match", "-f", "%{file}|%{index}", pattern) ?? string.Empty).Split('|');
        if (parts.Length < 2 || !File.Exists(parts[0]) || !IsFontFile(parts[0]))
        {
            return false;
        }

        path = parts[0];
        index = int.TryParse(parts[1], out var i) ? i : 0;
        return true;
    }

    private static bool _warned;

    /// <summary>What a fontconfig tool printed, or null when it cannot run (warned once).</summary>
    private static string? RunFontconfig(string tool, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(tool)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            foreach (var arg in args)
            {
                info.ArgumentList.Add(arg);
            }

            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }

            return output;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            if (!_warned)
            {
                _warned = true;
                EngineLog.Warning($"fontconfig ({tool}) is not available; text uses the built-in font: " + e.Message);
            }

            return null;
        }
    }

    private static bool IsFontFile(string path)
    {
        var ext = Path.GetExtension(path);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".ttc", StringComparison.OrdinalIgnoreCase);
    }
}

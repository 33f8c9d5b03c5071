/*
 * Asks the fc-match process for a font file and loads the face it names. FindLatin and FindCjk try
 * their families in order through Match, which starts one process per call and reports failure as
 * false. Since fontconfig answers with a substitute when a family is missing, each checks the
 * result: by family name for Latin, by glyph for CJK.
 */
using System.Diagnostics;
using Engine.Platform;

namespace Engine.UI;

/// <summary>Finds font files through fontconfig (fc-match, run directly with its arguments, no shell).</summary>
internal static class FontLocator
{
    private static readonly string[] LatinFamilies = ["DejaVu Sans", "Noto Sans", "Liberation Sans"];
    private static readonly string[] CjkFamilies = ["Noto Sans CJK SC", "Noto Sans SC", "WenQuanYi Micro Hei", "Droid Sans Fallback"];

    /// <summary>The Latin face for a style: the first family whose match really is that family.</summary>
    public static FontFace? FindLatin(string style)
    {
        foreach (var family in LatinFamilies)
        {
            // Match must run first, because IsFamily reads the LastFamily it has just stored.
            if (Match(family, style, out var path, out var index) && IsFamily(path, family))
            {
                return FontFace.Load(path, index);
            }
        }

        // No listed family was found, so whatever face fontconfig picks for sans-serif is taken
        // without a family check.
        return Match("sans-serif", style, out var any, out var anyIndex) ? FontFace.Load(any, anyIndex) : null;
    }

    /// <summary>A face that has common CJK ideographs, or null.</summary>
    public static FontFace? FindCjk(string style)
    {
        foreach (var family in CjkFamilies)
        {
            // A substitute family is fine here as long as its face has the glyph; a file that
            // fails to load moves on to the next family.
            if (Match(family, style, out var path, out var index) && FontFace.Load(path, index) is { } face && face.HasGlyph(0x4E2D))
            {
                return face;
            }
        }

        return null;
    }

    /// <summary>fc-match's best file for a pattern such as "DejaVu Sans:bold".</summary>
    public static bool Match(string family, string style, out string path, out int index)
    {
        path = string.Empty;
        index = 0;
        var pattern = style.Length == 0 ? family : family + ":" + style;
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}|%{index}|%{family}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null)
            {
                return false;
            }

            // Read before waiting: a child blocked on a full output pipe would never exit.
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return false;
            }

            var parts = output.Split('|');
            // The format yields path, index and family, so fewer than three parts means no usable
            // answer.
            if (parts.Length < 3 || !File.Exists(parts[0]) || !IsFontFile(parts[0]))
            {
                return false;
            }

            path = parts[0];
            // The index picks a face within a collection file; text that is not a number falls
            // back to the first face.
            index = int.TryParse(parts[1], out var i) ? i : 0;
            LastFamily = parts[2];
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            // Several families are tried in a row, so the flag keeps a missing fc-match from
            // logging once for each.
            if (!_warned)
            {
                _warned = true;
                EngineLog.Warning("fontconfig (fc-match) is not available; text uses the built-in font: " + e.Message);
            }

            return false;
        }
    }

    /// <summary>
    /// Written only when Match succeeds; after a failure it still holds the earlier answer.
    /// </summary>
    private static string LastFamily { get; set; } = string.Empty;

    private static bool _warned;

    /// <summary>
    /// Fontconfig may list several comma-separated names for one face, and any may match. Otherwise
    /// the path decides: "DejaVu Sans" becomes "DejaVuSans", which is found in a file named
    /// DejaVuSans.ttf.
    /// </summary>
    private static bool IsFamily(string path, string family) =>
        LastFamily.Split(',').Any(f => string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase)) || path.Contains(family.Replace(" ", ""), StringComparison.OrdinalIgnoreCase);

    private static bool IsFontFile(string path)
    {
        var ext = Path.GetExtension(path);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".ttc", StringComparison.OrdinalIgnoreCase);
    }
}

/*
 * Answers which square kinds a board has, from a JSON file that is read once, on the first
 * request, and kept in a static dictionary. Squares is the way in; it calls Load only while
 * nothing is kept yet.
 */
using System.Text.Json;
using Engine.Platform;

namespace Game;

/// <summary>
/// The board rings as assets/Data/boards.json lists them, the same file the server reads: per board, the square
/// kinds in ring order, square 0 first.
/// </summary>
public static class BoardLayouts
{
    public const string FileName = "boards.json";

    private static Dictionary<int, IReadOnlyList<string>>? _boards;

    /// <summary>
    /// An id the file does not list gives an empty list, not an error.
    /// </summary>
    public static IReadOnlyList<string> Squares(int boardId)
    {
        _boards ??= Load();
        return _boards.TryGetValue(boardId, out var squares) ? squares : [];
    }

    private static Dictionary<int, IReadOnlyList<string>> Load()
    {
        var boards = new Dictionary<int, IReadOnlyList<string>>();
        var path = Path.Combine(Resources.Root, "Data", FileName);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var board in document.RootElement.GetProperty("boards").EnumerateArray())
            {
                // A null kind becomes an empty string so that later squares keep their ring
                // positions; an id listed twice keeps its later entry.
                boards[board.GetProperty("id").GetInt32()] = board.GetProperty("squares").EnumerateArray().Select(s => s.GetString() ?? string.Empty).ToArray();
            }
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidOperationException or KeyNotFoundException or UnauthorizedAccessException)
        {
            LogTools.LogErrorEditorOnly(nameof(BoardLayouts), "Board layouts could not be read from " + path + ": " + e.Message);
        }

        return boards;
    }
}

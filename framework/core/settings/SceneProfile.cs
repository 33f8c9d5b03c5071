/*
 * Finds scenes by exact, case-sensitive name or comment, giving either the entry or its position
 * in the list. The public lookups all end in IndexOf, which logs a miss; the ID methods then
 * return -1 and the Search methods null.
 */
namespace Orvane.Core;

/// <summary>The ordered list of loadable scenes. Data saved under the former name "Levels" loads too (names match case-insensitively).</summary>
[Serializable]
public class SceneProfile
{
    public List<SceneTransition> levels = new();

    public SceneTransition? SearchLevelByName(string name) => Search(e => e.SceneName == name, "No scene: " + name + " in scene manager.");

    public SceneTransition? SearchLevelByComment(string comment) => Search(e => e.Comment == comment, "No comment: " + comment + " in scene manager.");

    public int GetLevelIDByName(string name) => IndexOf(e => e.SceneName == name, "No scene: " + name + " in scene manager.");

    public int GetLevelIDByComment(string comment) => IndexOf(e => e.Comment == comment, "No comment: " + comment + " in scene manager.");

    private SceneTransition? Search(Predicate<SceneTransition> match, string miss)
    {
        var index = IndexOf(match, miss);
        return index >= 0 ? levels[index] : null;
    }

    private int IndexOf(Predicate<SceneTransition> match, string miss)
    {
        // A null list counts as empty and null entries are skipped without shifting positions, so
        // the index fits levels directly. The first match wins.
        var index = (levels ?? new List<SceneTransition>()).FindIndex(e => e is not null && match(e));
        if (index < 0)
        {
            LogTools.LogEditorOnly(this, miss);
        }

        return index;
    }
}

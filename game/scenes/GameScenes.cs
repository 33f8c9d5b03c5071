/*
 * Fills the scene catalog and builds the two profiles that list the game's scenes and languages.
 * Register and CoreProfile each name the scenes on their own, so a scene added to one must be
 * added to the other as well.
 */
using Engine;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>The game's scenes and the profiles the start scene's framework start-up reads.</summary>
public static class GameScenes
{
    public const string Start = "StartScene";
    /// <summary>
    /// Register passes each name's position to its board definition, so ModernCity gets 1;
    /// reordering the array renumbers the boards.
    /// </summary>
    public static readonly string[] Boards = ["PeaceValle", "ModernCity", "CyberCity"];
    public static readonly string[] Languages = ["English", "Chinese", "Vietnam"];

    /// <summary>Registers the start scene first, then the board scenes and the mini-games they lead to; already registered scenes are kept.</summary>
    public static void Register()
    {
        // The check makes a repeated call harmless for the scenes registered here.
        if (!SceneCatalog.Contains(Start))
        {
            SceneCatalog.Register(new StartSceneDefinition());
        }

        for (var i = 0; i < Boards.Length; i++)
        {
            if (!SceneCatalog.Contains(Boards[i]))
            {
                SceneCatalog.Register(new BoardSceneDefinition(Boards[i], i));
            }
        }

        MiniGameScenes.Register();
        SelectionScenes.Register();
        BuildAreaScenes.Register();
        if (!SceneCatalog.Contains(ChatBarScene.SceneName))
        {
            SceneCatalog.Register(new ChatBarScene());
        }
    }

    public static CoreProfile CoreProfile()
    {
        var profile = ScriptableAsset.CreateInstance<CoreProfile>();
        // Start comes first and the chat bar last; the levels are added in this order.
        var names = new[] { Start }.Concat(Boards).Concat(MiniGameScenes.Names).Concat(SelectionScenes.Names)
            .Concat(BuildAreaScenes.Names).Append(ChatBarScene.SceneName);
        foreach (var name in names)
        {
            // The scene name doubles as the comment.
            profile.SceneConfigurations.levels.Add(new SceneTransition { SceneName = name, Comment = name });
        }

        return profile;
    }

    public static UIProfile UIProfile()
    {
        var profile = ScriptableAsset.CreateInstance<UIProfile>();
        // Profile languages keep the array's order.
        foreach (var language in Languages)
        {
            profile.Languages.Add(new LocalizationLanguage(language));
        }

        return profile;
    }
}

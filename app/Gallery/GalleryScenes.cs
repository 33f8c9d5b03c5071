/*
 * Fills the scene catalogue with the gallery's scenes, one definition per name. Register lists
 * them, AddAll spreads a scene class over its array of names, and both routes end in Add, which
 * leaves names already in the catalogue alone. Definitions are created here, while their content
 * waits for Build.
 */
using App.Playground;
using Engine;

namespace App.Gallery;

/// <summary>Registers the gallery scenes after the program's own scenes, so none of them becomes the start scene.</summary>
public static class GalleryScenes
{
    public static void Register()
    {
        // A scene with a single fixed name ignores the name passed to its factory.
        Add(UiGalleryScene.SceneName, _ => new UiGalleryScene());
        Add(SquareLandsScene.SceneName, _ => new SquareLandsScene());
        Add(SquareInvestScene.SceneName, _ => new SquareInvestScene());
        AddAll(SquareChanceEffectsScene.Names, name => new SquareChanceEffectsScene(name));
        AddAll(BoardBarsGalleryScene.Screens, name => new BoardBarsGalleryScene(name));
        AddAll(BoardMomentGalleryScene.Moments, name => new BoardMomentGalleryScene(name));
        AddAll(SquareGalleryScene.Screens, name => new SquareGalleryScene(name));
        AddAll(ProfileGalleryScene.Screens, name => new ProfileGalleryScene(name));
        AddAll(ShopGalleryScene.Screens, name => new ShopGalleryScene(name));
        AddAll(RankBankGalleryScene.Screens, name => new RankBankGalleryScene(name));
        AddAll(SelectionGalleryScene.Screens, name => new SelectionGalleryScene(name));
        Add(UpgradeTutorialGalleryScene.SceneName, _ => new UpgradeTutorialGalleryScene());
        AddAll(TaskGalleryScene.Screens, name => new TaskGalleryScene(name));
        AddAll(ChatGalleryScene.Screens, name => new ChatGalleryScene(name));
        AddAll(BuildAreaGalleryScene.Moments, name => new BuildAreaGalleryScene(name));
        AddAll(PlaygroundScene.Names, name => new PlaygroundScene(name));
        Add(StartFailureGalleryScene.SceneName, _ => new StartFailureGalleryScene());
    }

    /// <summary>
    /// The name handed to the factory is what the scene later reads to pick its moment, so a name
    /// added to a class's array is registered without a change here, but that class must handle it.
    /// </summary>
    private static void AddAll(IEnumerable<string> names, Func<string, SceneDefinition> create)
    {
        foreach (var name in names)
        {
            Add(name, create);
        }
    }

    // A name already taken (a second registration in one process) keeps its first scene.
    private static void Add(string name, Func<string, SceneDefinition> create)
    {
        // Checked before the factory runs, so a taken name creates no second definition and is
        // skipped silently.
        if (!SceneCatalog.Contains(name))
        {
            SceneCatalog.Register(create(name));
        }
    }
}

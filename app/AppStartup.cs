using System.Runtime.CompilerServices;

namespace App;

/// <summary>
/// Tells the engine and framework the product's settings, then registers the mini-game scenes after the program's
/// own, so they can be opened by name; all before the program's first line runs.
/// </summary>
internal static class AppStartup
{
    [ModuleInitializer]
    internal static void RunAtLoad()
    {
        Game.ProductSettings.Apply();
        AppScenes.Register();
        Game.MiniGameScenes.Register();
    }
}

using System.Runtime.CompilerServices;

namespace App;

/// <summary>Registers the mini-game scenes after the program's own, so they can be opened by name.</summary>
internal static class MiniGameSceneRegistration
{
    [ModuleInitializer]
    internal static void RegisterAtLoad()
    {
        AppScenes.Register();
        Game.MiniGameScenes.Register();
    }
}

using System.Runtime.CompilerServices;

namespace EndToEnd;

/// <summary>The product's settings, applied as the program applies them at start-up, before any test runs.</summary>
internal static class ProductSettingsAtLoad
{
    [ModuleInitializer]
    internal static void Apply() => Game.ProductSettings.Apply();
}

using _Scripts.Utils;
using Engine.Platform;

namespace Game;

/// <summary>
/// What the engine and the framework are told about this product before the game runs: the folder its files
/// live in, the variable that moves it, and the game server's clock. The program applies them at start-up (tests
/// that run the game do the same).
/// </summary>
public static class ProductSettings
{
    public const string DataFolderName = "orvane";
    public const string DataDirVariable = "ORVANE_DATA_DIR";

    /// <summary>The game server's clock and day numbers run in UTC+7.</summary>
    public const int ServerOffsetSeconds = 7 * 3600;

    public static void Apply()
    {
        Application.DataFolderName = DataFolderName;
        Application.DataDirVariable = DataDirVariable;
        TimeAPI.ServerOffsetSeconds = ServerOffsetSeconds;
    }
}

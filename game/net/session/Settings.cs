using Engine.Platform;

namespace Game;

/// <summary>Access to the game-setting asset, loaded once and again on demand.</summary>
public static class Settings
{
    public const string ResourceName = "Setting/GameSetting";

    private static GameSettingConfiguration? _gameSettingConfiguration;

    /// <summary>Loads the asset, replacing a loaded one; a missing asset leaves none (callers then have no addresses).</summary>
    public static void LoadSettings()
    {
        _gameSettingConfiguration = Resources.Load<GameSettingConfiguration>(ResourceName);

        // A cached asset is not read again, so its signing values are handed over here too.
        _gameSettingConfiguration?.ApplySigningValues();
    }

    public static GameSettingConfiguration? GetConfiguration()
    {
        if (_gameSettingConfiguration is null)
        {
            LoadSettings();
        }

        return _gameSettingConfiguration;
    }

    public static GameConnectionConfiguration? GetActiveConnectionConfiguration() => GetConfiguration()?.productionConnection;

    /// <summary>Uses this asset instead of the file (the program points the addresses at its embedded server).</summary>
    public static void Use(GameSettingConfiguration configuration)
    {
        configuration.ApplySigningValues();
        _gameSettingConfiguration = configuration;
    }
}

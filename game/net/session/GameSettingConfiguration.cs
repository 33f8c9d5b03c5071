using Engine;
using Orvane.Core;

namespace Game;

/// <summary>
/// The game-setting asset "Setting/GameSetting": the server addresses and the request-signing values.
/// The signing values reach the request signing as soon as the asset loads, so no request is ever
/// signed with anything else; the code itself holds no password.
/// </summary>
public class GameSettingConfiguration : ScriptableAsset
{
    public bool useDev;

    public string cryptoVector = "";

    public string cryptoPassword = "";

    public string cryptoKey = "";

    public GameConnectionConfiguration productionConnection = new();

    public GameConnectionConfiguration devConnection = new();

    public GameConnectionConfiguration GetConnectionConfiguration() => productionConnection;

    public override void OnAfterLoad()
    {
        productionConnection ??= new GameConnectionConfiguration();
        devConnection ??= new GameConnectionConfiguration();
        ApplySigningValues();
    }

    /// <summary>Hands the signing values to the request signing.</summary>
    public void ApplySigningValues()
    {
        TextCryptoUtils.SetDefaultVector(cryptoVector);
        TextCryptoUtils.SetDefaultPassword(cryptoPassword);
        TextCryptoUtils.SetDefaultKey(cryptoKey);
        if (string.IsNullOrEmpty(cryptoPassword))
        {
            LogTools.LogErrorEditorOnly(this, "The game-setting asset has no signing password; HTTP requests will not be sent.");
        }
    }
}

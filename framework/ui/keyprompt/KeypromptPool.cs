/*
 * Resolves a key and a platform name to a sprite in three steps: the profile, the key's entry,
 * then that entry's icon for the platform. Init has to supply the profile first; until then a
 * lookup logs and gives null. UIKeypromptIcon asks it for the picture on the current platform.
 */
using Engine;
using Engine.UI;
using Orvane.Core;

namespace Orvane.UI;

/// <summary>Finds the icon that shows a key on the current device platform. Set up once per process.</summary>
public sealed class KeypromptPool : MonoSingleton<KeypromptPool>
{
    private bool isInit;

    public KeypromptPoolProfile? Config { get; private set; }

    public bool IsInit => isInit;

    public void Init(KeypromptPoolProfile? config)
    {
        // The first profile given is kept and later ones are ignored. A null profile does not use
        // up the one setup.
        if (config is null || isInit)
        {
            return;
        }

        DontDestroyOnLoad(GameObject);
        Config = config;
        isInit = true;
    }

    public Sprite? GetKeypromptIcon(string? key, string? platform)
    {
        if (Config is null)
        {
            return Fail("Configuration is not loaded.");
        }

        var entry = key is null ? null : Config[key];
        if (entry is null)
        {
            return Fail("failed to found icon with key: " + key);
        }

        if (string.IsNullOrEmpty(platform))
        {
            return Fail("Please specify the device platform in InputManager to get Keyprompt.");
        }

        var icon = entry[platform];
        // An icon that is found but has no Data gives null without a log line.
        return icon is null ? Fail("Platform '" + platform + "' is not in UI Profile.") : icon.Data;
    }

    public Sprite? GetKeypromptIconOnCurrentPlatform(string? key) => GetKeypromptIcon(key, InputManager.PlatformName);

    public void Dispose() => Config = null;

    private Sprite? Fail(string message)
    {
        LogTools.LogEditorOnly(this, message);
        return null;
    }
}

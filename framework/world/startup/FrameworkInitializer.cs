/*
 * Runs everything from Awake: the OnBeforeInitStart hook, then InitCore, InitSpritePool and
 * InitUI, then the OnAfterInitOver hook, and last the static bInitialized flag that turns later
 * instances away. InitCore splits the core profile into its sections and passes them to the
 * settings, audio, scene and input steps. Subclasses add their own work by overriding the two
 * hooks.
 */
using Engine;
using Orvane.Core;
using Orvane.UI;

namespace Orvane.Frame;

/// <summary>
/// Sits in the first scene: once per process it starts the core services, the sprite pools and the UI from its
/// three profiles. Framework initializers in later scenes do nothing.
/// </summary>
public class FrameworkInitializer : Behaviour
{
    public CoreProfile? CoreSettingsProfile;
    public UIProfile? UISettingsProfile;
    public SpritePoolProfile? UISpritePoolProfile;
    public string? PlatformName;
    public bool DetectingDevice = true;
    /// <summary>
    /// When true, the settings file is tried first and the profile's settings serve only as the
    /// fallback.
    /// </summary>
    public bool LoadSettingFisrt;
    public string SettingFileName = "GameSettings";
    public bool ShouldLog = true;

    /// <summary>
    /// Static, so it outlives the scene and is shared by all instances.
    /// </summary>
    public static bool bInitialized { get; internal set; }

    public void InitCore()
    {
        NonmainThreadActionDispatcher.Instance?.Init();
        TweenManager.Instance?.Init();
        if (CoreSettingsProfile is null)
        {
            LogTools.LogEditorOnly(this, "CoreSettings Configurations is null, use default setting.");
            // The default is stored in the field, so later reads of it see the same profile.
            CoreSettingsProfile = ScriptableAsset.CreateInstance<CoreProfile>();
        }

        var profile = CoreSettingsProfile;
        LogTools.SetDebugMode(ShouldLog);
        InitGameSettings(profile.Settings);
        InitAudioManager(profile.AudioConfigurations);
        InitSceneManager(profile.SceneConfigurations);
        // Settings may be null in a profile, in which case the custom binding is passed as null.
        InitInputManager(profile.InputSignification, profile.Settings?.UserInputBinding, profile.UsingInputSystem);
    }

    public void InitGameSettings(SettingProfile? contents)
    {
        // The file is read only when the flag is set; a failed load falls through to the profile
        // below.
        if (LoadSettingFisrt && GameSettings.Load(SettingFileName))
        {
            LogTools.LogEditorOnly(this, "Load game setting file " + SettingFileName + ".xml successful!");
            return;
        }

        GameSettings.Init(contents);
    }

    public void InitAudioManager(AudioManagerProfile? configs) => AudioManager.Instance?.Init(configs);

    public void InitSceneManager(SceneProfile? configs) => SceneManager.Instance?.Init(configs);

    public void InitInputManager(InputSignificationBinding? significationBinding, InputCustomBinding? customBinding, bool newInputSystem)
    {
        InputManager.Init(significationBinding, customBinding, newInputSystem);

        // Without a name of its own the desktop keeps "PC", so key prompts resolve before the first device switch.
        if (!string.IsNullOrEmpty(PlatformName))
        {
            InputManager.PlatformName = PlatformName;
        }

        // The listener may be absent, and then DetectingDevice has no effect.
        if (InputManager.DeviceListener is { } listener)
        {
            listener.DetectingDevice = DetectingDevice;
            listener.ShouldUpdate = true;
        }
    }

    public void InitSpritePool()
    {
        // Unlike the core and UI profiles, a missing one gets no default: the cache is left
        // uninitialized.
        if (UISpritePoolProfile is null)
        {
            LogTools.LogEditorOnly(this, "UISpritePoolProfile is null, will not init SpritePoolCache.");
            return;
        }

        SpritePoolCache.Init(UISpritePoolProfile);
    }

    public void InitUI()
    {
        if (UISettingsProfile is null)
        {
            LogTools.LogEditorOnly(this, "UISettings Configurations is null, use default setting.");
            UISettingsProfile = ScriptableAsset.CreateInstance<UIProfile>();
        }

        UIManager.Instance?.Init(UISettingsProfile);
    }

    /// <summary>
    /// Runs before bInitialized becomes true, so an override still reads false there.
    /// </summary>
    protected virtual void OnAfterInitOver()
    {
    }

    protected virtual void OnBeforeInitStart()
    {
    }

    protected override void Awake()
    {
        if (bInitialized)
        {
            return;
        }

        OnBeforeInitStart();
        InitCore();
        InitSpritePool();
        InitUI();
        OnAfterInitOver();
        // Set last: if a step above throws, the flag stays false and the next instance to wake
        // runs the whole sequence again.
        bInitialized = true;
    }
}

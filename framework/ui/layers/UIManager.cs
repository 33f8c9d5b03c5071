/*
 * Registers the screen layers below its object by object name and passes update requests and
 * device changes on to them. Init does one of two jobs: without a profile it builds the layer
 * table, and with one it sets up the languages and key-prompt icons and leaves the table alone.
 * Each frame UpdatePlatform judges the device from the input, and SwitchDevice tells the layers
 * and then the localized texts when the platform has changed.
 */
using Engine;
using Engine.Input;
using Orvane.Core;

namespace Orvane.UI;

/// <summary>
/// The scene's registry of screen layers by object name. It also switches between keyboard-and-mouse and pad
/// input with the cursor state that goes with it, and sets up the languages when given the UI profile.
/// </summary>
public sealed class UIManager : MonoSingleton<UIManager>
{
    public Dictionary<string, UILayer> LayerRouter { get; } = new(StringComparer.Ordinal);

    public bool ForceNotLockMouse { get; set; }

    public bool bNewInputSystem { get; set; }

    public bool IsRouterReady { get; private set; }

    public void Init(UIProfile? settings)
    {
        if (settings is null)
        {
            InitRouter();
            return;
        }

        bNewInputSystem = InputManager.bNewInputSystem;
        var localization = LocalizationManager.Instance;
        if (localization is null)
        {
            return;
        }

        localization.InitManager(settings.Languages, settings.DefaultFont);
        localization.RefreshOnSwitchScene();
        var language = GameSettings.GetSetting("Language");
        if (string.IsNullOrEmpty(language))
        {
            LogTools.LogEditorOnly(this, "Language in game setting is null, please set it in core profile.");
            LogTools.LogEditorOnly(this, "Set language in default.");
            // Without a stored choice the first configured language is used.
            localization.SetLanguageByID(0);
        }
        else
        {
            LogTools.LogEditorOnly(this, "Set language to " + language);
            localization.SetLanguage(language);
        }

        KeypromptPool.Instance?.Init(settings.KeyPromptPool);

    }

    public void InitRouter()
    {
        var layers = GameObject.GetComponentsInChildren<UILayer>(true);
        // Set before the layers are initialized and even when none are found, so it tells that the
        // search has begun, not that the table has entries.
        IsRouterReady = true;
        if (layers.Length == 0)
        {
            LogTools.LogEditorOnly(this, "No layers found.");
            return;
        }

        foreach (var layer in layers)
        {
            var name = layer.GameObject.Name;
            // The first layer with a name wins; a later one is neither registered nor initialized.
            if (LayerRouter.ContainsKey(name))
            {
                LogTools.LogErrorEditorOnly(this, "UILayer Id: " + name + " is exists!");
                continue;
            }

            // Registered before its Init, because AutoShow can show it there and its hooks can
            // then find it by name. Layers further on in the loop are not in the table yet.
            LayerRouter.Add(name, layer);
            layer.Init();
        }
    }

    public UILayer? GetLayer(string? layerName)
    {
        // A layer that is no longer alive stays in the table but counts as missing.
        if (layerName is null || !LayerRouter.TryGetValue(layerName, out var layer) || !layer.IsAlive())
        {
            return null;
        }

        return layer;
    }

    /// <summary>
    /// A layer registered under this name but of another type also gives null.
    /// </summary>
    public T? GetLayer<T>(string? layerName) where T : UILayer => GetLayer(layerName) as T;

    public List<UILayer> GetAllDisplayingLayer() => LayerRouter.Values.Where(l => l.IsAlive() && l.IsShowing).ToList();

    public void UpdateRequest(string id)
    {
        if (GetLayer(id) is { } layer)
        {
            layer.UpdateUI();
            return;
        }

        LogTools.LogEditorOnly(this, "Failed to found layer with id: " + id + ". Did you forget init or input the wrong id?");
    }

    public void UpdateRequest()
    {
        // Loops over a copy, so an update that registers a layer does not break the enumeration.
        foreach (var layer in LayerRouter.Values.ToList())
        {
            if (layer.IsAlive())
            {
                layer.UpdateUI();
            }
        }
    }

    public void SwitchDevice(string platform)
    {
        // UpdatePlatform calls this on each frame with input, so an unchanged platform must end
        // here without redrawing anything.
        if (bNewInputSystem || string.Equals(InputManager.PlatformName, platform, StringComparison.Ordinal))
        {
            return;
        }

        // Set before the layers are told, because key-prompt icons read the platform from here and
        // not from the argument they receive.
        InputManager.PlatformName = platform;
        foreach (var layer in LayerRouter.Values.ToList())
        {
            if (layer.IsAlive())
            {
                layer.OnSwitchDevice(platform);
            }
        }

        // Checks for an existing manager first, so that a device switch does not bring one into
        // being.
        if (LocalizationManager.IsInstanced)
        {
            LocalizationManager.Instance?.ReloadRegisteredUIElement();
        }
    }

    public void SwitchLanguage(string language, Action? onComplete) => LocalizationManager.Instance?.SetLanguage(language, onComplete);

    public void SwitchLanguage(int languageID, Action? onComplete) => LocalizationManager.Instance?.SetLanguageByID(languageID, onComplete);

    public void UpdatePlatform()
    {
        var listener = InputManager.DeviceListener;
        if (bNewInputSystem || !listener.IsAlive() || !listener.DetectingDevice)
        {
            return;
        }

        // Pad input wins over a key pressed in the same frame. A pad of neither listed type keeps
        // the platform name as it is but still locks the cursor.
        if (InputManager.ActiveDevice is { IsInputThisFrame: true } pad)
        {
            if (pad is DS4Mapping)
            {
                SwitchDevice("PS4");
            }
            else if (pad is XboxOneMapping)
            {
                SwitchDevice("XBOX");
            }

            SetCursor(locked: true);
            return;
        }

        if (Input.AnyKey)
        {
            SwitchDevice("PC");
            SetCursor(locked: false);
        }
    }

    protected override void Update() => UpdatePlatform();

    private void SetCursor(bool locked)
    {
        // Leaves the cursor in whatever state it has; setting the flag does not itself release a
        // locked cursor.
        if (ForceNotLockMouse)
        {
            return;
        }

        Input.CursorLocked = locked;
        Input.CursorVisible = !locked;
    }

}

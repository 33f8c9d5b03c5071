/*
 * Draws the picture of Key into the Image on the same object, asking KeypromptPool for the current
 * platform. It redraws when enabled, on a device switch and when SetIconbyKey succeeds.
 */
using Engine;
using Engine.UI;
using Orvane.Core;

namespace Orvane.UI;

/// <summary>An image that shows the icon of its key on the current device platform and follows device switches.</summary>
public class UIKeypromptIcon : UIComponent
{
    public string Key = string.Empty;
    public int Index;

    protected Image? iconImage;

    public override void Init()
    {
        iconImage = GameObject.GetComponent<Image>();
        OnInit();
    }

    public override void OnSwitchDevice(string deviceModule)
    {
        if (!iconImage.IsAlive())
        {
            iconImage = GameObject.GetComponent<Image>();
        }

        if (iconImage.IsAlive())
        {
            // A failed lookup clears the picture here, while SetIconbyKey keeps the old one.
            iconImage.Sprite = KeypromptPool.Instance?.GetKeypromptIconOnCurrentPlatform(Key);
        }
    }

    public void SetIconbyKey(string key)
    {
        var icon = KeypromptPool.Instance?.GetKeypromptIconOnCurrentPlatform(key);
        if (icon is null)
        {
            LogTools.LogEditorOnly(this, "Failed to set KeypromptIcon with key:" + key);
            return;
        }

        if (!iconImage.IsAlive())
        {
            iconImage = GameObject.GetComponent<Image>();
        }

        if (iconImage.IsAlive())
        {
            iconImage.Sprite = icon;
        }

        // Stored even when there is no Image to draw on, so the next enable or device switch draws
        // the new key.
        Key = key;
    }

    protected override void OnEnable() => OnSwitchDevice(InputManager.PlatformName);
}

using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Orvane.UI;

namespace Game;

/// <summary>Start-up: asks for the microphone where the platform asks for it, and keeps the game running in the background.</summary>
public class Authorization : Behaviour
{
    public bool micphone;
    public bool runInBackground;

    /// <summary>The desktop grants capture by device access; there is no permission dialog to raise.</summary>
    public void CheckMicrophonePermission()
    {
        if (Microphone.Devices.Length > 0)
        {
            LogTools.LogEditorOnly(this, "Android 麦克风权限已授权！");
            return;
        }

        LogTools.LogEditorOnly(this, "请求 Android 麦克风权限...");
    }

    public IEnumerator RequestMicrophonePermission()
    {
        yield return null;
        if (Microphone.Devices.Length > 0)
        {
            LogTools.LogEditorOnly(this, "用户授权了麦克风权限！");
            yield break;
        }

        UITipLayer.DisplayTip(this.GetLocalizedText("notice"),
            "To use voice features, please enable microphone access in:\nSettings > Privacy & Security > Microphone > Quorin AI City.",
            UITipLayer.ETipType.Normal, () => Application.Quit());
        LogTools.LogWarningEditorOnly(this, "用户拒绝了麦克风权限！");
    }

    protected override void Start()
    {
        if (micphone)
        {
            CheckMicrophonePermission();
        }

        if (runInBackground)
        {
            Application.RunInBackground = true;
        }
    }
}

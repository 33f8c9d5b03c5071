using Game;
using Orvane.Core;
using Orvane.UI;

namespace Data;

/// <summary>The device-side settings: language, volume, first-time markers and the dice multiplier.</summary>
public class SystemSandbox : Singleton<SystemSandbox>
{
    public LanguageHandler? LanguageHandler { get; set; }

    public VolumeHandler? VolumeHandler { get; set; }

    public TutorialHandler? TutorialHandler { get; set; }

    public DiceMultipleHandler? DiceMultipleHandler { get; set; }

    /// <summary>Called by the start scene before the sign-in screen shows; makes the saved language current.</summary>
    public void InitializeSystemSandbox()
    {
        InitData();
        LocalizationManager.Instance?.SetLanguage(LanguageHandler!.LanguageType);
    }

    public void InitData()
    {
        LanguageHandler = new LanguageHandler();
        VolumeHandler = new VolumeHandler();
        TutorialHandler = new TutorialHandler();
        DiceMultipleHandler = new DiceMultipleHandler();
    }

    public void DebugInitializeSystemSandbox()
    {
    }
}

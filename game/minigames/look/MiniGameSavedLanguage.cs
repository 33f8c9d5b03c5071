using Data;
using Engine;

namespace Game;

/// <summary>
/// For a mini-game scene opened on its own: the start scene that makes the device's saved language current never
/// ran, so this does it once the framework has set up its default language.
/// </summary>
public class MiniGameSavedLanguage : Behaviour
{
    protected override void Start()
    {
        if (SystemSandbox.Instance.LanguageHandler is null)
        {
            SystemSandbox.Instance.InitializeSystemSandbox();
        }
    }
}

using System.Collections;
using Engine;
using Engine.Platform;

namespace Game;

/// <summary>The start scene's set-up: the game settings, then the black screen off and the screen kept awake.</summary>
public class StartScene : Behaviour
{
    public const string BlackScreenName = "UIBlackScreen";

    protected override void Awake() => Settings.LoadSettings();

    protected override void Start() => StartCoroutine(Begin());

    private IEnumerator Begin()
    {
        yield return null;
        LayerLookup.Hide(BlackScreenName);
        Application.SleepTimeout = -1; // never dims
    }
}

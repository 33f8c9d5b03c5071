using System.Collections;
using Engine;

namespace Game;

/// <summary>The mode of the area selection scene: the building music, the black screen lifted, then the area pages.</summary>
public class AreaSelectionGameMode : GameMode
{
    /// <summary>The padlock over each area's district (area id i + 1), shown while that area is locked.</summary>
    public GameObject[] areaLocks = [];

    public bool IsStarted { get; private set; }

    protected override void Start() => StartCoroutine(Begin());

    private IEnumerator Begin()
    {
        yield return null;
        for (var i = 0; i < areaLocks.Length; i++)
        {
            areaLocks[i]?.SetActive(!BuildingAreaAPI.IsAreaUnlocked(i + 1));
        }

        MiniGameAudio.PlayMusic(AudioInstance.Instance.Settings?.building, fadeIn: 2f, fadeOutDelay: 0f);
        LayerLookup.Hide(StartScene.BlackScreenName);
        yield return new WaitForSeconds(1f);
        LayerLookup.Show(UIBlockSelectionLayer.LayerName);
        IsStarted = true;
    }
}

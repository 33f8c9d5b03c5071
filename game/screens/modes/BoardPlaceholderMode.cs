using System.Collections;

namespace Game;

/// <summary>Stands for a board scene's mode until the board is built: it hides the black screen once the screens are registered.</summary>
public class BoardPlaceholderMode : GameMode
{
    protected override void Start() => StartCoroutine(Reveal());

    private IEnumerator Reveal()
    {
        while (LayerLookup.Get(StartScene.BlackScreenName) is null)
        {
            yield return null;
        }

        LayerLookup.Hide(StartScene.BlackScreenName);
    }
}

using System.Collections;
using Engine;
using Game;

namespace App.Gallery;

/// <summary>
/// The mini-games' moments, each reached at once and held: "ScratchCover" freezes a scratched cover on its way out,
/// "ScratchWin" shows the scratch card's result, "MatchEnd" ends the match-three at once and shows its result.
/// Opened on its own, a mini-game has no board to go back to, so its result card stays.
/// </summary>
public sealed class MiniGameGalleryScene : SceneDefinition
{
    public const string ScratchCover = "ScratchCover";
    public const string ScratchWin = "ScratchWin";
    public const string MatchEnd = "MatchEnd";
    public static readonly string[] Moments = [ScratchCover, ScratchWin, MatchEnd];

    public MiniGameGalleryScene(string name)
        : base(name)
    {
    }

    public override void Build(Scene scene)
    {
        if (Name == MatchEnd)
        {
            new MatchScene().Build(scene);
        }
        else
        {
            new ScratchScene().Build(scene);
        }

        new GameObject("MiniGameGalleryDemo").AddComponent<Demo>().Moment = Name;
    }

    private sealed class Demo : Behaviour
    {
        private bool _frozen;

        public string Moment { get; set; } = string.Empty;

        protected override void Start() => StartCoroutine(Play());

        protected override void OnDestroy()
        {
            if (_frozen)
            {
                Time.TimeScale = 1f;
            }
        }

        private IEnumerator Play()
        {
            GameModeBase? mode;
            while ((mode = GameObject.FindFirstActive<GameModeBase>()) is null)
            {
                yield return null;
            }

            // The games start after their opening pause.
            yield return new WaitForSecondsRealtime(ScratchGameMode.StartDelay + 0.5f);
            if (mode is MatchThreeGameMode)
            {
                mode.EndGame();
                yield break;
            }

            var scratch = (ScratchGameMode)mode;
            var cells = scratch.tutorialFirst is { } first ? scratch.scratchObjects.Prepend(first).Distinct().ToList() : scratch.scratchObjects;
            foreach (var cell in cells)
            {
                if (scratch.IsEnd())
                {
                    yield break;
                }

                scratch.OnScratchObjectClicked(cell);
                if (Moment == ScratchCover)
                {
                    // A frame into the cover's 0.3 s flight.
                    yield return null;
                    Time.TimeScale = 0f;
                    _frozen = true;
                    yield break;
                }

                yield return new WaitForSecondsRealtime(0.4f);
            }
        }
    }
}

using System.Collections;
using _Scripts.Utils;
using Data;
using Data.Data;
using Engine;
using Engine.UI;
using Game;
using Orvane.UI;

namespace App.Gallery;

/// <summary>
/// Fills sample building areas and tables, then plays the gallery moment as a player would (paging, choosing a
/// card, pressing its upgrade button) and stops game time once the camera has arrived, so the picture holds still.
/// </summary>
public sealed class BuildAreaGalleryDemo : GalleryHeldMoment
{
    public string Moment { get; set; } = BuildAreaGalleryScene.Pages[0];

    public int Area { get; set; } = 1;

    /// <summary>
    /// Sample plots at every level, one of them under construction and the valley's last one still locked, and the
    /// building tables of the shared game data. Area 3 stays locked for the area pages.
    /// </summary>
    public static void SampleData(bool allAreasOpen)
    {
        var now = TimeAPI.GetUtcTimeStamp();
        BuildAreaSlot Built(int level) => new() { level = level };
        var areas = new Dictionary<int, BuildArea>
        {
            [1] = new() { slots = new() { [1] = Built(3), [2] = new() { level = 2, startTime = now - 1500, endTime = now + 2100 } } },
            [2] = new() { slots = new() { [1] = Built(1), [2] = Built(2), [3] = Built(3), [4] = Built(2), [5] = Built(0) } },
        };
        if (allAreasOpen)
        {
            areas[3] = new() { slots = new() { [1] = Built(3), [2] = Built(1), [3] = Built(2), [4] = Built(3), [5] = Built(1), [6] = Built(0) } };
        }

        PlayerSandbox.Instance.BuildingAreaHandler ??= new BuildingAreaHandler();
        PlayerSandbox.Instance.BuildingAreaHandler.BuildAreas = new BuildAreas { areas = areas };

        // The shared game data, read as the game-data reply brings it.
        var tables = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Data", "game-data.json"));
        var board = PlayerSandbox.Instance.ChessBoardHandler ??= new ChessBoardHandler();
        board.OnGameDataReply(Orvane.Network.HttpResponseProtocol.FromJson("{\"success\":1,\"error\":null,\"body\":" + tables + "}"));
    }

    protected override IEnumerator Play()
    {
        if (Array.IndexOf(BuildAreaGalleryScene.Pages, Moment) is var page and >= 0)
        {
            UIBlockSelectionLayer? pages;
            while ((pages = UIBlockSelectionLayer.GetLayer()) is not { IsShowing: true })
            {
                yield return null;
            }

            for (var i = 0; i < page; i++)
            {
                yield return new WaitForSeconds(0.3f);
                pages.OnNextButtonPressed(null);
            }
        }
        else
        {
            BuildingAreaGameMode? mode;
            while ((mode = GameMode.GetGameMode<BuildingAreaGameMode>()) is not { IsStarted: true } || UIBuildingAreaSelectionLayer.GetContainer() is not { Grids.Count: > 0 })
            {
                yield return null;
            }

            var card = Moment switch
            {
                BuildAreaGalleryScene.Card => 1,
                BuildAreaGalleryScene.Countdown => 1,
                BuildAreaGalleryScene.Unlock => 2,
                BuildAreaGalleryScene.Price => 2,
                _ => -1,
            };
            if (card >= 0 && UIBuildingAreaSelectionLayer.GetContainer()!.GetGridByIndex<BuildingAreaCard>(card) is { } chosen)
            {
                yield return new WaitForSeconds(0.4f);
                chosen.CardButton?.OnClick.Invoke();
                if (Moment == BuildAreaGalleryScene.Price)
                {
                    yield return new WaitForSeconds(1.4f);
                    chosen.UIUpgrade?.GetComponent<Button>()?.OnClick.Invoke();
                }
            }
        }

        // The camera's flight (1.2 s) and the screens' own transitions settle.
        yield return new WaitForSeconds(1.4f);
        Freeze(Moment);
    }
}

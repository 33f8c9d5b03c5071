/*
 * Checks that the effects a turn needs are prepared in two stages: templates exist by the time the
 * board scene reports it has loaded, and their spawn pools fill over later frames. The test enters
 * as a guest, records the templates in a scene-loaded handler, then steps until the pools are
 * full.
 */
using Engine;
using Game.Tests.Screens;
using Orvane.Core;

namespace Game.Tests.Board;

public class TurnEffectsWarmUpTests
{
    [Fact]
    public async Task The_turns_templates_are_built_behind_the_loading_screen_and_their_pools_filled_after()
    {
        await using var kit = await StartFlowKit.StartAsync();
        var builtAtLoad = new List<string>();
        // Takes the names at the moment of the event, so a template built any later is missing
        // from the list.
        void OnLoaded(Scene scene)
        {
            if (scene.Name == "PeaceValle" && scene.GetRootGameObjects().FirstOrDefault(o => o.Name == GameTemplates.RootName) is { } root)
            {
                builtAtLoad.AddRange(Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).GameObject.Name));
            }
        }

        SceneLoading.SceneLoaded += OnLoaded;
        try
        {
            kit.Press("BtnGuest");
            kit.Press("BtnGuestLogin");
            kit.Press("BtnGuestLogin");
            Assert.True(kit.Host.RunUntil(() => kit.SceneIs("PeaceValle"), 30), "the board scene did not load");
        }
        finally
        {
            // The event belongs to no single test, so the handler must come off even when loading
            // fails.
            SceneLoading.SceneLoaded -= OnLoaded;
        }

        var names = TurnEffectsWarmUp.TemplateNames().Where(GameTemplates.Has).Distinct().ToList();
        // Needed because the check on all names would pass on an empty list.
        Assert.NotEmpty(names);
        Assert.All(names, name => Assert.Contains(name, builtAtLoad));

        // Spread over the frames after the load, the copies all come all the same.
        var pools = SpawnManager.Instance!;
        Assert.True(kit.Host.RunUntil(() => names.All(name => pools.GetOrCreateSpawnPool(name)!.Count >= SpawnManager.kBufferSize), 10),
            "pools left short: " + string.Join(", ", names.Where(name => pools.GetOrCreateSpawnPool(name)!.Count < SpawnManager.kBufferSize)));
    }
}

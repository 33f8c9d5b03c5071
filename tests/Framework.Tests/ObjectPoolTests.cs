/*
 * Exercises pooling from request to return. A request looks up the pool by the template's name,
 * makes a batch of twenty when no copy is free, and hands out the oldest; a return deactivates the
 * object and queues it again, at once or after a delay in game time. Start builds a host, an
 * initialised manager and an inactive template. The tests then count free copies to show that
 * nothing is made, lost or pooled twice.
 */
using System.Numerics;
using Engine;
using Orvane.Core;

namespace Framework.Tests;

public class ObjectPoolTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so frame times add up without rounding and the
    /// deadlines below fall on known frames.
    /// </summary>
    private const double Frame = 0.125;

    private static (FrameworkHost Fx, SpawnManager Pools, GameObject Template) Start(float lifeTime = -1f)
    {
        var fx = new FrameworkHost();
        var pools = SpawnManager.Instance!;
        // A manager that has not been initialised refuses requests and returns, as the "Fresh" one
        // in the refusal test shows.
        pools.Init();
        var template = new GameObject("Coin");
        // With the default of -1 copies stay out until they are returned; a positive value sends
        // them back by themselves.
        template.AddComponent<DummyPoolObject>().LifeTime = lifeTime;
        template.SetActive(false);
        return (fx, pools, template);
    }

    [Fact]
    public void The_first_request_makes_a_batch_and_hands_out_the_oldest_copy_in_place()
    {
        var (fx, pools, template) = Start();
        using var _ = fx;
        var position = new Vector3(1, 2, 3);
        var rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0);
        var first = pools.GetObjectFromPool(template, position, rotation)!;

        var pool = pools.Pools!["Coin"];
        // Twenty were made and one was handed out.
        Assert.Equal(19, pool.Count);
        Assert.True(first.GetSceneObject().ActiveSelf);
        Assert.Equal("Coin", first.PoolId);
        Assert.True(Vector3.Distance(position, first.GetSceneObject().Transform.Position) < 1e-5f);
        Assert.All(pool.PoolObjects, p => Assert.False(p.GetSceneObject().ActiveSelf));

        var handedOut = new List<IPoolObject> { first };
        // With the first, this makes 21 requests. Twenty use up the first batch, and the last one
        // makes twenty more and takes one, leaving 19.
        for (var i = 1; i < 21; i++)
        {
            handedOut.Add(pools.GetObjectFromPool(template)!);
        }

        Assert.Equal(19, pool.Count); // the 21st request made a second batch
        Assert.Equal(21, handedOut.Distinct().Count());

        // A returned object comes out again only after those queued before it, placed anew.
        Assert.True(pools.AddObjectToPool(first, 0));
        Assert.False(first.GetSceneObject().ActiveSelf);
        // The pool holds 19 older copies with the returned one behind them, so it must not appear
        // in these 19 requests and is the only one left for the next.
        for (var i = 0; i < 19; i++)
        {
            Assert.NotSame(first, pools.GetObjectFromPool(template));
        }

        var again = pools.GetObjectFromPool(template, new Vector3(9, 9, 9));
        Assert.Same(first, again);
        Assert.Equal(new Vector3(9, 9, 9), again!.GetSceneObject().Transform.Position);
    }

    [Fact]
    public void Templates_with_the_same_name_share_one_pool()
    {
        var (fx, pools, template) = Start();
        using var _ = fx;
        var twin = new GameObject("Coin");
        twin.AddComponent<DummyPoolObject>();
        pools.GetObjectFromPool(template);
        // The name alone selects the pool, so the twin takes a copy that was made from the first
        // template: 19 becomes 18.
        pools.GetObjectFromPool(twin);
        Assert.Single(pools.Pools!);
        Assert.Equal(18, pools.Pools!["Coin"].Count);
    }

    [Fact]
    public void Delayed_returns_wait_for_game_time_and_a_double_return_pools_once()
    {
        var (fx, pools, template) = Start();
        using var _ = fx;
        var item = pools.GetObjectFromPool(template)!;
        var pool = pools.Pools!["Coin"];
        Assert.True(pools.AddObjectToPool(item, 2f));
        fx.Host.RunFor(1, Frame);
        // At time scale 0 the five host seconds add nothing to the delay. Game time reaches 1
        // before the pause and 2.25 after it, past the 2 seconds asked for.
        Time.TimeScale = 0f;
        fx.Host.RunFor(5, Frame);
        Assert.True(item.GetSceneObject().ActiveSelf);
        Time.TimeScale = 1f;
        fx.Host.RunFor(1.25, Frame);
        Assert.False(item.GetSceneObject().ActiveSelf);
        Assert.Equal(20, pool.Count);

        // By hand while a timed return is pending, then the timer falls due: one entry in the pool.
        item = pools.GetObjectFromPool(template)!;
        // The return by game object pools the item before its timer is due. The call after it and
        // the timer both find it already pooled and must not add it again.
        pools.AddObjectToPool(item, 1f);
        pools.AddObjectToPool(item.GetSceneObject(), 0f);
        pools.AddObjectToPool(item, 0f);
        fx.Host.RunFor(2, Frame);
        Assert.Equal(20, pool.Count);
        Assert.Equal(20, pool.PoolObjects.Distinct().Count());
    }

    [Fact]
    public void Filling_to_a_batch_makes_it_once_and_requests_then_take_from_it()
    {
        var (fx, pools, template) = Start();
        using var _ = fx;
        Assert.True(pools.Fill(template, SpawnManager.kBufferSize));
        var pool = pools.Pools!["Coin"];
        Assert.Equal(20, pool.Count);
        // The target counts free copies, so a second fill to the same number makes nothing.
        Assert.True(pools.Fill(template, SpawnManager.kBufferSize));
        Assert.Equal(20, pool.Count);

        var first = pools.GetObjectFromPool(template)!;
        Assert.Equal(19, pool.Count);
        Assert.True(first.GetSceneObject().ActiveSelf);

        EngineObject.DestroyImmediate(template);
        // A destroyed template makes the fill fail, although copies made from it are still in the
        // pool.
        Assert.False(pools.Fill(template, SpawnManager.kBufferSize));
    }

    [Fact]
    public void Filling_makes_only_the_copies_missing_prepares_every_free_one_and_spreads_them_over_frames()
    {
        var (fx, pools, template) = Start();
        using var _ = fx;
        var pool = pools.GetOrCreateSpawnPool("Coin")!;
        // Puts a single free copy in the pool, so filling to seven has six left to make.
        var first = pool.CreateCopy(template)!;
        var prepared = new List<IPoolObject>();

        var filling = pools.FillOverFrames(template, 7, 3, prepared.Add);
        var frames = 0;
        // The enumerator is stepped by hand without running host frames; each successful MoveNext
        // counts as one frame's pause.
        while (filling.MoveNext())
        {
            frames++;
        }

        // Seven free copies, the one already there among them; no batch of twenty; three a frame.
        Assert.Equal(7, pool.Count);
        Assert.Equal(pool.PoolObjects, prepared);
        Assert.Same(first, prepared[0]);
        Assert.Equal(2, frames);

        // Full already: nothing made, each still prepared; a request takes one without growing the pool.
        prepared.Clear();
        // Five is a minimum: the two extra copies stay, and the callback still receives all seven.
        Assert.True(pools.Fill(template, 5, prepared.Add));
        Assert.Equal(7, pool.Count);
        Assert.Equal(7, prepared.Count);
        Assert.NotNull(pools.GetObjectFromPool(template));
        Assert.Equal(6, pool.Count);

        EngineObject.DestroyImmediate(template);
        Assert.False(pools.Fill(template, 10));
    }

    [Fact]
    public void A_timed_return_put_off_or_done_leaves_nothing_behind_for_the_next_one()
    {
        var (fx, pools, template) = Start();
        using var _ = fx;
        var first = pools.GetObjectFromPool(template)!;
        var second = pools.GetObjectFromPool(template)!;

        // The first one's return is put off, the second one's due soon, and once more after it came back.
        pools.AddObjectToPool(first, 1f);
        // This replaces the earlier deadline, so the first item is now due at 3 seconds and must
        // survive the old one at 1 second.
        pools.AddObjectToPool(first, 3f);
        pools.AddObjectToPool(second, 1f);
        fx.Host.RunFor(1.25, Frame);
        Assert.True(first.GetSceneObject().ActiveSelf);
        Assert.False(second.GetSceneObject().ActiveSelf);

        var third = pools.GetObjectFromPool(template)!;
        // Asked for at 1.25 seconds and due at 1.75, so it is back by 2.25 while the first item is
        // still out.
        pools.AddObjectToPool(third, 0.5f);
        fx.Host.RunFor(1, Frame);
        Assert.True(first.GetSceneObject().ActiveSelf);
        Assert.False(third.GetSceneObject().ActiveSelf);

        // Game time is now 3.25, past the first item's deadline, and no request may remain.
        fx.Host.RunFor(1, Frame);
        Assert.False(first.GetSceneObject().ActiveSelf);
        Assert.Empty(pools.DespawnRequests!);
        var pool = pools.Pools!["Coin"];
        Assert.Equal(20, pool.Count);
        Assert.Equal(20, pool.PoolObjects.Distinct().Count());
    }

    [Fact]
    public void A_lifetime_sends_each_hand_out_back_by_itself()
    {
        var (fx, pools, template) = Start(lifeTime: 3f);
        using var _ = fx;
        var item = pools.GetObjectFromPool(template)!;
        // One frame short of the 3 second lifetime; the two frames below take it to 3.125.
        fx.Host.RunFor(2.875, Frame);
        Assert.True(item.GetSceneObject().ActiveSelf);
        fx.Host.RunFor(0.25, Frame);
        Assert.False(item.GetSceneObject().ActiveSelf);
    }

    [Fact]
    public void Refusals_are_logged_and_change_nothing()
    {
        var (fx, pools, _) = Start();
        using var __ = fx;
        var bare = new GameObject("Bare");
        Assert.Null(pools.GetObjectFromPool(bare));
        Assert.True(fx.Logged("Object must hast IPoolObject interface."));
        // Two roots start with "Bare": the template and one object added by the request. A full
        // batch would have made 21.
        Assert.Equal(2, SceneLoading.ActiveScene.GetRootGameObjects().Count(g => g.Name.StartsWith("Bare", StringComparison.Ordinal)));

        var stranger = new GameObject("Stranger").AddComponent<DummyPoolObject>();
        Assert.False(pools.AddObjectToPool(stranger, 0));
        Assert.True(fx.Logged("Pool object is not spawned by spawn manager."));
        Assert.True(stranger.GameObject.ActiveSelf);
        Assert.False(pools.AddObjectToPool(bare, 0));
        Assert.True(fx.Logged("Object you want to add to pool must be an IPoolObject"));

        var fresh = new GameObject("Fresh").AddComponent<SpawnManager>();
        // Giving the object a pool id rules out the missing id as the cause, so the refusal below
        // comes from the manager that was not initialised.
        stranger.PoolId = "Coin";
        Assert.False(fresh.AddObjectToPool(stranger, 0));
        Assert.Null(fresh.GetObjectFromPool(bare));
    }
}

/*
 * Checks the bookkeeping in World: objects registered by key, the player and main camera
 * references, entities counted by type and area, and the health cycle of an entity that records
 * itself. Tests either call World directly or let components register themselves and run a frame
 * before looking. World is static, so the constructor initialises it and Dispose clears it, with
 * the player reset separately. The nested types are small probes that count deaths or collect the
 * messages they hear.
 */
using Engine;
using Orvane.Core;
using Orvane.Frame;

namespace Framework.Tests.World;

using World = Orvane.Frame.World;

public sealed class WorldRegistryTests : IDisposable
{
    private readonly FrameworkHost _fx = new();

    private sealed class Marker : Behaviour
    {
    }

    private sealed class Dummy : OrvaneEntity
    {
        public List<float> Healths { get; } = new();
        public int Deaths;

        protected override void OnHeathChanged(float currentHealth) => Healths.Add(currentHealth);

        protected override void OnDeath(DamageInformation? info, Transform? sender)
        {
            // The inherited death handling still runs, so the counter only observes it.
            base.OnDeath(info, sender);
            Deaths++;
        }
    }

    private sealed class Listener : IRecordable
    {
        public string EntityType { get; set; } = "npc";

        public List<string> Heard { get; } = new();

        /// <summary>
        /// Keeps every message in order, so duplicates from being recorded more than once show up.
        /// </summary>
        public void OnReceiveBroadcast(string msg, object? sender) => Heard.Add(msg);
    }

    public WorldRegistryTests() => World.InitWorld();

    public void Dispose()
    {
        World.ClearWorld();
        // ClearWorld keeps the player on purpose of the rule tested below, so it must be dropped
        // here or it would reach the next test.
        World.Player = null;
        _fx.Dispose();
    }

    private static GameObject Registered(string key)
    {
        var go = new GameObject(key);
        // The key is set after the component has been added, which is why the tests run a frame
        // before they look the object up.
        go.AddComponent<WorldObjectRegister>().Key = key;
        return go;
    }

    [Fact]
    public void A_replaced_key_survives_the_destruction_of_its_first_owner()
    {
        var first = Registered("Board");
        _fx.RunFrames(1);
        var second = Registered("Board");
        second.AddComponent<Marker>();
        _fx.RunFrames(1);
        Assert.True(_fx.Logged("Object with key: Board already exists, will replace old one."));

        // The key now belongs to the second object, so removing the first must not take the entry
        // with it. Destruction shows after the next frame.
        EngineObject.Destroy(first);
        _fx.RunFrames(1);

        Assert.Same(second, World.GetRegisteredObject("Board"));
        Assert.NotNull(World.GetRegisteredObject<Marker>("Board"));
        // A typed lookup returns null when the registered object carries no component of that
        // type, even though the key exists.
        Assert.Null(World.GetRegisteredObject<WorldRegistryTests>("Board"));

        EngineObject.Destroy(second);
        _fx.RunFrames(1);
        Assert.Null(World.GetRegisteredObject("Board"));
    }

    [Fact]
    public void Refused_registrations_and_the_teardown_leave_lookups_empty_but_keep_the_player()
    {
        var go = new GameObject("x");
        World.RegisterWorldObject("", go);
        World.RegisterWorldObject("dead", null);
        Assert.Null(World.GetRegisteredObject(""));
        Assert.Null(World.GetRegisteredObject(null));

        // Starts as a real transform, so the null seen afterwards must have come from the event:
        // setting a null player is announced too.
        Transform? announced = go.Transform;
        var calls = 0;
        EventDispatcher.AddEventListener<Transform?>(World.Events.kOnPlayerSpawn, t => { announced = t; calls++; });
        World.SetPlayer(null);
        Assert.Equal(1, calls);
        Assert.Null(announced);

        World.SetPlayer(go.Transform);
        World.SetMainCamera(go.Transform);
        World.RegisterWorldObject("x", go);
        World.ClearWorld();
        // After ClearWorld a registration is refused until the world is initialised again, so the
        // key stays unknown. The player is the one reference that survives here.
        World.RegisterWorldObject("x", go);

        Assert.Null(World.GetRegisteredObject("x"));
        Assert.Null(World.GetMainCamera());
        Assert.Same(go.Transform, World.GetPlayer());
    }

    [Fact]
    public void Entities_count_once_per_type_and_hear_broadcasts()
    {
        // The total is compared with its value at the start. It grows by 2, one for "npc" and one
        // for "boss": repeats and area entries add nothing.
        var before = World.GetEntityNumber();
        var npc = new Listener();
        World.RecordEntity("npc", npc);
        World.RecordEntity("npc", npc);
        World.RecordEntity("boss", npc);
        World.RecordAgentToArea("town", "npc", npc);
        World.RecordAgentToArea("town", "npc", npc);

        Assert.Equal(before + 2, World.GetEntityNumber());
        Assert.Equal(1, World.GetAreaAgentCount("town"));
        World.BroadcastInArea("town", "hi", null);
        World.BroadcastMessage("all", null);
        // The area holds the listener once, so "hi" arrives once. The global broadcast goes
        // through both types, so "all" arrives twice.
        Assert.Equal(new[] { "hi", "all", "all" }, npc.Heard);

        // Leaving the area also removes the entity's record under that type, not just its place in
        // the area.
        World.RemoveAgentFromArea("town", "npc", npc);
        Assert.Equal(0, World.GetAreaAgentCount("town"));
        Assert.Equal(0, World.GetEntityNumber("npc"));
    }

    [Fact]
    public void An_entity_dies_once_and_heals_again_when_enabled()
    {
        var dummy = new GameObject("d").AddComponent<Dummy>();
        dummy.bShouldRecord = true;
        dummy.RecordName = "dummy";
        // Recording happens on enabling, and the component was already enabled when added.
        // Switching it off and on applies the fields set just above.
        dummy.Enabled = false;
        dummy.Enabled = true;
        Assert.Equal(1, World.GetEntityNumber("dummy"));

        // Health is 20, so 25 damage stops at 0 instead of -5. The second hit finds it dead and
        // must not count another death.
        dummy.ApplyDamage(new DamageInformation { Number = 25f }, null);
        dummy.ApplyDamage(new DamageInformation { Number = 5f }, null);

        Assert.Equal(0f, dummy.Health);
        Assert.Equal(1, dummy.Deaths);
        Assert.Equal(0, World.GetEntityNumber("dummy"));

        dummy.Enabled = false;
        dummy.Enabled = true;
        Assert.Equal(20f, dummy.Health);
        // With this flag off the entity itself takes no damage, so health stays at the 20 restored
        // by enabling.
        dummy.bDealDamage = false;
        dummy.ApplyDamage(new DamageInformation { Number = 5f }, null);
        Assert.Equal(20f, dummy.Health);
    }
}

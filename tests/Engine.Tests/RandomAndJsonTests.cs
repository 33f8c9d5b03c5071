/*
 * Checks three helpers that share nothing but the fixture: the seeded random source, the JSON
 * round trip and the rotation shake. The random test judges many draws by their statistics after a
 * fixed seed. The JSON test saves and reloads a nested Hooked, whose hooks record their calls and
 * turn a list into text and back. The shake test steps Host through the whole tween and measures
 * the turn after each step.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Engine.Tweening;

namespace Engine.Tests;

public sealed class RandomAndJsonTests : EngineFixture
{
    private sealed class Hooked : ISerializationHooks
    {
        public List<int> Numbers = new();
        public string Saved = string.Empty;
        public Hooked? Child;

        [NonSerialized]
        public int Skipped = 7;

        [JsonInclude]
        private string _kept = "kept";

        public int Property { get; set; } = 3;

        [JsonIgnore]
        public List<string> Calls { get; } = new();

        public string Kept => _kept;

        public void OnBeforeSerialize()
        {
            Calls.Add("save");
            Saved = string.Join(",", Numbers);
        }

        /// <summary>
        /// Rebuilds Numbers from Saved, so "1,2" gives [1, 2]. An empty Saved gives no pieces,
        /// because empty entries are dropped before int.Parse could fail on them.
        /// </summary>
        public void OnAfterDeserialize()
        {
            Calls.Add("load");
            Numbers = Saved.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList();
        }
    }

    [Fact]
    public void Points_inside_the_unit_sphere_fill_it_and_never_leave_it()
    {
        EngineRandom.Seed(5);
        var sum = Vector3.Zero;
        var outer = 0;
        for (var i = 0; i < 4000; i++)
        {
            var p = EngineRandom.InsideUnitSphere;
            Assert.True(p.LengthSquared() <= 1f);
            sum += p;
            outer += p.Length() > 0.7937f ? 1 : 0;
        }

        // Even in volume: the outer shell beyond the cube root of 1/2 holds half the points; the mean is the centre.
        Assert.InRange(outer / 4000f, 0.46f, 0.54f);
        Assert.True((sum / 4000f).Length() < 0.05f);
        Assert.All(Enumerable.Range(0, 200).Select(_ => EngineRandom.Range(3, 6)), n => Assert.InRange(n, 3, 5));
        Assert.Equal(4, EngineRandom.Range(4, 4));
    }

    [Fact]
    public void Json_text_writes_fields_only_and_calls_both_hooks_at_every_depth()
    {
        // Skipped and Property are moved off their defaults of 7 and 3, so getting 7 and 3 back
        // shows that neither value travelled through the text.
        var value = new Hooked { Numbers = { 1, 2 }, Child = new Hooked { Numbers = { 9 } }, Skipped = 1, Property = 8 };
        var json = JsonText.ToJson(value);

        Assert.Equal(["save"], value.Calls);
        Assert.Equal(["save"], value.Child.Calls);
        Assert.DoesNotContain("Property", json);
        Assert.DoesNotContain("Skipped", json);
        Assert.Contains("\"_kept\"", json);

        var back = JsonText.FromJson<Hooked>(json)!;
        Assert.Equal(["load"], back.Calls);
        Assert.Equal([1, 2], back.Numbers);
        Assert.Equal([9], back.Child!.Numbers);
        Assert.Equal(["load"], back.Child.Calls);
        Assert.Equal((7, 3, "kept"), (back.Skipped, back.Property, back.Kept));

        Assert.Null(JsonText.FromJson<Hooked>("{ not json"));
        Assert.Contains(Logged, l => l.Contains("JsonText", StringComparison.Ordinal));
        Assert.Null(JsonText.FromJson<Hooked>("  "));
    }

    [Fact]
    public void A_rotation_shake_stays_within_its_strength_and_ends_where_it_started()
    {
        var t = new GameObject("Sign").Transform;
        var start = Orientation.Euler(0f, 30f, 0f);
        t.LocalRotation = start;
        t.ShakeRotation(1f, new Vector3(0f, 10f, 0f), vibrato: 8, seed: 3);
        var widest = 0f;
        for (var i = 0; i < 20; i++)
        {
            Host.Step(0.05);
            // The turn between two unit quaternions is 2·acos|dot|. Abs is needed because q and -q
            // are the same rotation, and Min stops a dot rounded above 1 from giving NaN.
            var angle = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(start, t.LocalRotation)))) * 180f / MathF.PI;
            Assert.InRange(angle, 0f, 10.01f);
            widest = MathF.Max(widest, angle);
        }

        Assert.True(widest > 2f, $"the shake barely turned: {widest}");
        // Twenty steps of 0.05 add up to the one second of the shake; this extra step makes sure
        // rounding has not left it unfinished.
        Host.Step(0.05);
        Assert.True(MathF.Abs(Quaternion.Dot(start, t.LocalRotation)) > 0.99999f);
    }
}

/*
 * Checks two material effects, the blinker and the dissolve, by running simulated time and reading
 * the material values they write. Effect builds each object inactive, lets the test configure the
 * component, and only then activates it. The expected values follow from how much simulated time
 * has passed, so the run lengths and the asserted numbers belong together. The last test drives
 * the dissolve through an overlap counter on a trigger collider instead of calling it directly.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Orvane.Frame;

namespace Framework.Tests.World;

public sealed class MaterialEffectTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly Material _shared = new();

    public MaterialEffectTests() => _shared.SetColor("_BaseColor", new Color(0f, 0f, 0f, 1f));

    public void Dispose() => _fx.Dispose();

    private T Effect<T>(Action<T>? configure = null) where T : Behaviour
    {
        var go = new GameObject("Land");
        // The object stays inactive while parts are added, so configure has set the fields and
        // added further components before the effect goes active.
        go.SetActive(false);
        go.AddComponent<MeshRenderer>().SharedMaterial = _shared;
        var effect = go.AddComponent<T>();
        configure?.Invoke(effect);
        go.SetActive(true);
        return effect;
    }

    /// <summary>
    /// Reads the colour from the material the renderer currently holds, not from _shared, which a
    /// test checks separately.
    /// </summary>
    private static Color ColorOf(MaterialBlinker blinker) => blinker.GlowRenders![0].SharedMaterial!.GetColor("_BaseColor");

    /// <summary>
    /// The differences of the four channels are added up, so together they must stay below 0.01.
    /// </summary>
    private static void Near(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) + MathF.Abs(expected.A - actual.A) < 0.01f,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// From black, a lerp of 0.5 peaks at grey 0.5. A lerp of 3 peaks at 1, so values above 1 act
    /// as a full blend.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    public void Blinking_swings_between_the_saved_colour_and_the_blend_and_stops_back_home(float lerp, float peak)
    {
        var blinker = Effect<MaterialBlinker>(b => b.colorLerp = lerp);

        blinker.SetBlinkStatus(true);
        // The second call must change nothing: the peak is still expected 0.2 s after the start.
        blinker.SetBlinkStatus(true);
        _fx.Host.RunFor(0.2);
        Near(new Color(peak, peak, peak, 1f), ColorOf(blinker));
        _fx.Host.RunFor(0.2);
        Near(new Color(0f, 0f, 0f, 1f), ColorOf(blinker));
        // A full swing takes 0.4 s, so 0.1 s later the colour is on its way up again, which shows
        // that the blinking repeats.
        _fx.Host.RunFor(0.1);
        Assert.True(ColorOf(blinker).R > 0.05f);

        blinker.SetBlinkStatus(false);
        _fx.Host.RunFor(0.12);
        Near(new Color(0f, 0f, 0f, 1f), ColorOf(blinker));
        Near(new Color(0f, 0f, 0f, 1f), _shared.GetColor("_BaseColor"));
    }

    [Fact]
    public void One_blink_goes_there_and_back_once_and_is_refused_while_blinking()
    {
        var blinker = Effect<MaterialBlinker>();

        blinker.BlinkOnce();
        _fx.Host.RunFor(0.2);
        Near(new Color(0.5f, 0.5f, 0.5f, 1f), ColorOf(blinker));
        // At 0.5 s in all, a repeating blink would be brightening again. Black and no running
        // tween show that it ended after one swing.
        _fx.Host.RunFor(0.3);
        Near(new Color(0f, 0f, 0f, 1f), ColorOf(blinker));
        Assert.False(Engine.Tweening.Tweens.IsTweening(blinker.GlowRenders![0].SharedMaterial!));

        blinker.SetBlinkStatus(true);
        _fx.Host.RunFor(0.1);
        var during = ColorOf(blinker);
        // The call comes 0.1 s into the rise and must be refused. The colour then keeps rising; a
        // restart from black would be less far along after 0.05 s.
        blinker.BlinkOnce();
        _fx.Host.RunFor(0.05);
        Assert.True(ColorOf(blinker).R > during.R);
    }

    [Fact]
    public void Dissolves_fade_from_the_reached_value_and_direct_calls_write_at_once()
    {
        var dissolve = Effect<MaterialDissolve>();
        var material = dissolve.Materials![0];

        dissolve.Dissolve(true);
        // Passing true skips the fade: 0.2 is the dissolved value and 1 the fully shown one, both
        // written without running a frame.
        Assert.Equal(0.2f, material.GetFloat("_Fade"), 4);
        dissolve.Display(true);
        Assert.Equal(1f, material.GetFloat("_Fade"), 4);

        dissolve.Dissolve();
        _fx.Host.RunFor(0.25);
        var reached = material.GetFloat("_Fade");
        // The fade from 1 to 0.2 is about halfway after 0.25 s, near 0.6.
        Assert.InRange(reached, 0.55f, 0.65f);

        dissolve.Display();
        // Turning round mid-fade must go on from the value reached, not jump back to 0.2 first.
        // IsDissolving changes with the call, before any frame runs.
        Assert.True(material.GetFloat("_Fade") >= reached);
        Assert.False(dissolve.IsDissolving);
        _fx.Host.RunFor(0.25);
        // Halfway through the new fade the value lies between the reached one and 1, around 0.8
        // when starting from 0.6. After 0.55 s it has arrived and the coroutine field is cleared.
        Assert.InRange(material.GetFloat("_Fade"), reached + 0.05f, 0.95f);
        _fx.Host.RunFor(0.3);
        Assert.Equal(1f, material.GetFloat("_Fade"), 4);
        Assert.Null(dissolve.DissolveCoroutine);

        // With a duration of 0 the end value is written within the call and no coroutine is left
        // over.
        dissolve.duration = 0f;
        dissolve.Dissolve();
        Assert.Equal(0.2f, material.GetFloat("_Fade"), 4);
        Assert.Null(dissolve.DissolveCoroutine);
    }

    [Fact]
    public void Tagged_colliders_in_the_trigger_dissolve_the_object_until_the_last_one_leaves()
    {
        var dissolve = Effect<MaterialDissolve>(d =>
        {
            // The trigger and the counter are added while the object is still inactive, so they
            // are in place when the dissolve becomes active.
            d.GameObject.AddComponent<BoxCollider>().IsTrigger = true;
            var counter = d.GameObject.AddComponent<OverlappedCounter>();
            counter.tagsFilter.Add("Player");
        });
        var counter = dissolve.GetComponent<OverlappedCounter>()!;
        var changes = new List<(int, int)>();
        counter.onOverlappedChange.AddListener((a, b) => changes.Add((a, b)));
        GameObject Body(string tag)
        {
            var go = new GameObject(tag) { Tag = tag };
            // Bodies start at x = 10, away from the trigger at the origin, so the counter begins
            // at 0.
            go.Transform.Position = new Vector3(10f, 0f, 0f);
            go.AddComponent<SphereCollider>();
            go.AddComponent<Rigidbody>().IsKinematic = true;
            return go;
        }

        var first = Body("Player");
        var second = Body("Player");
        var other = Body("Untagged");
        _fx.Host.RunFor(0.1);

        first.Transform.Position = Vector3.Zero;
        // The untagged body enters together with the first player body, yet the count only goes
        // from 0 to 1 because the filter lists just "Player".
        other.Transform.Position = Vector3.Zero;
        _fx.Host.RunFor(0.1);
        second.Transform.Position = Vector3.Zero;
        _fx.Host.RunFor(0.6);
        Assert.Equal(0.2f, dissolve.DissolveValue, 3);

        first.Transform.Position = new Vector3(10f, 0f, 0f);
        _fx.Host.RunFor(0.1);
        second.Transform.Position = new Vector3(10f, 0f, 0f);
        _fx.Host.RunFor(0.6);

        // Each pair holds the count before and after. When the first body leaves, the count drops
        // to 1 and the object stays dissolved; only the step to 0 brings it back to 1.
        Assert.Equal(new[] { (0, 1), (1, 2), (2, 1), (1, 0) }, changes);
        Assert.Equal(1f, dissolve.DissolveValue, 3);
    }
}

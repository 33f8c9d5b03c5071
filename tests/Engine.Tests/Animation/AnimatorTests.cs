/*
 * Checks the animator's state machine by stepping the host's clock by hand and reading back state,
 * normalized time and pose. The constructor builds a fresh controller for each test, with a
 * one-second looping Idle that plays first and a half-second Hop, and puts it on a figure. The
 * tests add the transitions, motions or layer they need and then step. Frames are 0.1 s, so at
 * normal speed one frame moves Idle by 0.1 of its pass and Hop by 0.2, which is where the expected
 * times and positions come from.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : EngineFixture
{
    private readonly AnimatorController _controller = new("Figure");
    private readonly AnimatorState _idle;
    private readonly AnimatorState _hop;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _controller.AddFloat("Speed");
        _controller.AddInt("Mood", 1);
        _controller.AddBool("Hopping");
        _controller.AddTrigger("Jump");
        // Idle holds x at 0; hop runs x from 0 to 10 over its pass, so poses show which state (and how far) ran.
        _idle = _controller.AddState("Idle", 1f, loop: true).WithMotion((t, _) => t.LocalPosition = Vector3.Zero);
        _hop = _controller.AddState("Hop", 0.5f).WithMotion((t, n) => t.LocalPosition = new Vector3(10f * n, 0f, 0f));
        var go = new GameObject("Figure");
        _animator = go.AddComponent<Animator>();
        // Transitions, motions and a layer are still added to the controller after this
        // assignment, and the tests expect the animator to pick them up.
        _animator.Controller = _controller;
    }

    /// <summary>
    /// Each row sets at most one parameter and says whether Hop should follow. Greater and Less are
    /// strict: 0.5 is not Greater than 0.5. Rows that set nothing rely on the defaults, 1 for Mood
    /// and false for Hopping. Some rows set by hash, which must reach the same parameter as the
    /// name.
    /// </summary>
    public static TheoryData<string, AnimatorConditionMode, float, Action<Animator>, bool> Conditions => new()
    {
        { "Speed", AnimatorConditionMode.Greater, 0.5f, a => a.SetFloat("Speed", 0.6f), true },
        { "Speed", AnimatorConditionMode.Greater, 0.5f, a => a.SetFloat("Speed", 0.5f), false },
        { "Speed", AnimatorConditionMode.Less, 0.5f, a => a.SetFloat("Speed", -1f), true },
        { "Speed", AnimatorConditionMode.Less, -2f, a => a.SetFloat("Speed", -1f), false },
        { "Mood", AnimatorConditionMode.Equals, 3f, a => a.SetInteger("Mood", 3), true },
        { "Mood", AnimatorConditionMode.Equals, 3f, a => a.SetInteger("Mood", 2), false },
        { "Mood", AnimatorConditionMode.NotEqual, 1f, a => a.SetInteger(Animator.StringToHash("Mood"), 2), true },
        { "Mood", AnimatorConditionMode.NotEqual, 1f, _ => { }, false },
        { "Mood", AnimatorConditionMode.Greater, 1f, a => a.SetInteger("Mood", 2), true },
        { "Hopping", AnimatorConditionMode.If, 0f, a => a.SetBool("Hopping", true), true },
        { "Hopping", AnimatorConditionMode.If, 0f, _ => { }, false },
        { "Hopping", AnimatorConditionMode.IfNot, 0f, _ => { }, true },
        { "Hopping", AnimatorConditionMode.IfNot, 0f, a => a.SetBool(Animator.StringToHash("Hopping"), true), false },
        { "Jump", AnimatorConditionMode.If, 0f, a => a.SetTrigger("Jump"), true },
        { "Jump", AnimatorConditionMode.If, 0f, a => { a.SetTrigger("Jump"); a.ResetTrigger("Jump"); }, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_transition_is_taken_when_its_condition_holds(string parameter, AnimatorConditionMode mode, float threshold, Action<Animator> set, bool taken)
    {
        _idle.AddTransition(_hop).When(parameter, mode, threshold);
        set(_animator);
        Host.Step(0.1);

        Assert.Equal(taken ? "Hop" : "Idle", _animator.GetCurrentAnimatorStateInfo(0).IsName("Hop") ? "Hop" : "Idle");
        // Unknown names and wrong types are warned about, so an empty log shows that each name or
        // hash matched a declared parameter.
        Assert.Empty(Logged);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_uses_it_and_is_then_consumed()
    {
        // Both conditions must hold, so Jump alone cannot move Idle and stays set over the three
        // frames.
        _idle.AddTransition(_hop).When("Jump", AnimatorConditionMode.If).When("Hopping", AnimatorConditionMode.If);
        _hop.AddTransition(_idle).AfterExitTime(1f);

        _animator.SetTrigger("Jump");
        Host.RunFrames(3, 0.1);
        Assert.True(_animator.IsTriggerSet("Jump"), "no transition could use it yet");
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        _animator.SetBool("Hopping", true);
        Host.Step(0.1);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Hop"));
        Assert.False(_animator.IsTriggerSet("Jump"));

        // Five frames finish Hop's 0.5 s pass and return to Idle. Hopping is still true, so the
        // sixth frame would start another hop if Jump had not been consumed.
        Host.RunFrames(6, 0.1);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"), "back after the hop's exit time; no trigger left for another");
    }

    [Fact]
    public void Exit_time_ends_a_state_after_its_pass_and_a_looping_state_offers_it_once_per_pass()
    {
        _hop.AddTransition(_idle).AfterExitTime(1f);
        _idle.AddTransition(_hop).AfterExitTime(0.5f).When("Hopping", AnimatorConditionMode.If);
        _animator.Play("Hop");

        Host.RunFrames(4, 0.1);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Hop"));
        // Four frames cover 0.4 of 0.5 s, which is 0.8 of the pass, and the motion puts x at 10 *
        // 0.8 = 8.
        Assert.Equal(8f, _animator.Transform.LocalPosition.X, 3);
        Host.RunFrames(2, 0.1);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        // Idle is past half its pass when the bool is set: the hop waits for the next pass's half.
        _animator.Play("Idle", 0, 0.7f);
        _animator.SetBool("Hopping", true);
        Host.RunFrames(7, 0.1);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // 0.7 plus seven frames of 0.1 is 1.4, as a looping state's time keeps counting past 1.
        // The second pass reaches its half at 1.5, which the next two frames cross.
        Assert.Equal(1.4f, _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
        Host.RunFrames(2, 0.1);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Hop"));
    }

    [Fact]
    public void A_cross_fade_blends_the_two_motions_over_its_duration()
    {
        _idle.AddTransition(_hop).When("Hopping", AnimatorConditionMode.If).WithDuration(0.4f);
        // Hop's time stands still and both motions hold a fixed x, 0 and 8, so x shows nothing but
        // the blend weight.
        _hop.Speed = 0f;
        _animator.SetBool("Hopping", true);
        _hop.Motion = new Hold(new Vector3(8f, 0f, 0f));

        Host.Step(0.1);
        Assert.True(_animator.IsInTransition(0));
        Host.Step(0.1);
        // The first step starts the fade at weight 0 and the second adds 0.1 of its 0.4 s, so x is
        // 8 * 0.25 = 2. Three more steps complete it.
        Assert.Equal(2f, _animator.Transform.LocalPosition.X, 3);
        Assert.True(_animator.GetNextAnimatorStateInfo(0).IsName("Hop"));
        Host.RunFrames(3, 0.1);
        Assert.False(_animator.IsInTransition(0));
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Hop"));
        Assert.Equal(8f, _animator.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Re_activating_the_object_restarts_the_default_state_and_keeps_parameters()
    {
        _animator.SetBool("Hopping", true);
        _animator.Play("Hop", 0, 0.5f);
        Host.Step(0.1);
        // Starting at 0.5, one frame of 0.1 s in a 0.5 s state adds 0.2.
        Assert.Equal(0.7f, _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);

        _animator.GameObject.SetActive(false);
        _animator.GameObject.SetActive(true);

        var state = _animator.GetCurrentAnimatorStateInfo(0);
        // A state answers both to its short name and to the name prefixed with its layer.
        Assert.True(state.IsName("Idle") && state.IsName("Base Layer.Idle"));
        Assert.Equal(0f, state.NormalizedTime);
        Assert.True(state.Loop);
        Assert.True(_animator.GetBool("Hopping"));
    }

    [Fact]
    public void Any_state_transitions_go_first_and_restart_a_state_only_when_allowed()
    {
        var any = _controller.BaseLayer.AddAnyStateTransition(_hop).When("Jump", AnimatorConditionMode.If);
        // This transition wants the same trigger, so landing in Hop shows that the any-state
        // transition was tried first.
        _idle.AddTransition(_idle).When("Jump", AnimatorConditionMode.If);
        _animator.SetTrigger("Jump");
        Host.Step(0.1);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Hop"));

        Host.Step(0.1);
        _animator.SetTrigger("Jump");
        Host.Step(0.1);
        // Hop was entered at 0 and two frames of 0.2 bring it to 0.4. The second Jump finds only a
        // transition into the state already playing, so it stays set until self transitions are
        // allowed below.
        Assert.Equal(0.4f, _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.True(_animator.IsTriggerSet("Jump"), "it does not restart the hop");

        any.CanTransitionToSelf = true;
        Host.Step(0.1);
        Assert.Equal(0f, _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void Looping_motions_see_the_time_within_a_pass_and_speed_scales_time()
    {
        var seen = new List<float>();
        _idle.WithMotion((_, n) => seen.Add(MathF.Round(n, 3)));
        _animator.Speed = 2f;
        _idle.Speed = 1.5f;

        Host.RunFrames(4, 0.1);

        // Each frame advances 0.1 * 2 * 1.5 = 0.3 of the one-second pass, so the fourth reaches
        // 1.2. The motion receives the wrapped 0.2, while the state info keeps 1.2.
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.2f], seen);
        Assert.Equal(1.2f, _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void Unknown_names_and_wrong_types_are_warned_about_once_and_ignored()
    {
        _animator.SetFloat("Nope", 1f);
        _animator.SetFloat("Nope", 2f);
        _animator.SetBool("Speed", true);
        _animator.Play("Nowhere");
        Host.Step(0.1);

        Assert.Equal(0f, _animator.GetFloat("Nope"));
        Assert.Equal(0f, _animator.GetFloat("Speed"));
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // One warning each for Nope, for Speed set as a bool and for Nowhere; repeating Nope adds
        // none.
        Assert.Equal(3, Logged.Count);
    }

    [Fact]
    public void A_later_layer_blends_over_the_earlier_pose_by_its_weight()
    {
        var lift = _controller.AddLayer("Lift", weight: 0.25f);
        lift.AddState("Up").Motion = new Hold(new Vector3(0f, 4f, 0f));

        Host.Step(0.1);
        // Idle leaves y at 0, so a weight of 0.25 towards 4 gives 1.
        VectorAssert.Near(new Vector3(0f, 1f, 0f), _animator.Transform.LocalPosition);
        Assert.Equal(2, _animator.LayerCount);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(1).IsName("Lift.Up"));
    }

    [Fact]
    public void A_copy_has_its_own_parameters_and_states()
    {
        _animator.SetBool("Hopping", true);
        _animator.Play("Hop");
        var copy = EngineObject.Instantiate(_animator.GameObject).GetComponent<Animator>()!;

        // The source has Hopping set and plays Hop, yet the copy starts from the controller's
        // defaults in Idle. Changing Mood on the copy must leave the source at 1.
        copy.SetInteger("Mood", 5);
        Assert.False(copy.GetBool("Hopping"));
        Assert.True(copy.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(1, _animator.GetInteger("Mood"));
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Hop"));
    }

    /// <summary>
    /// Ignores the time and pins the position, so a blended pose depends on the weights alone.
    /// </summary>
    private sealed class Hold(Vector3 position) : IStateMotion
    {
        public void Evaluate(Transform root, float normalizedTime) => root.LocalPosition = position;
    }
}

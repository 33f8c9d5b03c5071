/*
 * Drives an Animator through the small controller that Make builds, and checks which state is
 * current after each step. Run is a bool that switches between Idle and Run, while Happy and Jump
 * are triggers whose states return to Idle at exit time 1. Most steps are made by hand with
 * animator.Step; one test lets Host run frames instead. The motion of Happy writes its normalised
 * times to _happyTimes, which is how a test sees when it ran.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class AnimatorTests : EngineFixture
{
    /// <summary>
    /// Filled by the Happy motion in Make. xUnit creates a new instance of the class for each test,
    /// so it starts empty.
    /// </summary>
    private readonly List<float> _happyTimes = [];

    [Fact]
    public void Parameters_drive_the_transitions_and_triggers_are_used_up()
    {
        var animator = Make();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetBool("Run", true);
        animator.Step(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));

        animator.SetTrigger(Animator.StringToHash("Jump"));
        animator.Step(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        Assert.False(animator.GetBool("Jump"));

        // Jump lasts 0.4 s and has only an exit time, so clearing Run cannot end it early. After
        // 0.1 s it is a quarter through; the next 0.5 s carries it past its end.
        animator.SetBool("Run", false);
        animator.Step(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Jump"), "a jump plays to its end first");
        animator.Step(0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void A_state_runs_its_motion_over_normalised_time_and_leaves_at_its_exit_time()
    {
        var animator = Make();
        animator.SetTrigger("Happy");
        animator.Step(0.01f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Happy"));

        // The step that enters Happy runs its motion at 0. Each 0.2 s of a 0.5 s state then adds
        // 0.4, giving 0.4 and 0.8; a third step would reach 1.2, past the exit time.
        animator.Step(0.2f);
        animator.Step(0.2f);
        Assert.Equal([0f, 0.4f, 0.8f], _happyTimes.Select(t => MathF.Round(t, 3)));

        animator.Step(0.2f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.Play("Happy", 0, 0.5f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(("Happy", 0.5f, 0.5f), (info.Name, info.NormalizedTime, info.Length));
    }

    [Fact]
    public void The_frame_steps_animators_and_a_copy_keeps_its_own_parameters_and_state()
    {
        var animator = Make();
        Host.RunFrames(3);
        // The idle motion keeps Y between 0.05 and 0.15, so a height above zero shows that it ran
        // at whatever time the frames reached.
        Assert.True(animator.Transform.LocalPosition.Y > 0f, "the idle motion moved the object");

        var copy = EngineObject.Instantiate(animator.GameObject).GetComponent<Animator>()!;
        copy.SetBool("Run", true);
        Host.RunFrames(1);
        Assert.True(copy.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.False(animator.GetBool("Run"));
    }

    [Fact]
    public void Unknown_names_are_warned_about_once_and_change_nothing()
    {
        var animator = Make();
        animator.SetFloat("Nope", 1f);
        animator.SetFloat("Nope", 2f);
        animator.Play("Nowhere");
        animator.Step(0.1f);

        // One warning for "Nope", although it is set twice, and one for "Nowhere".
        Assert.Equal(2, Logged.Count);
        Assert.Equal(0f, animator.GetFloat("Nope"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    private Animator Make()
    {
        var controller = new AnimatorController("Pawn")
            .AddParameter("Run", AnimatorParameterType.Bool)
            .AddParameter("Happy", AnimatorParameterType.Trigger)
            .AddParameter("Jump", AnimatorParameterType.Trigger);
        var idle = controller.AddState("Idle", 1f, loop: true, (a, t) => a.Transform.LocalPosition = new Vector3(0f, 0.1f + MathF.Sin(t * MathF.Tau) * 0.05f, 0f));
        var run = controller.AddState("Run", 0.5f);
        var happy = controller.AddState("Happy", 0.5f, loop: false, (_, t) => _happyTimes.Add(t));
        var jump = controller.AddState("Jump", 0.4f, loop: false);
        idle.AddTransition(run).When("Run", AnimatorConditionMode.If);
        idle.AddTransition(happy).When("Happy", AnimatorConditionMode.If);
        run.AddTransition(idle).When("Run", AnimatorConditionMode.IfNot);
        happy.AddTransition(idle).AfterExitTime(1f);
        jump.AddTransition(idle).AfterExitTime(1f);
        // Leaves from any state, so Jump needs no transition of its own from Idle, Run or Happy.
        controller.BaseLayer.AddAnyStateTransition(jump).When("Jump", AnimatorConditionMode.If);

        var animator = new GameObject("pawn").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}

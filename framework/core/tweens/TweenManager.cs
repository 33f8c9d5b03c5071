/*
 * Creates, starts and ticks tween jobs. The Do methods check the target, build a job and pass it
 * by way of Add or Start into the normal or the fixed list. Update then walks both lists each
 * frame; a job whose Tick returns false is removed, then gets End and OnEnd. The first job started
 * initialises the manager if nobody has done so. Callers receive the started job, or null when the
 * target or custom job is missing.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Orvane.Core;

/// <summary>
/// The framework's small tweening service: jobs that move, scale, turn or fade one target each, ticked once a frame
/// (the normal list on scaled time, then the fixed list on unscaled time). It lives for the whole process once
/// initialised; a scene teardown drops the running jobs with <see cref="Clean"/>.
/// </summary>
public sealed class TweenManager : MonoSingleton<TweenManager>
{
    private List<ITween> normalTweenJobs = new();
    private List<ITween> fixedTweenJobs = new();
    /// <summary>
    /// Shared by both lists, which works because they are walked one after the other and it is
    /// emptied in between.
    /// </summary>
    private readonly List<ITween> _ticking = new();
    private bool isInit;

    public bool IsInit => isInit;

    /// <summary>
    /// Counts jobs still waiting out their delay, and those with ForceEnd set until the next tick
    /// removes them.
    /// </summary>
    public int JobCount => normalTweenJobs.Count + fixedTweenJobs.Count;

    /// <summary>
    /// Makes new lists, so calling it again forgets the running jobs without End or OnEnd.
    /// </summary>
    public void Init()
    {
        normalTweenJobs = new List<ITween>();
        fixedTweenJobs = new List<ITween>();
        Enabled = true;
        DontDestroyOnLoad(GameObject);
        isInit = true;
    }

    /// <summary>Drops every job; they get neither End nor OnEnd.</summary>
    public void Clean()
    {
        if (!isInit)
        {
            LogTools.LogEditorOnly(this, "Init first!");
            return;
        }

        normalTweenJobs.Clear();
        fixedTweenJobs.Clear();
    }

    public ITween? DoUICanvasFade(CanvasGroup? canvas, float to, float during, float delay = 0f, UpdateType updateType = UpdateType.Normal) =>
        canvas.IsAlive() ? Add(new TweenUICanvasAlpha { Target = canvas, To = to }, during, delay, false, null, updateType) : Missing();

    public ITween? DoUIGraphicFade(Graphic? graphic, float to, float during, float delay = 0f, UpdateType updateType = UpdateType.Normal) =>
        graphic.IsAlive() ? Add(new TweenUIGraphicAlpha { Target = graphic, To = to }, during, delay, false, null, updateType) : Missing();

    public ITween? DoUITransformMove(RectTransform? rect, Vector2 to, float during, float delay = 0f, bool useCurve = false, KeyframeCurve? curve = null, UpdateType updateType = UpdateType.Normal) =>
        rect.IsAlive() ? Add(new TweenRectTransformPosition { Target = rect, To = to }, during, delay, useCurve, curve, updateType) : Missing();

    public ITween? DoTransformMove(Transform? trans, Vector3 to, float during, float delay = 0f, bool useCurve = false, KeyframeCurve? curve = null, UpdateType updateType = UpdateType.Normal) =>
        trans.IsAlive() ? Add(new TweenTransformPosition { Target = trans, To = to }, during, delay, useCurve, curve, updateType) : Missing();

    public ITween? DoLocalTransformMove(Transform? trans, Vector3 to, float during, float delay = 0f, bool useCurve = false, KeyframeCurve? curve = null, UpdateType updateType = UpdateType.Normal) =>
        trans.IsAlive() ? Add(new TweenTransformLocalPosition { Target = trans, To = to }, during, delay, useCurve, curve, updateType) : Missing();

    public ITween? DoTransformScale(Transform? trans, Vector3 to, float during, float delay = 0f, bool useCurve = false, KeyframeCurve? curve = null, UpdateType updateType = UpdateType.Normal) =>
        trans.IsAlive() ? Add(new TweenTransformScale { Target = trans, To = to }, during, delay, useCurve, curve, updateType) : Missing();

    public ITween? DoTransformRotation(Transform? trans, Vector3 axis, float degree, float during, float delay = 0f, bool useCurve = false, KeyframeCurve? curve = null, UpdateType updateType = UpdateType.Normal) =>
        trans.IsAlive() ? Add(new TweenTransformRotationByAxis { Target = trans, Axis = axis, Degree = degree }, during, delay, useCurve, curve, updateType) : Missing();

    /// <summary>Turns the transform until it faces <paramref name="towards"/>.</summary>
    public ITween? DoTransformRotation(Transform? trans, Vector3 towards, float during, float delay, bool useCurve, KeyframeCurve? curve, UpdateType updateType)
    {
        if (!trans.IsAlive())
        {
            return Missing();
        }

        var forward = trans.Forward;
        // The cross product is perpendicular to both directions and so serves as the turning axis.
        // From forward (0,0,1) towards (1,0,0) it gives (0,1,0), and the angle below comes to 90
        // degrees.
        var axis = Vector3.Cross(forward, towards);
        var degree = 0f;
        // Normalizing a zero vector would give NaN. Directions shorter than about 0.00001 keep the
        // angle at 0.
        if (forward.LengthSquared() > 1e-10f && towards.LengthSquared() > 1e-10f)
        {
            var cos = Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(towards));
            // Rounding can push the cosine slightly past 1 or -1, where Acos returns NaN; the
            // clamp prevents that.
            degree = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
        }

        return Add(new TweenTransformRotationByAxis { Target = trans, Axis = axis, Degree = degree }, during, delay, useCurve, curve, updateType);
    }

    /// <summary>
    /// The update type only picks the list and delta time here. It is not copied into the job, so a
    /// TweenJob should have its own Updatetype, During and Delay set beforehand.
    /// </summary>
    public ITween? DoCustomTween(ITween? job, UpdateType updateType = UpdateType.Normal)
    {
        if (job is null)
        {
            LogTools.LogEditorOnly(this, "The custom tween you want to do is null.");
            return null;
        }

        return Start(job, updateType);
    }

    protected override void Update()
    {
        // Enabled is the component's own switch: a disabled manager is not updated at all.
        TickList(normalTweenJobs, Time.DeltaTime);
        TickList(fixedTweenJobs, Time.UnscaledDeltaTime);
    }

    /// <summary>
    /// The settings must be in place before Start, which works out the job's times from them and
    /// may write the goal at once. With delay 0.5 and during 2, a job started at clock 10 moves
    /// from 10.5 to 12.5.
    /// </summary>
    private ITween Add<T>(TweenJob<T> job, float during, float delay, bool useCurve, KeyframeCurve? curve, UpdateType updateType)
        where T : class
    {
        job.During = during;
        job.Delay = delay;
        job.UseCurve = useCurve;
        job.Curve = curve;
        job.Updatetype = updateType;
        return Start(job, updateType);
    }

    private ITween Start(ITween job, UpdateType updateType)
    {
        // Must come before the job is added, since Init replaces both lists.
        if (!isInit)
        {
            Init();
        }

        // A job of zero duration and delay has written its goal by now but is still listed, so it
        // ends at its next tick. That leaves the caller time to set OnEnd on the returned job.
        var started = job.Start();
        (updateType == UpdateType.Normal ? normalTweenJobs : fixedTweenJobs).Add(started);
        return started;
    }

    private ITween? Missing()
    {
        LogTools.LogEditorOnly(this, "The target you want to animate is null.");
        return null;
    }

    private void TickList(List<ITween> jobs, float deltaTime)
    {
        if (!isInit)
        {
            LogTools.LogEditorOnly(this, "Init first!");
            return;
        }

        // A copy kept between ticks: jobs may end or start others while the list is walked.
        _ticking.Clear();
        _ticking.AddRange(jobs);
        foreach (var job in _ticking)
        {
            // An earlier job's callback may have removed this one, for example through Clean; it
            // must then not be ticked. Jobs added to this list during the walk are not in the copy
            // and wait for the next frame.
            if (!jobs.Contains(job))
            {
                continue;
            }

            // Checked before Tick, so a cancelled job makes no further move and gets neither End
            // nor OnEnd.
            if (job.ForceEnd)
            {
                jobs.Remove(job);
                continue;
            }

            // False means either that the time is up or that the target is gone. OnEnd runs in
            // both cases, so a callback cannot assume the target still exists.
            if (job.Tick(deltaTime))
            {
                continue;
            }

            // Removed before the callbacks, so that OnEnd can start the same job again without it
            // being taken off the list afterwards.
            jobs.Remove(job);
            try
            {
                // An exception in End skips OnEnd. One from either is logged, and the remaining
                // jobs still get their tick.
                job.End();
                job.OnEnd?.Invoke();
            }
            catch (Exception e)
            {
                LogTools.LogErrorEditorOnly(this, e.Message);
            }
        }

        // Lets go of finished jobs, and with them their targets, instead of holding them until the
        // next tick.
        _ticking.Clear();
    }
}

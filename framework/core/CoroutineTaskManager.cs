using System.Collections;
using System.Globalization;
using Engine;

namespace Orvane.Core;

/// <summary>
/// Delayed, end-of-frame and repeating calls run as named tasks. A task is bound to an owner object; when the
/// owner is destroyed the task ends and reports false. Every run reports exactly one outcome: true when its
/// routine ended, false when it was stopped, orphaned or failed. A task leaves the table before its caller's
/// callback runs. The operations are static (the task table is one for the process); the tasks' drivers run
/// on the scene's manager component, found or created on first use.
/// </summary>
public sealed class CoroutineTaskManager : MonoSingleton<CoroutineTaskManager>
{
    private static Dictionary<string, CoroutineTask> taskRouter = new(StringComparer.Ordinal);
    private static long _nextDefaultName;

    // Delayed calls nobody keeps a handle on: one routine of the manager runs them all, where each call would make
    // a task, its name, two routines, a wait and a coroutine.
    private readonly List<DelayedCall> _delayed = [];
    private Coroutine? _delayDriver;

    // A shut-down engine run leaves no tasks behind for the next run in the same process (tests).
    static CoroutineTaskManager() => Engine.Platform.Application.Quitting += ForgetAll;

    /// <summary>The number of tasks in the table.</summary>
    public static int TaskCount => taskRouter.Count;

    /// <summary>Forgets every task without callbacks (tests; a new engine run).</summary>
    internal static void ForgetAll() => taskRouter = new Dictionary<string, CoroutineTask>(StringComparer.Ordinal);

    public static bool HasTask(string taskName) => taskName is not null && taskRouter.ContainsKey(taskName);

    /// <summary>Forgets every task without callbacks and keeps the manager across scene loads.</summary>
    public void Init()
    {
        ForgetAll();
        _delayed.Clear();
        DontDestroyOnLoad(GameObject);
    }

    public static void AddTask(string taskName, IEnumerator routine, Action<bool>? callBack, object? bindObject, bool autoStart)
    {
        if (taskRouter.ContainsKey(taskName))
        {
            Restart(taskName);
            return;
        }

        var task = new CoroutineTask(taskName, routine, callBack, bindObject, autoStart);
        if (!task.Completed)
        {
            taskRouter[taskName] = task;
        }
    }

    public static CoroutineTask AddTask(IEnumerator routine, Action<bool>? callBack, object? bindObject, bool autoStart) =>
        AddTask(new CoroutineTask(routine, callBack, bindObject, autoStart));

    /// <summary>Puts the task in the table (a task whose routine already ended stays out of it).</summary>
    public static CoroutineTask AddTask(CoroutineTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (taskRouter.ContainsKey(task.Name))
        {
            Restart(task.Name);
            return task;
        }

        if (!task.Completed)
        {
            taskRouter[task.Name] = task;
        }

        return task;
    }

    public static void DoTask(string taskName)
    {
        if (Find(taskName) is { } task)
        {
            task.Start();
        }
    }

    public static void Pause(string taskName)
    {
        if (Find(taskName) is { } task)
        {
            task.Pause();
        }
    }

    public static void Unpause(string taskName)
    {
        if (Find(taskName) is { } task)
        {
            task.Unpause();
        }
    }

    public static void Stop(string taskName) => Find(taskName)?.Stop();

    /// <summary>Stops the task and puts the same task back in the table, not running; DoTask continues its routine.</summary>
    public static void Restart(string taskName)
    {
        if (Find(taskName) is not { } task)
        {
            return;
        }

        task.Stop();
        AddTask(task);
    }

    /// <summary>Stops every task; each reports false and leaves the table. Callbacks may add new tasks meanwhile.</summary>
    public static void StopAll()
    {
        if (IsInstanced)
        {
            Instance!._delayed.Clear();
        }

        foreach (var task in taskRouter.Values.ToList())
        {
            task.Stop();
        }
    }

    public static CoroutineTask WaitSecondTodo(Action action, float time, object? bindObject = null) =>
        AddTask(new CoroutineTask(DoWaitTodo(time), action, bindObject));

    /// <summary>
    /// Calls <paramref name="action"/> once <paramref name="time"/> seconds of real time from now, as
    /// <see cref="WaitSecondTodo(Action, float, object?)"/> does, for a caller that keeps no handle: nothing is made
    /// per call. The call is dropped when its owner is destroyed first or <see cref="StopAll"/> runs.
    /// </summary>
    public static void Delay(Action action, float time, object? bindObject = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        var manager = Instance;
        if (manager is null)
        {
            LogTools.LogWarningEditorOnly(nameof(CoroutineTaskManager), "No task manager; a delayed call cannot start.");
            return;
        }

        manager._delayed.Add(new DelayedCall(action, bindObject, Time.RealtimeAsDouble + time, Time.FrameCount));
        if (manager._delayDriver is not { IsRunning: true })
        {
            manager._delayDriver = manager.StartCoroutine(manager.RunDelayed());
        }
    }

    public static CoroutineTask WaitSecondTodo(Action<bool> callBack, float time, object? bindObject = null) =>
        AddTask(new CoroutineTask(DoWaitTodo(time), callBack, bindObject, true));

    public static CoroutineTask WaitFrameEnd(Action action, object? bindObject = null) =>
        AddTask(new CoroutineTask(DoWaitFrameEndTodo(), action, bindObject));

    public static CoroutineTask WaitPredicatesTrueTodo(Action action, Func<bool> predicate, object? bindObject = null) =>
        AddTask(new CoroutineTask(DoWaitTrue(predicate), action, bindObject));

    public static CoroutineTask WaitPredicatesFalseTodo(Action action, Func<bool> predicate, object? bindObject = null) =>
        AddTask(new CoroutineTask(DoWaitFalse(predicate), action, bindObject));

    public static CoroutineTask LoopTodoByTime(Action action, float interval, int loopTime, object? bindObject = null, float delay = 0f) =>
        AddTask(new CoroutineTask(DoLoopByTime(action, interval, loopTime, delay), null, bindObject, true));

    public static CoroutineTask LoopByEveryFrame(Action action, int loopTime, object? bindObject = null, float delay = 0f) =>
        AddTask(new CoroutineTask(DoLoopByEveryFrame(action, loopTime, delay), null, bindObject, true));

    public static CoroutineTask LoopTodoByWhile(Action action, float interval, Func<bool> predicate, object? bindObject = null, float delay = 0f) =>
        AddTask(new CoroutineTask(DoLoopByWhile(action, interval, predicate, delay), null, bindObject, true));

    public static IEnumerator DoWaitTodo(float time)
    {
        yield return new WaitForSecondsRealtime(time);
    }

    public static IEnumerator DoWaitFrameEndTodo()
    {
        yield return new WaitForEndOfFrame();
    }

    public static IEnumerator DoWaitTrue(Func<bool> predicate)
    {
        while (!predicate())
        {
            yield return null;
        }
    }

    public static IEnumerator DoWaitFalse(Func<bool> predicate)
    {
        while (predicate())
        {
            yield return null;
        }
    }

    public static IEnumerator DoLoopByTime(Action action, float interval, int loopTime, float delay)
    {
        yield return new WaitForSeconds(delay);
        var rounds = loopTime <= 0 ? int.MaxValue : loopTime;
        var wait = new WaitForSeconds(interval);
        for (var i = 0; i < rounds; i++)
        {
            action();
            yield return wait;
        }
    }

    public static IEnumerator DoLoopByEveryFrame(Action action, int loopTime, float delay)
    {
        yield return new WaitForSeconds(delay);
        var rounds = loopTime <= 0 ? int.MaxValue : loopTime;
        var endOfFrame = new WaitForEndOfFrame();
        for (var i = 0; i < rounds; i++)
        {
            action();
            yield return endOfFrame;
        }
    }

    public static IEnumerator DoLoopByWhile(Action action, float interval, Func<bool> predicate, float delay)
    {
        yield return new WaitForSeconds(delay);
        var wait = new WaitForSeconds(interval);
        while (predicate())
        {
            action();
            yield return wait;
        }
    }

    // Each frame after a call was made, once the real clock reaches it: the frame and phase its own task would have run in.
    private IEnumerator RunDelayed()
    {
        while (true)
        {
            yield return null;
            var now = Time.RealtimeAsDouble;
            var frame = Time.FrameCount;
            for (var i = 0; i < _delayed.Count;)
            {
                var call = _delayed[i];
                if (call.Frame >= frame || now < call.Due)
                {
                    i++;
                    continue;
                }

                _delayed.RemoveAt(i);
                if (call.BindObject is EngineObject owner && !owner.IsAlive())
                {
                    continue;
                }

                try
                {
                    call.Action();
                }
                catch (Exception e)
                {
                    LogTools.LogErrorEditorOnly(nameof(CoroutineTaskManager), "Delayed call failed: " + e.Message);
                }
            }
        }
    }

    private static CoroutineTask? Find(string taskName) =>
        taskName is not null && taskRouter.TryGetValue(taskName, out var task) ? task : null;

    private static void Forget(CoroutineTask task)
    {
        if (taskRouter.TryGetValue(task.Name, out var stored) && ReferenceEquals(stored, task))
        {
            taskRouter.Remove(task.Name);
        }
    }

    private static string NextDefaultName() =>
        "task-" + Interlocked.Increment(ref _nextDefaultName).ToString(CultureInfo.InvariantCulture);

    /// <summary>One delayed or repeated call: a routine driven on the manager, bound to an owner.</summary>
    public sealed class CoroutineTask
    {
        private readonly Action<bool>? _callerCallback;

        // A delayed call's action, run only when the routine ends: no wrapper per call around it.
        private readonly Action? _onSuccess;
        private Action<bool>? _report;
        private int _run;

        public CoroutineTask(IEnumerator routine, Action<bool>? callBack, object? bindObject, bool autoStart)
        {
            iEnumer = routine ?? throw new ArgumentNullException(nameof(routine));
            Name = NextDefaultName();
            _callerCallback = callBack;
            BindObject = bindObject;
            if (autoStart)
            {
                Start();
            }
        }

        /// <summary>A started task that calls <paramref name="onSuccess"/> only when its routine ends.</summary>
        internal CoroutineTask(IEnumerator routine, Action onSuccess, object? bindObject)
            : this(routine, null, bindObject, false)
        {
            _onSuccess = onSuccess;
            Start();
        }

        public CoroutineTask(string name, IEnumerator routine, Action<bool>? callBack, object? bindObject, bool autoStart)
            : this(routine, callBack, bindObject, autoStart)
        {
            Name = name;
        }

        public string Name { get; set; }

        /// <summary>The owner; the manager's scene object when none was given (set when the task starts).</summary>
        public object? BindObject { get; set; }

        public bool IsRunning { get; private set; }

        public bool Paused { get; private set; }

        /// <summary>True once the routine ended or failed; such a task is never put in the table.</summary>
        public bool Completed { get; private set; }

        public IEnumerator iEnumer { get; }

        public Action<bool> callBack => _report ??= Report;

        public void Start()
        {
            var manager = Instance;
            if (manager is null)
            {
                LogTools.LogWarningEditorOnly(nameof(CoroutineTaskManager), "No task manager; task " + Name + " cannot start.");
                return;
            }

            BindObject ??= manager.GameObject;
            IsRunning = true;
            Completed = false;
            var run = ++_run;
            manager.StartCoroutine(Drive(run));
        }

        public void Pause() => Paused = true;

        public void Unpause() => Paused = false;

        public void Stop()
        {
            if (!IsRunning && !taskRouter.ContainsValue(this))
            {
                return;
            }

            IsRunning = false;
            Report(false);
        }

        private IEnumerator Drive(int run)
        {
            while (IsRunning && run == _run)
            {
                if (BindObject is EngineObject owner && !owner.IsAlive())
                {
                    IsRunning = false;
                    Report(false);
                    yield break;
                }

                if (Paused)
                {
                    yield return null;
                    continue;
                }

                bool moved;
                try
                {
                    moved = iEnumer.MoveNext();
                }
                catch (Exception e)
                {
                    LogTools.LogErrorEditorOnly(nameof(CoroutineTaskManager), "Task " + Name + " failed: " + e.Message);
                    IsRunning = false;
                    Completed = true;
                    Report(false);
                    yield break;
                }

                if (!moved)
                {
                    IsRunning = false;
                    Completed = true;
                    Report(true);
                    yield break;
                }

                yield return iEnumer.Current;
            }
        }

        private void Report(bool completed)
        {
            Forget(this);
            if (_callerCallback is null && (_onSuccess is null || !completed))
            {
                return;
            }

            try
            {
                if (_callerCallback is not null)
                {
                    _callerCallback(completed);
                }
                else
                {
                    _onSuccess!();
                }
            }
            catch (Exception e)
            {
                LogTools.LogErrorEditorOnly(nameof(CoroutineTaskManager), "Task " + Name + " callback failed: " + e.Message);
            }
        }
    }

    private readonly record struct DelayedCall(Action Action, object? BindObject, double Due, int Frame);

    /// <summary>Shared waits on the scaled clock.</summary>
    public static class Waits
    {
        public static readonly WaitForSeconds ZeroOneSecond = new(0.1f);
        public static readonly WaitForSeconds QuarterSecond = new(0.25f);
        public static readonly WaitForSeconds HalfSecond = new(0.5f);
        public static readonly WaitForSeconds OneSecond = new(1f);
        public static readonly WaitForSeconds TwoSeconds = new(2f);
    }

    /// <summary>Shared waits on the real clock.</summary>
    public static class WaitsRealtime
    {
        public static readonly WaitForSecondsRealtime ZeroOneSecond = new(0.1f);
        public static readonly WaitForSecondsRealtime QuarterSecond = new(0.25f);
        public static readonly WaitForSecondsRealtime HalfSecond = new(0.5f);
        public static readonly WaitForSecondsRealtime OneSecond = new(1f);
        public static readonly WaitForSecondsRealtime TwoSeconds = new(2f);
    }
}

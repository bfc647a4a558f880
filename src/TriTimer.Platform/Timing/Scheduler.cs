using System.Collections;
using System.Reflection;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;

namespace TriTimer.Platform.Timing;

/// <summary>
/// A screen's delayed calls and resumable tasks, run in the order they were started once per frame,
/// after the frame steps.
/// </summary>
internal sealed class Scheduler
{
    // Frame times are sums of floats; without slack a 0.3 s delay at 60 fps could slip a frame.
    private const double Slack = 1e-5;

    private readonly AppRuntime _runtime;
    private readonly List<object> _entries = new();

    public Scheduler(AppRuntime runtime) => _runtime = runtime;

    /// <summary>Delayed calls not yet made; for tests that watch for leaks.</summary>
    internal int PendingCalls => Count<DelayedCall>();

    /// <summary>Resumable tasks still running; for tests that watch for leaks.</summary>
    internal int RunningTasks => Count<TaskHandle>();

    private sealed record DelayedCall(Controller Target, MethodInfo Method, double Due)
    {
        public bool Done { get; set; }
    }

    public void Invoke(Controller target, string operation, float seconds)
    {
        var method = Find(target, operation);
        _entries.Add(new DelayedCall(target, method, _runtime.Time + seconds));
    }

    public TaskHandle StartTask(IEnumerator routine)
    {
        var handle = new TaskHandle(routine);
        _entries.Add(handle);
        Advance(handle);
        return handle;
    }

    public static IEnumerator CallRoutine(Controller target, string operation)
    {
        var method = Find(target, operation);
        if (!typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
            throw new InvalidOperationException($"{target.GetType().Name}.{operation} is not a resumable task");
        return (IEnumerator)method.Invoke(target, null)!;
    }

    /// <summary>Runs whatever is due; entries added meanwhile wait for the next frame.</summary>
    public void Run()
    {
        int count = _entries.Count;
        for (int i = 0; i < count && i < _entries.Count; i++)
        {
            switch (_entries[i])
            {
                case DelayedCall call when !call.Done && _runtime.Time + Slack >= call.Due:
                    call.Done = true;
                    call.Method.Invoke(call.Target, null);
                    break;
                case TaskHandle task when task.IsRunning && _runtime.Frame >= task.ResumeFrame
                                          && _runtime.Time + Slack >= task.ResumeTime:
                    Advance(task);
                    break;
            }
        }
        _entries.RemoveAll(e => e is DelayedCall { Done: true } || e is TaskHandle { IsRunning: false });
    }

    /// <summary>
    /// The app time at which the next delayed call is due or a task resumes; a task waiting a frame is due at once
    /// (<paramref name="now"/>); infinity when nothing is waiting.
    /// </summary>
    public double NextDue(double now)
    {
        double due = double.PositiveInfinity;
        for (int i = 0; i < _entries.Count; i++)
        {
            switch (_entries[i])
            {
                case DelayedCall { Done: false } call:
                    due = Math.Min(due, call.Due);
                    break;
                case TaskHandle { IsRunning: true } task:
                    due = Math.Min(due, task.Routine.Current is WaitForSeconds ? task.ResumeTime : now);
                    break;
            }
        }
        return due;
    }

    public void Clear()
    {
        foreach (var e in _entries)
            if (e is TaskHandle t) t.Stop();
        _entries.Clear();
    }

    private void Advance(TaskHandle task)
    {
        if (!task.Routine.MoveNext())
        {
            task.IsRunning = false;
            return;
        }
        task.ResumeFrame = _runtime.Frame + 1;
        task.ResumeTime = task.Routine.Current is WaitForSeconds wait ? _runtime.Time + wait.Seconds : 0;
    }

    private int Count<T>()
    {
        int n = 0;
        foreach (var e in _entries)
            if (e is T) n++;
        return n;
    }

    private static MethodInfo Find(Controller target, string operation) =>
        target.GetType().GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
        ?? throw new MissingMethodException(target.GetType().Name, operation);
}

using System.Collections;
using System.Diagnostics.CodeAnalysis;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Platform.Timing;

namespace TriTimer.Platform.Screens;

/// <summary>
/// App behaviour attached to an element. Creation runs for every controller when its screen is built;
/// start runs before the first frame step, once the element is shown; frame steps run only while shown.
/// Its methods are kept for the scheduler, which starts them by name, also in the ahead-of-time build.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Controller : Component
{
    internal bool Started { get; set; }

    protected virtual void OnCreate() { }
    protected virtual void OnStart() { }
    protected virtual void OnFrame(float deltaTime) { }

    /// <summary>
    /// True while the frame steps need every frame: they count frames rather than time, or act in the frame nearest a
    /// moment. The window then steps it every frame, even with nothing on screen moving; otherwise it may step only
    /// when a picture is due.
    /// </summary>
    public virtual bool CountsFrames => false;

    internal void RunCreate() => OnCreate();
    internal void RunStart() => OnStart();
    internal void RunFrame(float deltaTime) => OnFrame(deltaTime);

    protected AppRuntime Runtime => Screen.Runtime;
    protected PreferenceStore Prefs => Screen.Runtime.Prefs;

    /// <summary>Calls this controller's parameterless operation by name once the delay has passed.</summary>
    public void Invoke(string operation, float seconds) => Screen.Scheduler.Invoke(this, operation, seconds);

    /// <summary>Starts a resumable task; its first step runs before this returns.</summary>
    public TaskHandle StartTask(IEnumerator routine) => Screen.Scheduler.StartTask(routine);

    /// <summary>Starts the task returned by this controller's operation of that name.</summary>
    public TaskHandle StartTask(string operation) => Screen.Scheduler.StartTask(Scheduler.CallRoutine(this, operation));

    public void StopTask(TaskHandle? handle) => handle?.Stop();
}

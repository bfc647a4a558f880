using System.Collections;

namespace TriTimer.Platform.Timing;

/// <summary>A running resumable task; Stop ends it before its next step.</summary>
public sealed class TaskHandle
{
    internal TaskHandle(IEnumerator routine) => Routine = routine;

    internal IEnumerator Routine { get; }
    internal long ResumeFrame { get; set; }
    internal double ResumeTime { get; set; }

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}

using TriTimer.Platform.Animation;

namespace TriTimer;

/// <summary>Attached to the athlete's run state; entering it needs nothing beyond the clip.</summary>
public sealed class ScriptStateRun : IStateHook
{
    public void OnEnter(Animator animator, AnimatorState state) { }
    public void OnExit(Animator animator, AnimatorState state) { }
}

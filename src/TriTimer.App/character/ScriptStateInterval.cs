using TriTimer.Platform.Animation;

namespace TriTimer;

/// <summary>Attached to the athlete's interval state; leaving it needs nothing beyond the next clip.</summary>
public sealed class ScriptStateInterval : IStateHook
{
    public void OnEnter(Animator animator, AnimatorState state) { }
    public void OnExit(Animator animator, AnimatorState state) { }
}

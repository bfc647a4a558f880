using TriTimer.Platform.Animation;

namespace TriTimer;

/// <summary>Attached to the athlete's idling state; it has nothing to do there.</summary>
public sealed class ScriptStateIdling : IStateHook
{
    public void OnEnter(Animator animator, AnimatorState state) { }
    public void OnExit(Animator animator, AnimatorState state) { }
}

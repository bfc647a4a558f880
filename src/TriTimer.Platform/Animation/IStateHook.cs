namespace TriTimer.Platform.Animation;

/// <summary>Called when an animation state is entered or left.</summary>
public interface IStateHook
{
    void OnEnter(Animator animator, AnimatorState state);
    void OnExit(Animator animator, AnimatorState state);
}

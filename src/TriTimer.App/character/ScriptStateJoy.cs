/*
 * Logs the end of the cheer when the state being left is named JoyState; entering does nothing.
 */
using TriTimer.Platform.Animation;
using TriTimer.Platform.Hosting;

namespace TriTimer;

public sealed class ScriptStateJoy : IStateHook
{
    public void OnEnter(Animator animator, AnimatorState state) { }

    public void OnExit(Animator animator, AnimatorState state)
    {
        if (state.Name == AthleteAnimation.JoyState) DebugLog.Log("喜び終了");
    }
}

/*
 * Logs the start of swimming on entering whichever state it hooks, without checking the name.
 */
using TriTimer.Platform.Animation;
using TriTimer.Platform.Hosting;

namespace TriTimer;

public sealed class ScriptStateSwim : IStateHook
{
    public void OnEnter(Animator animator, AnimatorState state) => DebugLog.Log("泳ぎ開始");
    public void OnExit(Animator animator, AnimatorState state) { }
}

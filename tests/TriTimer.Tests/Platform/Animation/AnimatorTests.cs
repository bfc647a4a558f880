using TriTimer.Platform.Animation;
using TriTimer.Platform.Hosting;

namespace TriTimer.Tests.Platform;

public class AnimatorTests
{
    private sealed class Hook(List<string> log) : IStateHook
    {
        public void OnEnter(Animator animator, AnimatorState state) => log.Add("enter " + state.Name);
        public void OnExit(Animator animator, AnimatorState state) => log.Add("exit " + state.Name);
    }

    [Fact]
    public void Parameters_drive_transitions_with_hooks_and_speed_zero_freezes_the_pose()
    {
        var log = new List<string>();
        var sampled = new List<float>();
        var clip = new AnimationClip("run", 1f, (_, t) => sampled.Add(t));
        var idle = new AnimatorState("idle");
        var run = new AnimatorState("run", clip);
        idle.Hooks.Add(new Hook(log));
        run.Hooks.Add(new Hook(log));
        var machine = new AnimatorController(idle);
        machine.AnyState.Add(new Transition(run, new Condition("SMSTATE", ConditionMode.Equals, 1)));
        machine.AnyState.Add(new Transition(idle, new Condition("SMSTATE", ConditionMode.Equals, 0)));
        Animator? animator = null;

        using var host = new HeadlessHost(new TestCatalog().Add("A", s => animator = s.AddRoot("a").Add(new Animator(machine))));
        host.Boot();
        animator!.SetInteger("SMSTATE", 1);
        host.Step(1, 0.1f);
        Assert.Equal(["enter idle", "exit idle", "enter run"], log);
        host.Step(1, 0.1f);
        Assert.Equal(0.2f, sampled[^1], 4);

        animator.Speed = 0;
        host.Step(5, 0.1f);
        Assert.Equal(0.2f, sampled[^1], 4);
        Assert.True(animator.IsInState("run"));

        animator.SetInteger("SMSTATE", 0);
        host.Step();
        Assert.Equal("exit run", log[^2]);
        Assert.True(animator.IsInState("idle"));
    }
}

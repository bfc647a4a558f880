/*
 * Steps a state machine and poses its element from the current state's clip. An Update enters the
 * entry state if there is none yet, takes at most one transition, advances the state's clock and
 * samples the clip. Conditions read the integer and bool parameters, so a value set between
 * updates takes effect at the next one.
 */
using TriTimer.Platform.Elements;

namespace TriTimer.Platform.Animation;

/// <summary>
/// Plays an animation state machine on its element. Parameters may be set before the first update;
/// the machine enters its first state at its first update and takes transitions whenever their conditions hold.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> _integers;
    private readonly Dictionary<string, bool> _bools;

    public Animator(AnimatorController controller)
    {
        Controller = controller;
        // Copied, so that setting a parameter here leaves the controller's defaults unchanged for
        // other animators.
        _integers = new Dictionary<string, int>(controller.Integers);
        _bools = new Dictionary<string, bool>(controller.Bools);
    }

    public AnimatorController Controller { get; }
    /// <summary>Playback speed; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;
    public AnimatorState? CurrentState { get; private set; }
    /// <summary>
    /// Seconds in the current state, scaled by both speeds; it keeps growing past the clip's
    /// length.
    /// </summary>
    public float StateTime { get; private set; }

    public void SetInteger(string name, int value) => _integers[name] = value;
    public int GetInteger(string name) => _integers.GetValueOrDefault(name);
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public bool IsInState(string name) => CurrentState?.Name == name;

    internal void Update(float deltaTime)
    {
        if (CurrentState == null) Enter(Controller.Entry);
        // Transitions from any state win over the current state's own.
        var next = FirstTaken(Controller.AnyState) ?? FirstTaken(CurrentState!.Transitions);
        if (next != null) Enter(next);
        var state = CurrentState!;
        StateTime += deltaTime * Speed * state.Speed;
        if (state.Clip is { } clip)
        {
            // With a length of 2 and a StateTime of 5, a looping clip is sampled at 1 and another
            // at 2. The length test keeps a zero-length loop from giving NaN.
            float t = clip.Loop && clip.Length > 0 ? StateTime % clip.Length : Math.Min(StateTime, clip.Length);
            clip.Sample(Element, t);
        }
    }

    private AnimatorState? FirstTaken(List<Transition> transitions)
    {
        // List order decides. Skipping the current state keeps a condition that stays true from
        // restarting it at every update.
        foreach (var transition in transitions)
            if (transition.Target != CurrentState && Holds(transition.Conditions))
                return transition.Target;
        return null;
    }

    private bool Holds(Condition[] conditions)
    {
        // All conditions must hold; an empty array does, and an unset parameter reads as 0 or
        // false.
        foreach (var c in conditions)
        {
            bool ok = c.Mode switch
            {
                ConditionMode.Equals => GetInteger(c.Parameter) == c.Threshold,
                ConditionMode.NotEquals => GetInteger(c.Parameter) != c.Threshold,
                ConditionMode.Greater => GetInteger(c.Parameter) > c.Threshold,
                ConditionMode.Less => GetInteger(c.Parameter) < c.Threshold,
                ConditionMode.True => GetBool(c.Parameter),
                _ => !GetBool(c.Parameter),
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Enter(AnimatorState state)
    {
        // Exit hooks run while CurrentState is still the old state, enter hooks once the new state
        // and its zeroed clock are in place.
        if (CurrentState is { } old)
            foreach (var hook in old.Hooks) hook.OnExit(this, old);
        CurrentState = state;
        StateTime = 0;
        foreach (var hook in state.Hooks) hook.OnEnter(this, state);
    }
}

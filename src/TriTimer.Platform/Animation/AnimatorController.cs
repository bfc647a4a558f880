namespace TriTimer.Platform.Animation;

/// <summary>A state machine: states, the one entered first, transitions from any state, and parameter defaults.</summary>
public sealed class AnimatorController
{
    public AnimatorController(AnimatorState entry) => Entry = entry;

    public AnimatorState Entry { get; }
    public List<Transition> AnyState { get; } = new();
    public Dictionary<string, int> Integers { get; } = new();
    public Dictionary<string, bool> Bools { get; } = new();
}

/*
 * A state in an animation graph: name and clip are fixed at construction, while transitions are
 * added afterwards, so states can refer to each other in cycles.
 */
namespace TriTimer.Platform.Animation;

public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip = null)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; set; } = 1f;
    public List<Transition> Transitions { get; } = new();
    public List<IStateHook> Hooks { get; } = new();

    public override string ToString() => Name;
}

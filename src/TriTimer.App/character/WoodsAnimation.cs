using System.Numerics;
using TriTimer.Platform.Animation;
using TriTimer.Platform.Elements;

namespace TriTimer;

/// <summary>
/// The trees' state machine: while "WOODS" is true they scroll past (the near row faster than the far one)
/// and sway; otherwise they stand upright where they are. Scrolling picks up where it stopped.
/// </summary>
public sealed class WoodsAnimation : IStateHook
{
    public const string Parameter = "WOODS";
    /// <summary>Width over which the trees wrap round, in world units; wider than the screen so none pops in view.</summary>
    public const float Span = 10f;
    private const float SwayLength = 8f;

    private readonly Element[] _trees;
    private readonly float[] _start;
    private readonly float[] _speed;
    private float _offset;
    private float _lastT;

    private WoodsAnimation(Element[] trees, float[] speed)
    {
        _trees = trees;
        _speed = speed;
        _start = new float[trees.Length];
        for (int i = 0; i < trees.Length; i++) _start[i] = trees[i].Position.X;
    }

    /// <summary>The machine for these trees, each scrolling at its own speed in world units per second.</summary>
    public static AnimatorController Create(Element[] trees, float[] speed)
    {
        var motion = new WoodsAnimation(trees, speed);
        var still = new AnimatorState("Woods_Off", new AnimationClip("Woods_Off", 1f, (_, _) => motion.Upright(), loop: false));
        var moving = new AnimatorState("Woods_Run", new AnimationClip("Woods_Run", SwayLength, (_, t) => motion.Move(t)));
        moving.Hooks.Add(motion);
        var machine = new AnimatorController(still);
        machine.Bools[Parameter] = false;
        machine.AnyState.Add(new Transition(moving, new Condition(Parameter, ConditionMode.True)));
        machine.AnyState.Add(new Transition(still, new Condition(Parameter, ConditionMode.False)));
        return machine;
    }

    public void OnEnter(Animator animator, AnimatorState state) => _lastT = 0;
    public void OnExit(Animator animator, AnimatorState state) { }

    private void Move(float t)
    {
        // The clip time loops; the scroll must not, so it adds up what passed since the last frame.
        float passed = t >= _lastT ? t - _lastT : t + SwayLength - _lastT;
        _lastT = t;
        _offset += passed;
        for (int i = 0; i < _trees.Length; i++)
        {
            float x = _start[i] - _offset * _speed[i] + Span / 2;
            x = (x % Span + Span) % Span - Span / 2;
            var tree = _trees[i];
            tree.Position = new Vector3(x, tree.Position.Y, tree.Position.Z);
            tree.Rotation = 2.5f * MathF.Sin(MathF.Tau * (4 * t / SwayLength) + i * 1.7f);
        }
    }

    private void Upright()
    {
        foreach (var tree in _trees) tree.Rotation = 0;
    }
}

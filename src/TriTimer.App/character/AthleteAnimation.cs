using TriTimer.Platform.Animation;

namespace TriTimer;

/// <summary>
/// The athlete's state machine: idling (breathing), run, swim, interval (hands on knees, panting) and joy
/// ("A_joy", arms up, jumping), chosen by "SMSTATE" with the values of <see cref="SportsmanState"/>.
/// </summary>
public static class AthleteAnimation
{
    public const string Parameter = "SMSTATE";
    public const string JoyState = "A_joy";

    public static AnimatorController Create(AthleteRig rig)
    {
        var idling = State("A_idling", 3.2f, Idling, rig, new ScriptStateIdling());
        var run = State("A_run", 0.62f, Run, rig, new ScriptStateRun());
        var swim = State("A_swim", 1.6f, Swim, rig, new ScriptStateSwim());
        var interval = State("A_interval", 1.4f, Interval, rig, new ScriptStateInterval());
        var joy = State(JoyState, 0.9f, Joy, rig, new ScriptStateJoy());
        var machine = new AnimatorController(idling);
        machine.Integers[Parameter] = (int)SportsmanState.IDLING;
        AnimatorState[] byValue = [idling, run, swim, interval, joy];
        for (int v = 0; v < byValue.Length; v++)
            machine.AnyState.Add(new Transition(byValue[v], new Condition(Parameter, ConditionMode.Equals, v)));
        return machine;
    }

    private static AnimatorState State(string name, float length, Func<float, AthletePose> pose, AthleteRig rig, IStateHook hook)
    {
        var state = new AnimatorState(name, new AnimationClip(name, length, (_, t) => rig.Apply(pose(t / length), t)));
        state.Hooks.Add(rig);
        state.Hooks.Add(hook);
        return state;
    }

    private static float Wave(float u, float cycles = 1, float phase = 0) => MathF.Sin(MathF.Tau * (u * cycles + phase));

    /// <summary>Standing at ease; the chest rises and the arms drift with each breath.</summary>
    private static AthletePose Idling(float u)
    {
        float b = Wave(u);
        return new AthletePose
        {
            Grounded = true,
            Spine = 1.2f * b,
            Head = -1f * b,
            Breath = 1.5f + 1.5f * b,
            ShoulderNear = 5 + 2 * b,
            ElbowNear = 12,
            ShoulderFar = -6 + 2 * b,
            ElbowFar = 10,
            HipNear = 4,
            KneeNear = -3,
            HipFar = -4,
            KneeFar = -2,
        };
    }

    /// <summary>A running stride: legs and arms opposed, the heel kicked up after push-off, a short flight twice a cycle.</summary>
    private static AthletePose Run(float u)
    {
        float s = Wave(u);
        float sFar = -s;
        return new AthletePose
        {
            Grounded = true,
            HipsY = 7 * (0.5f - 0.5f * MathF.Cos(MathF.Tau * 2 * u)),
            Spine = -12,
            Head = 9,
            ShoulderNear = -40 * s,
            ElbowNear = 88 + 8 * s,
            ShoulderFar = -40 * sFar,
            ElbowFar = 88 + 8 * sFar,
            HipNear = 40 * s,
            KneeNear = -(12 + 88 * MathF.Max(0, Wave(u, 1, 0.45f))),
            HipFar = 40 * sFar,
            KneeFar = -(12 + 88 * MathF.Max(0, Wave(u, 1, 0.95f))),
        };
    }

    /// <summary>Front crawl, lying prone: arms turning over in alternation, a flutter kick, a breath every stroke.</summary>
    private static AthletePose Swim(float u)
    {
        float near = 180 - 360 * u;
        float kick = Wave(u, 3);
        return new AthletePose
        {
            HipsX = -35,
            HipsY = 118 + 4 * Wave(u, 2),
            HipsRotation = -90,
            Spine = 3 * Wave(u, 2),
            Head = 18 * MathF.Max(0, Wave(u, 1, 0.1f)),
            ShoulderNear = near,
            ElbowNear = Recovery(near),
            ShoulderFar = near + 180,
            ElbowFar = Recovery(near + 180),
            HipNear = 14 * kick,
            KneeNear = -8 - 10 * MathF.Max(0, kick),
            HipFar = -14 * kick,
            KneeFar = -8 - 10 * MathF.Max(0, -kick),
        };
    }

    // The elbow bends while the arm comes back over the water and straightens for the pull.
    private static float Recovery(float shoulder) => 55 * MathF.Max(0, -MathF.Sin(shoulder * MathF.PI / 180f));

    /// <summary>Bent over with the hands on the knees, the back heaving with quick breaths.</summary>
    private static AthletePose Interval(float u)
    {
        float b = Wave(u, 2);
        return new AthletePose
        {
            Grounded = true,
            HandsOnKnees = true,
            Spine = -50 + 3 * b,
            Head = 38 - 2 * b,
            Breath = 1.5f + 1.5f * b,
            HipNear = 30,
            KneeNear = -44,
            HipFar = 20,
            KneeFar = -38,
        };
    }

    /// <summary>Cheering: a jump with the arms thrown up, a crouch on landing, hands waving.</summary>
    private static AthletePose Joy(float u)
    {
        const float air = 0.62f;
        float lift = u < air ? 48 * MathF.Sin(MathF.PI * u / air) : 0;
        float crouch = u < air ? 0 : MathF.Sin(MathF.PI * (u - air) / (1 - air));
        float tuck = u < air ? MathF.Sin(MathF.PI * u / air) : 0;
        float wave = Wave(u, 2);
        return new AthletePose
        {
            Grounded = true,
            HipsY = lift,
            Spine = 4 - 12 * crouch,
            Head = 10 + 6 * tuck,
            ShoulderNear = 160 + 10 * wave - 25 * crouch,
            ElbowNear = 12 + 8 * wave,
            ShoulderFar = 196 - 10 * wave + 25 * crouch,
            ElbowFar = -12 - 8 * wave,
            HipNear = 28 * crouch + 22 * tuck,
            KneeNear = -56 * crouch - 40 * tuck,
            HipFar = 24 * crouch + 8 * tuck,
            KneeFar = -50 * crouch - 30 * tuck,
        };
    }
}

using System.Numerics;
using TriTimer.Platform.Animation;
using TriTimer.Platform.Elements;

namespace TriTimer;

/// <summary>
/// The athlete's bones. Clips hand it a pose; it grounds the feet, places the hands on the knees when asked,
/// and eases from the previous pose for a moment after each change of animation state.
/// </summary>
public sealed class AthleteRig : IStateHook
{
    private const float BlendSeconds = 0.25f;
    private const float Deg = MathF.PI / 180f;

    private AthletePose _last;
    private AthletePose _from;
    private bool _blending;

    public AthleteRig(Element hips, Element spine, Element head, Element upperArmNear, Element lowerArmNear,
        Element upperArmFar, Element lowerArmFar, Element thighNear, Element shinNear, Element thighFar, Element shinFar)
    {
        Hips = hips;
        Spine = spine;
        Head = head;
        UpperArmNear = upperArmNear;
        LowerArmNear = lowerArmNear;
        UpperArmFar = upperArmFar;
        LowerArmFar = lowerArmFar;
        ThighNear = thighNear;
        ShinNear = shinNear;
        ThighFar = thighFar;
        ShinFar = shinFar;
    }

    public Element Hips { get; }
    public Element Spine { get; }
    public Element Head { get; }
    public Element UpperArmNear { get; }
    public Element LowerArmNear { get; }
    public Element UpperArmFar { get; }
    public Element LowerArmFar { get; }
    public Element ThighNear { get; }
    public Element ShinNear { get; }
    public Element ThighFar { get; }
    public Element ShinFar { get; }

    /// <summary>Poses the bones; t is the time in the current animation state, which times the ease-in.</summary>
    public void Apply(AthletePose pose, float t)
    {
        Resolve(ref pose);
        if (_blending)
        {
            float w = Math.Clamp(t / BlendSeconds, 0f, 1f);
            if (w >= 1f) _blending = false;
            else pose = AthletePose.Lerp(_from, pose, w * w * (3 - 2 * w));
        }
        _last = pose;
        Hips.Position = new Vector3(pose.HipsX / 100f, pose.HipsY / 100f, 0);
        Hips.Rotation = pose.HipsRotation;
        Spine.Rotation = pose.Spine;
        Head.Rotation = pose.Head;
        Head.Position = new Vector3(0, (AthleteArt.NeckHeight + pose.Breath) / 100f, 0);
        var shoulder = new Vector3(0, (AthleteArt.ShoulderHeight + pose.Breath) / 100f, 0);
        UpperArmNear.Position = shoulder;
        UpperArmFar.Position = shoulder;
        UpperArmNear.Rotation = pose.ShoulderNear;
        LowerArmNear.Rotation = pose.ElbowNear;
        UpperArmFar.Rotation = pose.ShoulderFar;
        LowerArmFar.Rotation = pose.ElbowFar;
        ThighNear.Rotation = pose.HipNear;
        ShinNear.Rotation = pose.KneeNear;
        ThighFar.Rotation = pose.HipFar;
        ShinFar.Rotation = pose.KneeFar;
    }

    // Each new state eases in from wherever the figure stands.
    public void OnEnter(Animator animator, AnimatorState state)
    {
        _from = _last;
        _blending = true;
    }

    public void OnExit(Animator animator, AnimatorState state) { }

    /// <summary>Turns a grounded pose's lift into a hip height and works out the arms of hands on knees.</summary>
    private static void Resolve(ref AthletePose p)
    {
        if (p.Grounded)
        {
            float near = FootY(p.HipsRotation + p.HipNear, p.KneeNear);
            float far = FootY(p.HipsRotation + p.HipFar, p.KneeFar);
            p.HipsY += -MathF.Min(near, far);
            p.Grounded = false;
        }
        if (p.HandsOnKnees)
        {
            float body = p.HipsRotation + p.Spine;
            var shoulder = Along(body + 180f, AthleteArt.ShoulderHeight + p.Breath);
            Reach(shoulder, KneeTop(p.HipsRotation + p.HipNear), body, out p.ShoulderNear, out p.ElbowNear);
            Reach(shoulder, KneeTop(p.HipsRotation + p.HipFar), body, out p.ShoulderFar, out p.ElbowFar);
            p.HandsOnKnees = false;
        }
    }

    /// <summary>Height of the lowest point of a foot, heel or toe, relative to the hip joint.</summary>
    private static float FootY(float thigh, float knee)
    {
        var kneeAt = Along(thigh, AthleteArt.ThighLength);
        float shin = (thigh + knee) * Deg;
        float heel = kneeAt.Y - AthleteArt.ShinLength * MathF.Cos(shin) - AthleteArt.FootRadius;
        var toe = AthleteArt.Toe;
        float toeY = kneeAt.Y + toe.X * MathF.Sin(shin) + toe.Y * MathF.Cos(shin) - AthleteArt.ToeRadius;
        return MathF.Min(heel, toeY);
    }

    /// <summary>Where a hand rests: on the top of the thigh just above the knee.</summary>
    private static Vector2 KneeTop(float thigh) =>
        Along(thigh, AthleteArt.ThighLength * 0.8f) + Along(thigh + 90f, 22f);

    /// <summary>Two-bone reach of an arm from the shoulder to the target, elbow bending back; angles relative to the body.</summary>
    private static void Reach(Vector2 shoulder, Vector2 target, float body, out float shoulderAngle, out float elbowAngle)
    {
        const float a = AthleteArt.UpperArmLength;
        const float b = AthleteArt.LowerArmLength;
        var d = target - shoulder;
        float dist = Math.Clamp(d.Length(), a - b + 1f, a + b - 0.5f);
        float toward = LimbAngle(d);
        float bend = MathF.Acos(Math.Clamp((a * a + dist * dist - b * b) / (2 * a * dist), -1f, 1f)) / Deg;
        float upper = toward - bend;
        var elbow = shoulder + Along(upper, a);
        float lower = LimbAngle(target - elbow);
        shoulderAngle = upper - body;
        elbowAngle = lower - upper;
    }

    /// <summary>The end of a limb of that length hanging from the origin and turned by the angle.</summary>
    private static Vector2 Along(float angle, float length) =>
        new(length * MathF.Sin(angle * Deg), -length * MathF.Cos(angle * Deg));

    private static float LimbAngle(Vector2 v) => MathF.Atan2(v.X, -v.Y) / Deg;
}

namespace TriTimer;

/// <summary>
/// One posture of the athlete: joint angles in degrees (positive turns a hanging limb forward, the spine
/// backward), the hips' place in layout units. A grounded pose puts the lower foot on the ground and Lift
/// raises the body above that; a pose with hands on knees leaves the arms to the rig, which reaches the thighs.
/// </summary>
public struct AthletePose
{
    public float HipsX;
    /// <summary>Height of the hip joint above the ground, or, when grounded, the lift above foot contact.</summary>
    public float HipsY;
    public bool Grounded;
    public bool HandsOnKnees;
    public float HipsRotation;
    public float Spine;
    public float Head;
    /// <summary>How far the shoulders rise with a breath.</summary>
    public float Breath;
    public float ShoulderNear;
    public float ElbowNear;
    public float ShoulderFar;
    public float ElbowFar;
    public float HipNear;
    public float KneeNear;
    public float HipFar;
    public float KneeFar;

    /// <summary>Part way from a to b; angles take the short way round.</summary>
    public static AthletePose Lerp(in AthletePose a, in AthletePose b, float w) => new()
    {
        HipsX = a.HipsX + (b.HipsX - a.HipsX) * w,
        HipsY = a.HipsY + (b.HipsY - a.HipsY) * w,
        Grounded = b.Grounded,
        HandsOnKnees = b.HandsOnKnees,
        HipsRotation = Angle(a.HipsRotation, b.HipsRotation, w),
        Spine = Angle(a.Spine, b.Spine, w),
        Head = Angle(a.Head, b.Head, w),
        Breath = a.Breath + (b.Breath - a.Breath) * w,
        ShoulderNear = Angle(a.ShoulderNear, b.ShoulderNear, w),
        ElbowNear = Angle(a.ElbowNear, b.ElbowNear, w),
        ShoulderFar = Angle(a.ShoulderFar, b.ShoulderFar, w),
        ElbowFar = Angle(a.ElbowFar, b.ElbowFar, w),
        HipNear = Angle(a.HipNear, b.HipNear, w),
        KneeNear = Angle(a.KneeNear, b.KneeNear, w),
        HipFar = Angle(a.HipFar, b.HipFar, w),
        KneeFar = Angle(a.KneeFar, b.KneeFar, w),
    };

    private static float Angle(float a, float b, float w)
    {
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return a + d * w;
    }
}

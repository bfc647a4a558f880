using System.Numerics;

namespace TriTimer;

/// <summary>
/// The athlete's ten pieces as convex outlines in layout units, y up, each around the joint it turns about.
/// A pictogram build: rounded limbs that taper, a chest wider than the waist, the head apart from the torso.
/// </summary>
public static class AthleteArt
{
    public const float ThighLength = 62;
    public const float ShinLength = 60;
    /// <summary>The round heel at the shin's end and the toe in front of it: the parts that touch the ground.</summary>
    public const float FootRadius = 8;
    public static readonly Vector2 Toe = new(13, -ShinLength - 2);
    public const float ToeRadius = 6;
    public const float UpperArmLength = 50;
    public const float LowerArmLength = 46;
    /// <summary>Shoulder and neck joints above the hip joint, along the spine.</summary>
    public const float ShoulderHeight = 76;
    public const float NeckHeight = 94;

    public static Vector2[] Head() => Circle(new Vector2(4, 27), 21, 28);

    public static Vector2[] Torso() => Hull(
        Circle(new Vector2(0, 8), 20, 16),
        Circle(new Vector2(4, 56), 24, 16),
        Circle(new Vector2(0, 78), 15, 16));

    public static Vector2[] UpperArm() => Limb(UpperArmLength, 11, 9);

    /// <summary>Forearm with the hand as a slightly wider round end.</summary>
    public static Vector2[] LowerArm() => Hull(
        Circle(Vector2.Zero, 9, 16),
        Circle(new Vector2(0, -LowerArmLength + 2), 7, 16),
        Circle(new Vector2(1, -LowerArmLength), 9, 16));

    public static Vector2[] Thigh() => Limb(ThighLength, 16, 11);

    /// <summary>Shin with a short foot pointing forward.</summary>
    public static Vector2[] Shin() => Hull(
        Circle(Vector2.Zero, 11, 16),
        Circle(new Vector2(0, -ShinLength), FootRadius, 16),
        Circle(Toe, ToeRadius, 12));

    private static Vector2[] Limb(float length, float topRadius, float bottomRadius) =>
        Hull(Circle(Vector2.Zero, topRadius, 16), Circle(new Vector2(0, -length), bottomRadius, 16));

    private static Vector2[] Circle(Vector2 centre, float radius, int points)
    {
        var result = new Vector2[points];
        for (int k = 0; k < points; k++)
        {
            float a = k * MathF.Tau / points;
            result[k] = centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return result;
    }

    /// <summary>Convex hull (monotone chain), counter-clockwise, so that a triangle fan fills it exactly.</summary>
    private static Vector2[] Hull(params Vector2[][] parts)
    {
        var points = parts.SelectMany(p => p).OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        var hull = new Vector2[points.Length * 2];
        int n = 0;
        foreach (var p in points)
        {
            while (n >= 2 && Cross(hull[n - 2], hull[n - 1], p) <= 0) n--;
            hull[n++] = p;
        }
        int lower = n + 1;
        for (int i = points.Length - 2; i >= 0; i--)
        {
            var p = points[i];
            while (n >= lower && Cross(hull[n - 2], hull[n - 1], p) <= 0) n--;
            hull[n++] = p;
        }
        return hull[..(n - 1)];
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}

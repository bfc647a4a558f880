using System.Numerics;
using TriTimer.Platform.Animation;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;

namespace TriTimer.Screens;

/// <summary>The athlete ("sportsman", pieces "sportsman0" … "sportsman9") and the trees ("woods"), built together.</summary>
public sealed record AthleteSet(Element Sportsman, Element Woods, SportsmanControl SportsmanControl, WoodsControl WoodsControl);

/// <summary>
/// Builds the animated athlete standing in front of the trees. Both stand on one ground line; the trees span
/// the screen's width, the athlete stands at its x. Piece k of the athlete: 0 head, 1 torso, 2 and 3 upper arms
/// (near, far), 4 and 5 forearms, 6 and 7 thighs, 8 and 9 shins.
/// </summary>
public static class AthleteSetup
{
    private static readonly Color TreeNear = new(1, 1, 1, 0.42f);
    private static readonly Color TreeFar = new(1, 1, 1, 0.24f);
    private static readonly Color GroundTint = new(1, 1, 1, 0.18f);

    /// <param name="ground">Where the athlete stands, in world units relative to the parent; the trees stand on the same line, centred.</param>
    /// <param name="scale">Size of athlete and trees; at 1 the athlete stands about 2.7 world units tall.</param>
    public static AthleteSet Build(Element parent, Vector3 ground, float scale = 1f)
    {
        var woods = BuildWoods(parent, ground, scale);
        var sportsman = BuildAthlete(parent, ground, scale);
        return new AthleteSet(sportsman, woods, sportsman.Get<SportsmanControl>()!, woods.Get<WoodsControl>()!);
    }

    private static Element BuildAthlete(Element parent, Vector3 ground, float scale)
    {
        var root = parent.AddChild("sportsman");
        root.Position = ground;
        root.Scale = new Vector2(scale);
        var hips = root.AddChild("hips");
        var thighFar = Piece(hips, 7, AthleteArt.Thigh(), Vector2.Zero);
        var shinFar = Piece(thighFar, 9, AthleteArt.Shin(), new Vector2(0, -AthleteArt.ThighLength));
        var spine = hips.AddChild("spine");
        var upperArmFar = Piece(spine, 3, AthleteArt.UpperArm(), new Vector2(0, AthleteArt.ShoulderHeight));
        var lowerArmFar = Piece(upperArmFar, 5, AthleteArt.LowerArm(), new Vector2(0, -AthleteArt.UpperArmLength));
        Piece(spine, 1, AthleteArt.Torso(), Vector2.Zero);
        var head = Piece(spine, 0, AthleteArt.Head(), new Vector2(0, AthleteArt.NeckHeight));
        var upperArmNear = Piece(spine, 2, AthleteArt.UpperArm(), new Vector2(0, AthleteArt.ShoulderHeight));
        var lowerArmNear = Piece(upperArmNear, 4, AthleteArt.LowerArm(), new Vector2(0, -AthleteArt.UpperArmLength));
        var thighNear = Piece(hips, 6, AthleteArt.Thigh(), Vector2.Zero);
        var shinNear = Piece(thighNear, 8, AthleteArt.Shin(), new Vector2(0, -AthleteArt.ThighLength));

        var rig = new AthleteRig(hips, spine, head, upperArmNear, lowerArmNear, upperArmFar, lowerArmFar,
            thighNear, shinNear, thighFar, shinFar);
        root.Add(new Animator(AthleteAnimation.Create(rig)));
        root.Add(new SportsmanControl());
        return root;
    }

    /// <summary>A piece of the athlete: a bone at the joint (layout units from its parent bone) carrying one mesh piece.</summary>
    private static Element Piece(Element parent, int index, Vector2[] outline, Vector2 joint)
    {
        var piece = parent.AddChild("sportsman" + index);
        piece.Position = new Vector3(joint / 100f, 0);
        piece.Add(new MeshPiece(outline));
        return piece;
    }

    private static Element BuildWoods(Element parent, Vector3 ground, float scale)
    {
        // Centred on the screen and not scaled, so that the trees always wrap round beyond its edges.
        var woods = parent.AddChild("woods");
        woods.Position = new Vector3(0, ground.Y, ground.Z);

        // Far row first, so the near row and the ground bank draw over it.
        float[] farX = [-4.4f, -1.9f, 0.6f, 3.1f];
        float[] nearX = [-3.2f, 0.1f, 3.4f];
        var trees = new List<Element>();
        var speed = new List<float>();
        for (int i = 0; i < farX.Length; i++)
        {
            trees.Add(Tree(woods, trees.Count, i % 2 == 0 ? WoodsArt.Pine() : WoodsArt.RoundTree(), farX[i], 0.1f * scale, 0.85f * scale, TreeFar));
            speed.Add(0.5f);
        }
        for (int i = 0; i < nearX.Length; i++)
        {
            trees.Add(Tree(woods, trees.Count, i % 2 == 0 ? WoodsArt.RoundTree() : WoodsArt.Pine(), nearX[i], 0f, 1.15f * scale, TreeNear));
            speed.Add(1f);
        }
        var bank = woods.AddChild("woodsGround");
        bank.Position = new Vector3(0, -0.1f * scale, 0);
        bank.Size = new Vector2(WoodsAnimation.Span * 100, 40 * scale);
        bank.Add(new SpriteRenderer { Sprite = WoodsArt.Ground(), Color = GroundTint });

        woods.Add(new Animator(WoodsAnimation.Create(trees.ToArray(), speed.ToArray())));
        woods.Add(new WoodsControl());
        return woods;
    }

    private static Element Tree(Element woods, int index, Sprite sprite, float x, float y, float size, Color tint)
    {
        var tree = woods.AddChild("tree" + index);
        tree.Position = new Vector3(x, y, 0);
        tree.Size = new Vector2(WoodsArt.Width, WoodsArt.Height) * size;
        // Standing on the trunk's foot, so that a sway bends the tree about its root.
        tree.Pivot = new Vector2(0.5f, 1f);
        tree.Add(new SpriteRenderer { Sprite = sprite, Color = tint });
        return tree;
    }
}

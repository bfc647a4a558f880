using System.Numerics;
using Raylib_cs;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Screens;
using UiImage = TriTimer.Platform.Elements.Image;

namespace TriTimer.Desktop;

/// <summary>
/// Pictures made of several glyphs (the digits are a shadow, a rim of eight copies and three strokes; captions
/// are drawn twice for weight) drawn once per size into a texture and from then on as one quad: the same
/// picture for a fraction of the fill, which is where a software renderer spends its frame. Glyphs are
/// textured already, so they come out of the texture as smooth as drawn straight.
/// </summary>
public sealed class SpriteCache : IDisposable
{
    // GL blend factors: the texture keeps premultiplied colour with a true alpha, so that translucent glyphs
    // and antialiased edges come out of it exactly as they went in.
    private const int One = 1;
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int Add = 0x8006;

    // Glyphs reach past their picture's rect (a digit's foot, the shadow): the texture has this share of the
    // longer side spare on every side.
    private const float Margin = 0.25f;

    private readonly SpritePainter _painter;
    private readonly Dictionary<(Sprite Sprite, int Width, int Height), RenderTexture2D> _textures = new();
    private Screen? _screen;
    private float _scale;

    public SpriteCache(SpritePainter painter) => _painter = painter;

    public static bool Suits(Sprite sprite)
    {
        var shapes = sprite.Shapes;
        if (shapes.Count < 2) return false;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i] is not GlyphShape) return false;
        return true;
    }

    /// <summary>The picture's size in window pixels.</summary>
    public static (int Width, int Height) PixelSize(Element element, float viewScale)
    {
        var m = ElementGeometry.LocalToLayout(element);
        var r = ElementGeometry.LocalRect(element);
        float sx = new Vector2(m.M11, m.M12).Length() * viewScale;
        float sy = new Vector2(m.M21, m.M22).Length() * viewScale;
        return ((int)MathF.Ceiling(r.Width * sx), (int)MathF.Ceiling(r.Height * sy));
    }

    /// <summary>
    /// Draws into textures whatever the screen shows that suits and is not drawn yet; outside the frame's drawing,
    /// which a texture's drawing would disturb. Textures of an earlier screen or window size are dropped.
    /// </summary>
    public void Prepare(Screen screen, float viewScale)
    {
        if (screen != _screen || viewScale != _scale) Clear();
        _screen = screen;
        _scale = viewScale;
        var roots = screen.Roots;
        for (int i = 0; i < roots.Count; i++) Prepare(roots[i]);
    }

    public bool TryGet(Sprite sprite, int width, int height, out Texture2D texture)
    {
        bool found = _textures.TryGetValue((sprite, width, height), out var target);
        texture = target.Texture;
        return found;
    }

    /// <summary>
    /// Draws a cached picture of <paramref name="width"/> × <paramref name="height"/> pixels over the rect, in the
    /// current transform; its tint applies to it as a whole. Where its glyphs lie is known (<paramref name="ink"/>,
    /// in the rect's units), only that part of the texture is drawn: the clear rest would leave every pixel as it was,
    /// at the cost of filling it.
    /// </summary>
    public static void Draw(Texture2D texture, int width, int height, Rectangle rect, Rectangle? ink, Raylib_cs.Color tint)
    {
        int margin = MarginOf(width, height);
        float mx = margin * rect.Width / width;
        float my = margin * rect.Height / height;
        var spread = new Rectangle(rect.X - mx, rect.Y - my, rect.Width + 2 * mx, rect.Height + 2 * my);
        // Texels of the texture per unit of the rect.
        float tx = texture.Width / spread.Width, ty = texture.Height / spread.Height;
        // Whole texels, and one more on each side for the filter's reach.
        float left = 0, top = 0, right = texture.Width, bottom = texture.Height;
        if (ink is { } i)
        {
            left = MathF.Max(0, MathF.Floor((i.X - spread.X) * tx) - 1);
            top = MathF.Max(0, MathF.Floor((i.Y - spread.Y) * ty) - 1);
            right = MathF.Min(texture.Width, MathF.Ceiling((i.X + i.Width - spread.X) * tx) + 1);
            bottom = MathF.Min(texture.Height, MathF.Ceiling((i.Y + i.Height - spread.Y) * ty) + 1);
            if (right <= left || bottom <= top) return;
        }
        var part = new Rectangle(spread.X + left / tx, spread.Y + top / ty, (right - left) / tx, (bottom - top) / ty);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        float a = tint.A / 255f;
        var premultiplied = new Raylib_cs.Color((byte)(tint.R * a), (byte)(tint.G * a), (byte)(tint.B * a), tint.A);
        // Render textures are stored bottom up: the part's top row is counted from the texture's far end.
        var source = new Rectangle(left, texture.Height - bottom, right - left, -(bottom - top));
        Raylib.DrawTexturePro(texture, source, part, Vector2.Zero, 0, premultiplied);
        Raylib.EndBlendMode();
    }

    public void Dispose() => Clear();

    private void Prepare(Element element)
    {
        if (!element.Shown) return;
        var sprite = element.Get<UiImage>()?.Sprite ?? element.Get<SpriteRenderer>()?.Sprite;
        if (sprite != null && Suits(sprite))
        {
            var (width, height) = PixelSize(element, _scale);
            if (width > 0 && height > 0 && !_textures.ContainsKey((sprite, width, height))) Render(sprite, width, height);
        }
        var children = element.Children;
        for (int i = 0; i < children.Count; i++) Prepare(children[i]);
    }

    private static int MarginOf(int width, int height) => (int)MathF.Ceiling(Math.Max(width, height) * Margin);

    /// <summary>Draws the picture at that size into a texture kept for it, and returns the texture.</summary>
    public Texture2D Render(Sprite sprite, int width, int height)
    {
        int margin = MarginOf(width, height);
        var target = ColourTarget.Load(width + 2 * margin, height + 2 * margin);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _painter.Draw(sprite, new Rectangle(margin, margin, width, height), Matrix3x2.Identity, TriTimer.Platform.Graphics.Color.White, 1f);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _textures[(sprite, width, height)] = target;
        return target.Texture;
    }

    private void Clear()
    {
        foreach (var target in _textures.Values) Raylib.UnloadRenderTexture(target);
        _textures.Clear();
    }
}

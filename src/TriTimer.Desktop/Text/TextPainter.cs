using System.Numerics;
using Raylib_cs;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using PColor = TriTimer.Platform.Graphics.Color;
using RColor = Raylib_cs.Color;

namespace TriTimer.Desktop;

/// <summary>
/// Draws rich text with the app font in layout units. Each distinct string is parsed once into glyphs;
/// drawing then walks that array without allocating.
/// </summary>
public sealed class TextPainter
{
    private const int CacheLimit = 2048;

    private readonly AppFont _font;
    private readonly Dictionary<string, TextGlyph[]> _parsed = new();
    private readonly List<float> _lineWidths = new();
    private readonly List<float> _lineHeights = new();
    private int _fontVersion = -1;

    public TextPainter(AppFont font) => _font = font;

    private struct TextGlyph
    {
        public int Index;
        public bool LineBreak;
        /// <summary>The run's font size in layout units, or 0 for the element's own.</summary>
        public float Size;
        public bool HasColor;
        public PColor Color;
    }

    /// <summary>Parses a text ahead of time, so its first frame on screen costs nothing extra.</summary>
    public void Warm(string text) => Parse(text);

    /// <summary>
    /// Draws the text inside the rect, lines aligned and the block centred vertically; returns where the last line ends.
    /// A fit under 1 draws every run that much smaller.
    /// </summary>
    public Vector2 Draw(string text, Rectangle rect, float fontSize, PColor color, TextAlign align, bool bold, float shade, float fit = 1f)
    {
        Rectangle ink = default;
        return Lay(text, rect, fontSize, color, align, bold, shade, fit, true, ref ink);
    }

    /// <summary>Exactly where <see cref="Draw"/> puts the text's glyph quads: nothing it draws lies outside.</summary>
    public Rectangle InkBounds(string text, Rectangle rect, float fontSize, TextAlign align, bool bold, float fit = 1f)
    {
        Rectangle ink = default;
        Lay(text, rect, fontSize, default, align, bold, 1f, fit, false, ref ink);
        return ink;
    }

    /// <summary>The font the glyphs are measured in; a new one moves them.</summary>
    public int FontVersion => _font.Version;

    /// <summary>Whether there is a font to measure glyphs in yet: none before the window has loaded one.</summary>
    public bool CanMeasure => _font.IsLoaded;

    private Vector2 Lay(string text, Rectangle rect, float fontSize, PColor color, TextAlign align, bool bold, float shade, float fit, bool draw,
        ref Rectangle ink)
    {
        var glyphs = Parse(text);
        var font = _font.Font;
        float scale = _font.EmScale * fit;
        Measure(glyphs, font, fontSize, scale);

        float total = 0;
        for (int i = 0; i < _lineHeights.Count; i++) total += _lineHeights[i];
        float y = rect.Y + (rect.Height - total) / 2;
        int line = 0;
        float x = LineStart(rect, align, _lineWidths[0]);
        var end = new Vector2(x, y + _lineHeights[0] / 2);
        foreach (ref readonly var g in glyphs.AsSpan())
        {
            if (g.LineBreak)
            {
                y += _lineHeights[line];
                line++;
                x = LineStart(rect, align, _lineWidths[line]);
                end = new Vector2(x, y + _lineHeights[line] / 2);
                continue;
            }
            float size = (g.Size > 0 ? g.Size : fontSize) * scale;
            // Glyphs of a smaller run sit on the line's bottom, so mixed sizes share a baseline.
            float top = y + _lineHeights[line] - size;
            if (draw)
            {
                var tint = Paint.ToRaylib(g.HasColor ? g.Color : color, shade);
                DrawGlyph(font, g.Index, new Vector2(x, top), size, tint);
                if (bold) DrawGlyph(font, g.Index, new Vector2(x + size * 0.035f, top), size, tint);
            }
            else
            {
                var quad = GlyphQuad(font, g.Index, new Vector2(x, top), size);
                if (bold) quad.Width += size * 0.035f;
                ink = DrawnBounds.Union(ink, quad);
            }
            x += Advance(font, g.Index, size);
            end = new Vector2(x, y + _lineHeights[line] / 2);
        }
        return end;
    }

    /// <summary>The width of the text's longest line and the height of all its lines, as <see cref="Draw"/> sets them.</summary>
    public Vector2 Size(string text, float fontSize)
    {
        Measure(Parse(text), _font.Font, fontSize, _font.EmScale);
        float width = 0, height = 0;
        for (int i = 0; i < _lineHeights.Count; i++)
        {
            width = MathF.Max(width, _lineWidths[i]);
            height += _lineHeights[i];
        }
        return new Vector2(width, height);
    }

    /// <summary>How much smaller the text must be drawn for its widest line to fit the width: 1 when it fits as it is.</summary>
    public float Fit(string text, float width, float fontSize)
    {
        float widest = Size(text, fontSize).X;
        return widest > width && widest > 0 ? width / widest : 1f;
    }

    /// <summary>Where <see cref="Draw"/> would put the text's glyphs, give or take a glyph's overhang.</summary>
    public Rectangle Bounds(string text, Rectangle rect, float fontSize, TextAlign align, float fit = 1f)
    {
        var glyphs = Parse(text);
        Measure(glyphs, _font.Font, fontSize, _font.EmScale * fit);
        float total = 0, left = float.MaxValue, right = float.MinValue, tallest = 0;
        for (int i = 0; i < _lineHeights.Count; i++)
        {
            total += _lineHeights[i];
            tallest = MathF.Max(tallest, _lineHeights[i]);
            float start = LineStart(rect, align, _lineWidths[i]);
            left = MathF.Min(left, start);
            right = MathF.Max(right, start + _lineWidths[i]);
        }
        float pad = tallest * 0.3f;
        return new Rectangle(left - pad, rect.Y + (rect.Height - total) / 2 - pad, right - left + 2 * pad, total + 2 * pad);
    }

    private void Measure(TextGlyph[] glyphs, Font font, float fontSize, float scale)
    {
        float defaultSize = fontSize * scale;
        _lineWidths.Clear();
        _lineHeights.Clear();
        float width = 0, height = 0;
        foreach (ref readonly var g in glyphs.AsSpan())
        {
            if (g.LineBreak)
            {
                _lineWidths.Add(width);
                _lineHeights.Add(height > 0 ? height : defaultSize);
                width = height = 0;
                continue;
            }
            float size = g.Size > 0 ? g.Size * scale : defaultSize;
            width += Advance(font, g.Index, size);
            height = MathF.Max(height, size);
        }
        _lineWidths.Add(width);
        _lineHeights.Add(height > 0 ? height : defaultSize);
    }

    private static float LineStart(Rectangle rect, TextAlign align, float width) => align switch
    {
        TextAlign.Left => rect.X,
        TextAlign.Right => rect.X + rect.Width - width,
        _ => rect.X + (rect.Width - width) / 2,
    };

    private static unsafe float Advance(Font font, int index, float size)
    {
        var glyph = font.Glyphs[index];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return advance * size / font.BaseSize;
    }

    private static unsafe void DrawGlyph(Font font, int index, Vector2 position, float size, RColor tint)
    {
        var rec = font.Recs[index];
        if (rec.Width <= 0 || rec.Height <= 0) return;
        float pad = font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        Raylib.DrawTexturePro(font.Texture, source, GlyphQuad(font, index, position, size), Vector2.Zero, 0, tint);
    }

    /// <summary>Where a glyph's quad goes; empty for a glyph that draws nothing.</summary>
    private static unsafe Rectangle GlyphQuad(Font font, int index, Vector2 position, float size)
    {
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        if (rec.Width <= 0 || rec.Height <= 0) return default;
        float s = size / font.BaseSize;
        float pad = font.GlyphPadding;
        return new Rectangle(position.X + (glyph.OffsetX - pad) * s, position.Y + (glyph.OffsetY - pad) * s,
            (rec.Width + 2 * pad) * s, (rec.Height + 2 * pad) * s);
    }

    private TextGlyph[] Parse(string text)
    {
        if (_fontVersion != _font.Version)
        {
            _parsed.Clear();
            _fontVersion = _font.Version;
        }
        if (_parsed.TryGetValue(text, out var cached)) return cached;
        if (_parsed.Count >= CacheLimit) _parsed.Clear();

        var glyphs = new List<TextGlyph>();
        foreach (var run in RichText.Parse(text))
        {
            foreach (var rune in run.Text.EnumerateRunes())
            {
                if (rune.Value == '\r') continue;
                glyphs.Add(new TextGlyph
                {
                    LineBreak = rune.Value == '\n',
                    Index = rune.Value == '\n' ? 0 : Raylib.GetGlyphIndex(_font.Font, rune.Value),
                    Size = run.Size ?? 0,
                    HasColor = run.Color.HasValue,
                    Color = run.Color ?? default,
                });
            }
        }
        var parsed = glyphs.ToArray();
        _parsed[text] = parsed;
        return parsed;
    }
}

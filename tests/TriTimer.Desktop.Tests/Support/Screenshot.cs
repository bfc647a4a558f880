using System.Numerics;
using Raylib_cs;
using TriTimer.Platform.Controls;
using Element = TriTimer.Platform.Elements.Element;

using PColor = TriTimer.Platform.Graphics.Color;

namespace TriTimer.Desktop.Tests;

/// <summary>A PNG the app wrote, read back for its pixels.</summary>
internal sealed class Screenshot : IDisposable
{
    private Image _image;

    public Screenshot(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot {path}");
        _image = Raylib.LoadImage(path);
        Assert.True(_image.Width > 0, $"{path} is not a readable PNG");
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    public bool Near(int x, int y, PColor expected, int tolerance = 14)
    {
        var c = Raylib.GetImageColor(_image, x, y);
        var e = Paint.ToRaylib(expected);
        return Math.Abs(c.R - e.R) <= tolerance && Math.Abs(c.G - e.G) <= tolerance && Math.Abs(c.B - e.B) <= tolerance;
    }

    public int Count(PColor color)
    {
        int n = 0;
        for (int y = 0; y < Height; y += 2)
            for (int x = 0; x < Width; x += 2)
                if (Near(x, y, color)) n++;
        return n;
    }

    /// <summary>Pixels of this colour within the element's bounds on the window.</summary>
    public int CountIn(Element element, PColor color, int tolerance = 14)
    {
        var rect = ElementGeometry.LocalRect(element);
        var toLayout = ElementGeometry.LocalToLayout(element);
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), toLayout);
        var b = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y + rect.Height), toLayout);
        var min = Vector2.Min(a, b);
        var size = Vector2.Abs(b - a);
        return CountIn(new Rectangle(min.X, min.Y, size.X, size.Y), color, tolerance);
    }

    /// <summary>Pixels of this colour within a rectangle of the layout, every pixel looked at.</summary>
    public int CountIn(Rectangle layout, PColor color, int tolerance = 14)
    {
        var view = LayoutView.For(Width, Height);
        var min = new Vector2(layout.X, layout.Y) * view.Scale + view.Offset;
        var max = new Vector2(layout.X + layout.Width, layout.Y + layout.Height) * view.Scale + view.Offset;
        int n = 0;
        for (int y = Math.Max(0, (int)min.Y); y < Math.Min(Height, (int)max.Y); y++)
            for (int x = Math.Max(0, (int)min.X); x < Math.Min(Width, (int)max.X); x++)
                if (Near(x, y, color, tolerance)) n++;
        return n;
    }

    /// <summary>The window rows, top and bottom, between which the colour shows inside a rect of layout units; (-1, -1) if nowhere.</summary>
    public (int Top, int Bottom) RowsOf(Rectangle layoutRect, PColor color)
    {
        var view = LayoutView.For(Width, Height);
        var from = new Vector2(layoutRect.X, layoutRect.Y) * view.Scale + view.Offset;
        var to = new Vector2(layoutRect.X + layoutRect.Width, layoutRect.Y + layoutRect.Height) * view.Scale + view.Offset;
        int top = -1, bottom = -1;
        for (int y = Math.Max(0, (int)from.Y); y < Math.Min(Height, (int)to.Y); y++)
            for (int x = Math.Max(0, (int)from.X); x < Math.Min(Width, (int)to.X); x++)
                if (Near(x, y, color))
                {
                    if (top < 0) top = y;
                    bottom = y;
                    break;
                }
        return (top, bottom);
    }

    /// <summary>How many pixels in a rect of layout units show the colour.</summary>
    public int CountIn(Rectangle layoutRect, PColor color)
    {
        var view = LayoutView.For(Width, Height);
        var from = new Vector2(layoutRect.X, layoutRect.Y) * view.Scale + view.Offset;
        var to = new Vector2(layoutRect.X + layoutRect.Width, layoutRect.Y + layoutRect.Height) * view.Scale + view.Offset;
        int n = 0;
        for (int y = Math.Max(0, (int)from.Y); y < Math.Min(Height, (int)to.Y); y++)
            for (int x = Math.Max(0, (int)from.X); x < Math.Min(Width, (int)to.X); x++)
                if (Near(x, y, color)) n++;
        return n;
    }

    /// <summary>Shares of a slider's length, sampled along its middle, that show the fill and the track colour.</summary>
    public (float Fill, float Track) SliderShares(Slider slider)
    {
        var view = LayoutView.For(Width, Height);
        var element = slider.Element;
        var rect = ElementGeometry.LocalRect(element);
        var toLayout = ElementGeometry.LocalToLayout(element);
        float radius = rect.Height / 2;
        const int samples = 60;
        int fill = 0, track = 0;
        for (int i = 0; i < samples; i++)
        {
            float x = rect.X + radius + (rect.Width - 2 * radius) * (i + 0.5f) / samples;
            var layout = Vector2.Transform(new Vector2(x, rect.Y + rect.Height / 2), toLayout);
            var window = layout * view.Scale + view.Offset;
            if (Near((int)window.X, (int)window.Y, slider.FillColor)) fill++;
            else if (Near((int)window.X, (int)window.Y, slider.TrackColor)) track++;
        }
        return ((float)fill / samples, (float)track / samples);
    }

    /// <summary>
    /// The share of square patches (side <paramref name="patch"/> pixels) whose mean colour differs from the other
    /// picture's by more than <paramref name="tolerance"/> in a channel: edges drawn a little softer or harder
    /// do not count, a shape missing, moved or recoloured does.
    /// </summary>
    public unsafe float DifferingPatches(Screenshot other, int patch, int tolerance)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var a = Raylib.LoadImageColors(_image);
        var b = Raylib.LoadImageColors(other._image);
        int differing = 0, patches = 0;
        for (int py = 0; py + patch <= Height; py += patch)
            for (int px = 0; px + patch <= Width; px += patch)
            {
                int dr = 0, dg = 0, db = 0;
                for (int y = py; y < py + patch; y++)
                    for (int x = px; x < px + patch; x++)
                    {
                        var ca = a[y * Width + x];
                        var cb = b[y * Width + x];
                        dr += ca.R - cb.R;
                        dg += ca.G - cb.G;
                        db += ca.B - cb.B;
                    }
                int limit = tolerance * patch * patch;
                if (Math.Abs(dr) > limit || Math.Abs(dg) > limit || Math.Abs(db) > limit) differing++;
                patches++;
            }
        Raylib.UnloadImageColors(a);
        Raylib.UnloadImageColors(b);
        return (float)differing / patches;
    }

    /// <summary>How many pixels differ from the other picture's by more than <paramref name="tolerance"/> in a channel.</summary>
    public unsafe int DifferingPixels(Screenshot other, int tolerance)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var a = Raylib.LoadImageColors(_image);
        var b = Raylib.LoadImageColors(other._image);
        int differing = 0;
        for (int i = 0; i < Width * Height; i++)
            if (Math.Abs(a[i].R - b[i].R) > tolerance || Math.Abs(a[i].G - b[i].G) > tolerance || Math.Abs(a[i].B - b[i].B) > tolerance)
                differing++;
        Raylib.UnloadImageColors(a);
        Raylib.UnloadImageColors(b);
        return differing;
    }

    public void Dispose()
    {
        Raylib.UnloadImage(_image);
        _image = default;
    }
}

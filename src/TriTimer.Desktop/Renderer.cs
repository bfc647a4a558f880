
/*
 * Walks a screen's element tree depth first and issues the raylib calls for one frame. Draw stores
 * the input router and the time for the walk, paints the backdrop, then hands each root to
 * DrawElement, which sets the transform, draws the element's components and recurses into its
 * children. Pictures and text go to the two painters, while meshes, sliders and text inputs are
 * drawn here.
 */
using System.Numerics;
using Raylib_cs;
using UiImage = TriTimer.Platform.Elements.Image;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Screens;
using PColor = TriTimer.Platform.Graphics.Color;

namespace TriTimer.Desktop;

/// <summary>
/// Draws a screen's element tree in layout units, parents before children and later siblings on top.
/// Each element's transform goes to rlgl, so shapes are drawn in the element's own units.
/// </summary>
public sealed unsafe class Renderer
{
    private static readonly PColor Backdrop = PColor.White;

    private readonly TextPainter _text;
    private readonly SpritePainter _sprites;
    /// <summary>
    /// Null until the first Draw; DrawElement and DrawInput rely on Draw having set it.
    /// </summary>
    private InputRouter? _input;
    private double _time;

    public Renderer(TextPainter text)
    {
        _text = text;
        _sprites = new SpritePainter(text);
    }

    public void Draw(Screen screen, InputRouter input, double time)
    {
        _input = input;
        _time = time;
        Raylib.DrawRectangleRec(new Rectangle(0, 0, LayoutView.Width, LayoutView.Height), Paint.ToRaylib(Backdrop));
        var roots = screen.Roots;
        for (int i = 0; i < roots.Count; i++) DrawElement(roots[i], 1f);
    }

    private void DrawElement(Element element, float shade)
    {
        // Returning here also skips the children, so hiding an element hides its whole subtree.
        if (!element.Shown) return;
        // Shades multiply down the tree: a parent at 0.5 with a child at 0.8 draws the child at
        // 0.4.
        shade *= _input!.Shade(element);
        var m = ElementGeometry.LocalToLayout(element);
        // System.Numerics keeps the translation in the last four of the sixteen floats, where rlgl
        // expects it, so no transpose is needed.
        var m4 = new Matrix4x4(m);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf((float*)&m4);
        var components = element.Components;
        for (int i = 0; i < components.Count; i++) DrawComponent(element, components[i], shade);
        // Popped before the children are drawn, because each child's matrix already leads straight
        // to layout units; left on, the parent's transform would apply twice.
        Rlgl.PopMatrix();
        var children = element.Children;
        for (int i = 0; i < children.Count; i++) DrawElement(children[i], shade);
    }

    private void DrawComponent(Element element, Component component, float shade)
    {
        // An image without a sprite, or a component of a kind not listed, draws nothing.
        switch (component)
        {
            case UiImage { Sprite: { } sprite } image:
                _sprites.Draw(sprite, ElementGeometry.LocalRect(element), image.Color, shade);
                break;
            case SpriteRenderer { Sprite: { } sprite } renderer:
                _sprites.Draw(sprite, ElementGeometry.LocalRect(element), renderer.Color, shade);
                break;
            case MeshPiece piece:
                DrawMesh(piece, shade);
                break;
            case Label label:
                _text.Draw(label.Text, ElementGeometry.LocalRect(element), label.FontSize, label.Color, label.Align, label.Bold, shade);
                break;
            case Slider slider:
                DrawSlider(slider, ElementGeometry.LocalRect(element), shade);
                break;
            case TextInput input:
                DrawInput(input, ElementGeometry.LocalRect(element), shade);
                break;
        }
    }

    private static void DrawMesh(MeshPiece piece, float shade)
    {
        if (piece.Points.Length < 3) return;
        // Mesh points are y up; the element's local space is y down.
        Rlgl.PushMatrix();
        Rlgl.Scalef(1, -1, 1);
        Raylib.DrawTriangleFan(piece.Points, piece.Points.Length, Paint.ToRaylib(piece.Color, shade));
        Rlgl.PopMatrix();
    }

    private static void DrawSlider(Slider slider, Rectangle rect, float shade)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float radius = rect.Height / 2;
        float trackHeight = rect.Height * 0.5f;
        var track = new Rectangle(rect.X, rect.Y + (rect.Height - trackHeight) / 2, rect.Width, trackHeight);
        Raylib.DrawRectangleRounded(track, 1f, 12, Paint.ToRaylib(slider.TrackColor, shade));
        float fillWidth = rect.Width * Math.Clamp(slider.Normalized, 0f, 1f);
        // The fill is widened below to at least the track's height to keep its round ends, so
        // without this test an empty slider would show a dot.
        if (fillWidth > 0.5f)
        {
            var fill = track with { Width = MathF.Max(fillWidth, MathF.Min(trackHeight, rect.Width)) };
            Raylib.DrawRectangleRounded(fill, 1f, 12, Paint.ToRaylib(slider.FillColor, shade));
        }
        if (slider.HandleColor.a <= 0) return;
        // Keeps the handle within the rectangle: at 200 by 40 its centre runs from 20 to 180.
        float x = Math.Clamp(rect.X + fillWidth, rect.X + radius, rect.X + rect.Width - radius);
        var centre = new Vector2(x, rect.Y + radius);
        // The handle drawn next has 0.88 of this radius, leaving a faint dark rim.
        Raylib.DrawCircleSector(centre, radius, 0, 360, 40, Paint.ToRaylib(new PColor(0, 0, 0, 0.18f * slider.HandleColor.a)));
        Raylib.DrawCircleSector(centre, radius * 0.88f, 0, 360, 40, Paint.ToRaylib(slider.HandleColor, shade));
    }

    private void DrawInput(TextInput input, Rectangle rect, float shade)
    {
        // Eight percent of the width, capped at 16: a width of 100 gives 8, and 200 or more gives
        // 16.
        float pad = MathF.Min(16, rect.Width * 0.08f);
        var inner = new Rectangle(rect.X + pad, rect.Y, MathF.Max(0, rect.Width - 2 * pad), rect.Height);
        var end = _text.Draw(input.Text, inner, input.FontSize, input.TextColor, input.Align, false, shade);
        // StillWindow.CaretChange times its wake by the same one second and 0.6, so change them
        // together or the caret blinks late.
        bool blinkOn = (_time % 1.0) < 0.6;
        if (_input!.Focused == input && blinkOn)
        {
            float h = input.FontSize * 0.9f;
            Raylib.DrawRectangleRec(new Rectangle(end.X + 2, end.Y - h / 2, 3, h), Paint.ToRaylib(input.TextColor, shade));
        }
    }
}

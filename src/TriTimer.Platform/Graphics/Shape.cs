using System.Numerics;

namespace TriTimer.Platform.Graphics;

/// <summary>
/// One drawing primitive of a sprite, in sprite units: origin at the sprite's top left, y down.
/// Colours are multiplied by the tint of the element that shows the sprite.
/// </summary>
public abstract record Shape(Color Color);

public sealed record RectShape(Color Color, float X, float Y, float Width, float Height, float Radius = 0) : Shape(Color);

public sealed record EllipseShape(Color Color, Vector2 Center, float RadiusX, float RadiusY) : Shape(Color);

/// <summary>An annulus sector; angles in degrees, clockwise from twelve o'clock.</summary>
public sealed record RingShape(Color Color, Vector2 Center, float InnerRadius, float OuterRadius, float StartAngle = 0, float EndAngle = 360) : Shape(Color);

/// <summary>A convex polygon, points in clockwise order on screen.</summary>
public sealed record PolygonShape(Color Color, Vector2[] Points) : Shape(Color);

public sealed record LineShape(Color Color, Vector2 From, Vector2 To, float Thickness) : Shape(Color);

/// <summary>Text drawn with the app's font, centred on Center; Size is the font size in sprite units.</summary>
public sealed record GlyphShape(Color Color, string Text, Vector2 Center, float Size) : Shape(Color);

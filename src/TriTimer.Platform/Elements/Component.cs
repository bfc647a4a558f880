using TriTimer.Platform.Screens;

namespace TriTimer.Platform.Elements;

/// <summary>Something attached to an element: a picture, a text, a control or a controller.</summary>
public abstract class Component
{
    private Element? _element;

    public Element Element => _element ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an element");
    public Screen Screen => Element.Screen;

    internal void Attach(Element element) => _element = element;
}

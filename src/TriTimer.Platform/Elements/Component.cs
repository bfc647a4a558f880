using TriTimer.Platform.Screens;

namespace TriTimer.Platform.Elements;

/// <summary>Something attached to an element: a picture, a text, a control or a controller.</summary>
public abstract class Component
{
    private Element? _element;

    public Element Element => _element ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an element");
    public Screen Screen => Element.Screen;

    internal void Attach(Element element) => _element = element;

    /// <summary>Sets a drawn property; a different value tells the screen its picture changed.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    /// <summary>Tells the screen its picture changed, unless the element is not on show.</summary>
    protected void Changed() => _element?.MarkChanged();
}

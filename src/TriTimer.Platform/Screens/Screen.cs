using TriTimer.Platform.Animation;
using TriTimer.Platform.Audio;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Timing;

namespace TriTimer.Platform.Screens;

/// <summary>A tree of elements with its controllers, delayed calls and tasks; everything ends with it.</summary>
public sealed class Screen
{
    private readonly List<Element> _roots = new();
    private readonly List<Controller> _controllers = new();
    private readonly List<Animator> _animators = new();
    private readonly List<AudioSource> _sources = new();
    private readonly List<Element> _changed = new();

    public Screen(string name, AppRuntime runtime)
    {
        Name = name;
        Runtime = runtime;
        Scheduler = new Scheduler(runtime);
    }

    public string Name { get; }
    public AppRuntime Runtime { get; }
    public IReadOnlyList<Element> Roots => _roots;

    /// <summary>
    /// How many times a drawn property of a shown element has changed (shown, place, size, turn, scale, sprite,
    /// tint, text, value, order, elements added): a host draws again only when it differs from its last frame's.
    /// </summary>
    public long Changes { get; private set; }

    /// <summary>The elements whose drawn properties changed since the host last called <see cref="ForgetChanges"/>, each once.</summary>
    public IReadOnlyList<Element> ChangedElements => _changed;

    /// <summary>A host that has drawn the changes starts a new list.</summary>
    public void ForgetChanges()
    {
        foreach (var element in _changed) element.Listed = false;
        _changed.Clear();
    }
    public bool Ended { get; private set; }
    public IReadOnlyList<Controller> Controllers => _controllers;
    internal IReadOnlyList<Animator> Animators => _animators;
    internal Scheduler Scheduler { get; }
    internal List<Element> RootList => _roots;

    public Element AddRoot(string name)
    {
        var element = new Element(this, name, null);
        _roots.Add(element);
        MarkChanged(element);
        return element;
    }

    internal void MarkChanged(Element element)
    {
        Changes++;
        if (element.Listed) return;
        element.Listed = true;
        _changed.Add(element);
    }

    internal int RootIndex(Element element) => _roots.IndexOf(element);

    internal void Register(Component component)
    {
        switch (component)
        {
            case Controller c: _controllers.Add(c); break;
            case Animator a: _animators.Add(a); break;
            case AudioSource s: _sources.Add(s); break;
        }
    }

    /// <summary>Every element, depth first in drawing order.</summary>
    public IEnumerable<Element> AllElements()
    {
        var stack = new Stack<Element>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var e = stack.Pop();
            yield return e;
            for (int i = e.Children.Count - 1; i >= 0; i--) stack.Push(e.Children[i]);
        }
    }

    public Element? Find(string name) => AllElements().FirstOrDefault(e => e.Name == name);

    public T? Get<T>() where T : class
    {
        foreach (var e in AllElements())
            if (e.Get<T>() is { } t) return t;
        return null;
    }

    /// <summary>Hands an arrow key to the started, shown controllers that take one; false when none acted on it.</summary>
    public bool PressArrow(ArrowKey key)
    {
        bool taken = false;
        foreach (var c in _controllers)
            if (c is IArrowKeyHandler handler && c.Started && c.Element.ShownInHierarchy) taken |= handler.OnArrowKey(key);
        return taken;
    }

    /// <summary>Hands a dropped file to the started, shown controllers that take one; false when none took it.</summary>
    public bool DropFile(string path)
    {
        foreach (var c in _controllers)
            if (c is IFileDropHandler handler && c.Started && c.Element.ShownInHierarchy && handler.OnFileDropped(path)) return true;
        return false;
    }

    internal void End()
    {
        Ended = true;
        Scheduler.Clear();
        foreach (var s in _sources) Runtime.Audio.Release(s);
    }
}

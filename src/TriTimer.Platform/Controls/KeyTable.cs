using TriTimer.Platform.Screens;

namespace TriTimer.Platform.Controls;

/// <summary>What each shortcut key presses: the first shown, interactable button of its list, a screen's arrow, or a call of the app's;
/// unless what is asked first takes the key.</summary>
public sealed class KeyTable
{
    public static readonly KeyTable None = new();

    private readonly Dictionary<ShortcutKey, string[]> _buttons = new();
    private readonly Dictionary<ShortcutKey, ArrowKey> _arrows = new();
    private readonly Dictionary<ShortcutKey, Func<Screen, bool>> _calls = new();
    private Func<Screen, bool>? _first;

    /// <summary>The key presses the first of these buttons that is shown and interactable, in this order.</summary>
    public KeyTable Buttons(ShortcutKey key, params string[] names)
    {
        _buttons.Add(key, names);
        return this;
    }

    public KeyTable Arrow(ShortcutKey key, ArrowKey arrow)
    {
        _arrows.Add(key, arrow);
        return this;
    }

    /// <summary>The key does what the screen's own code says; the function tells whether it meant something there.</summary>
    public KeyTable Call(ShortcutKey key, Func<Screen, bool> press)
    {
        _calls.Add(key, press);
        return this;
    }

    /// <summary>Asked before the table about every key: a window open over the whole screen takes them all while it is.</summary>
    public KeyTable First(Func<Screen, bool> take)
    {
        _first = take;
        return this;
    }

    /// <summary>Presses what the key stands for on the screen; false when it means nothing there now.</summary>
    public bool Press(Screen? screen, ShortcutKey key)
    {
        if (screen == null) return false;
        if (_first != null && _first(screen)) return true;
        if (_arrows.TryGetValue(key, out var arrow)) return screen.PressArrow(arrow);
        if (_calls.TryGetValue(key, out var press)) return press(screen);
        if (!_buttons.TryGetValue(key, out var names)) return false;
        foreach (string name in names)
            if (screen.Find(name) is { } element && Button.PressAsUser(element)) return true;
        return false;
    }
}

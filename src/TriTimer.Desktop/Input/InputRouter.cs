using System.Numerics;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;

namespace TriTimer.Desktop;

/// <summary>
/// Turns pointer and key events, in layout units, into presses, drags and edits on the current screen.
/// A press goes to the topmost shown picture or control under the pointer and then up to the nearest
/// control among it and its parents, so an icon on a button presses the button and a bare picture
/// (a modal overlay) swallows the press.
/// </summary>
public sealed class InputRouter
{
    /// <summary>Layout units within which the middles of two fields count as one row, for Tab.</summary>
    private const float RowTolerance = 12;

    private readonly AppRuntime _runtime;
    private Screen? _screen;
    private Element? _lastHit;
    // What the last walk for the topmost element was made over: the walk is made again only when the point or the
    // screen's elements have changed since, not every frame under a still pointer.
    private Screen? _walkedScreen;
    private long _walkedChanges;
    private Vector2 _walkedPoint;
    // A change seen since the walk may have changed what lies under its point.
    private bool _walkDue;

    public InputRouter(AppRuntime runtime) => _runtime = runtime;

    /// <summary>The button under the pointer, for hover feedback.</summary>
    public Element? Hovered { get; private set; }
    /// <summary>The button held down, for pressed feedback; it fires if the release is on it too.</summary>
    public Element? Pressed { get; private set; }
    public Slider? Dragging { get; private set; }
    public TextInput? Focused { get; private set; }
    /// <summary>The focused field's text when its edit began, which Esc puts back.</summary>
    private string _textBefore = "";

    /// <summary>The control that a press at this point reaches, or null when none does.</summary>
    public Element? HitTest(Vector2 layoutPoint)
    {
        var screen = _runtime.Screen;
        if (screen == null) return null;
        if (_walkDue || screen != _walkedScreen || screen.Changes != _walkedChanges || layoutPoint != _walkedPoint)
        {
            _lastHit = null;
            var roots = screen.Roots;
            for (int i = 0; i < roots.Count; i++) FindTopmost(roots[i], layoutPoint);
            (_walkedScreen, _walkedChanges, _walkedPoint, _walkDue) = (screen, screen.Changes, layoutPoint, false);
        }
        // Whether a button takes presses is no drawn property: it is read anew each time.
        for (var e = _lastHit; e != null; e = e.Parent)
        {
            if (e.Get<Button>() is { } button) return button.Interactable ? e : null;
            if (e.Get<Slider>() != null || e.Get<TextInput>() != null) return e;
        }
        return null;
    }

    /// <summary>
    /// Looks over the screen's changed elements before the host forgets them (<see cref="Screen.ForgetChanges"/>):
    /// when none of them held the element last found under the pointer, nor now has one there, the next hit test at the
    /// same point needs no walk (the athlete breathing beside a still pointer).
    /// </summary>
    public void SeeChanges()
    {
        var screen = _runtime.Screen;
        if (_walkDue || screen == null || screen != _walkedScreen || screen.Changes == _walkedChanges) return;
        var changed = screen.ChangedElements;
        for (int i = 0; i < changed.Count; i++)
        {
            if (!Holds(changed[i], _lastHit) && !HasAt(changed[i], _walkedPoint)) continue;
            _walkDue = true;
            return;
        }
        _walkedChanges = screen.Changes;
    }

    public void PointerMove(Vector2 layoutPoint)
    {
        Sync();
        if (Dragging != null)
        {
            Drag(Dragging, layoutPoint);
            return;
        }
        var hit = HitTest(layoutPoint);
        Hovered = hit?.Get<Button>() != null ? hit : null;
    }

    /// <summary>The pointer has left the window: no button is under it any more.</summary>
    public void PointerLeft()
    {
        Sync();
        Hovered = null;
    }

    public void PointerDown(Vector2 layoutPoint)
    {
        Sync();
        var hit = HitTest(layoutPoint);
        var input = hit?.Get<TextInput>();
        if (Focused != null && input != Focused) FinishEdit();
        if (hit == null) return;
        if (hit.Get<Button>() != null) Pressed = hit;
        else if (hit.Get<Slider>() is { } slider)
        {
            Dragging = slider;
            Drag(slider, layoutPoint);
        }
        else if (input != null && input != Focused) Focus(input);
    }

    public void PointerUp(Vector2 layoutPoint)
    {
        Sync();
        var pressed = Pressed;
        Pressed = null;
        Dragging = null;
        if (pressed != null && HitTest(layoutPoint) == pressed) Click(pressed);
    }

    /// <summary>Presses a button as a completed user press does; false when it is hidden, not a button or not interactable.</summary>
    public bool Click(Element element) => Button.PressAsUser(element);

    /// <summary>A typed character: goes to the focused text input, within its content rules.</summary>
    public void TypeChar(int codepoint)
    {
        Sync();
        if (Focused == null || codepoint < 32 || codepoint == 127) return;
        Focused.Text = Focused.Filter(Focused.Text + char.ConvertFromUtf32(codepoint));
    }

    /// <summary>Handles an app key; false when the key means nothing here.</summary>
    public bool Key(HostKey key)
    {
        Sync();
        if (Focused != null)
        {
            switch (key)
            {
                case HostKey.Backspace:
                    string text = Focused.Text;
                    if (text.Length > 0)
                        Focused.Text = text[..(text.Length >= 2 && char.IsSurrogatePair(text[^2], text[^1]) ? text.Length - 2 : text.Length - 1)];
                    return true;
                case HostKey.Enter:
                    FinishEdit();
                    return true;
                case HostKey.Tab:
                    var next = NextField(Focused);
                    FinishEdit();
                    if (next != null) Focus(next);
                    return true;
                case HostKey.Escape:
                    // The edit is undone: the field, and what its handlers stored on each keystroke, go back.
                    Focused.Text = _textBefore;
                    FinishEdit();
                    return true;
                default:
                    // Space and R are typed characters while editing, not shortcuts.
                    return key is HostKey.Space or HostKey.R;
            }
        }
        return ShortcutOf(key) is { } shortcut && _runtime.PressKey(shortcut);
    }

    /// <summary>The brightness factor a button's pictures get for hover and pressed feedback.</summary>
    public float Shade(Element element) =>
        element == Pressed ? 0.78f : element == Hovered && Pressed == null ? 0.93f : 1f;

    private void FindTopmost(Element element, Vector2 point)
    {
        if (!element.Shown) return;
        if (Hittable(element) && ElementGeometry.Contains(element, point)) _lastHit = element;
        var children = element.Children;
        for (int i = 0; i < children.Count; i++) FindTopmost(children[i], point);
    }

    private static bool Hittable(Element element) =>
        element.Get<Image>() != null || element.Get<Button>() != null || element.Get<Slider>() != null || element.Get<TextInput>() != null;

    private static bool Holds(Element element, Element? inner)
    {
        for (var e = inner; e != null; e = e.Parent)
            if (e == element) return true;
        return false;
    }

    /// <summary>Whether a shown element a press could land on, this one or one within it, lies under the point.</summary>
    private static bool HasAt(Element element, Vector2 point) => element.ShownInHierarchy && Within(element, point);

    private static bool Within(Element element, Vector2 point)
    {
        if (Hittable(element) && ElementGeometry.Contains(element, point)) return true;
        var children = element.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Shown && Within(children[i], point)) return true;
        return false;
    }

    private static void Drag(Slider slider, Vector2 layoutPoint)
    {
        if (!ElementGeometry.ToLocal(slider.Element, layoutPoint, out var local)) return;
        var rect = ElementGeometry.LocalRect(slider.Element);
        if (rect.Width <= 0) return;
        float t = Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f);
        slider.Value = slider.MinValue + t * (slider.MaxValue - slider.MinValue);
    }

    private void Focus(TextInput input)
    {
        Focused = input;
        _textBefore = input.Text;
    }

    /// <summary>
    /// The next shown field after this one as the screen reads, row by row from the top and left to right in a row;
    /// after the last, the first.
    /// </summary>
    private TextInput? NextField(TextInput current)
    {
        var fields = _runtime.Screen!.AllElements()
            .Where(e => e.ShownInHierarchy && e.Get<TextInput>() != null)
            // Fields whose middles lie within a few layout units of each other share a row.
            .OrderBy(e => MathF.Round(-e.WorldPosition.Y * 100 / RowTolerance))
            .ThenBy(e => e.WorldPosition.X)
            .Select(e => e.Get<TextInput>()!)
            .ToList();
        int at = fields.IndexOf(current);
        if (fields.Count < 2 || at < 0) return null;
        return fields[(at + 1) % fields.Count];
    }

    private void FinishEdit()
    {
        var input = Focused;
        Focused = null;
        input?.EndEdit();
    }

    private static ShortcutKey? ShortcutOf(HostKey key) => key switch
    {
        HostKey.Space => ShortcutKey.Space,
        HostKey.R => ShortcutKey.R,
        HostKey.Escape => ShortcutKey.Escape,
        HostKey.Enter => ShortcutKey.Enter,
        HostKey.Left => ShortcutKey.Left,
        HostKey.Right => ShortcutKey.Right,
        HostKey.H => ShortcutKey.H,
        HostKey.Help => ShortcutKey.Help,
        _ => null,
    };

    /// <summary>Forgets what belonged to a screen that has ended.</summary>
    private void Sync()
    {
        if (_runtime.Screen == _screen) return;
        _screen = _runtime.Screen;
        Hovered = null;
        Pressed = null;
        Dragging = null;
        Focused = null;
    }
}

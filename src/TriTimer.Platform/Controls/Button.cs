using TriTimer.Platform.Elements;

namespace TriTimer.Platform.Controls;

/// <summary>A pressable element; its handlers run in the order they were added.</summary>
public sealed class Button : Component
{
    private readonly List<Action> _onClick = new();

    public bool Interactable { get; set; } = true;

    public void AddListener(Action handler) => _onClick.Add(handler);

    /// <summary>What a completed press does; hosts call it only for a shown, interactable button.</summary>
    public void Press()
    {
        foreach (var handler in _onClick) handler();
    }

    /// <summary>Presses the element as a completed user press does; false when it is hidden, not a button or not interactable.</summary>
    public static bool PressAsUser(Element element)
    {
        if (!element.ShownInHierarchy) return false;
        var button = element.Get<Button>();
        if (button == null || !button.Interactable) return false;
        button.Press();
        return true;
    }
}

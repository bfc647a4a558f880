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
}

namespace TriTimer.Platform.Screens;

/// <summary>A controller that acts on the arrow keys while its screen is shown.</summary>
public interface IArrowKeyHandler
{
    /// <summary>False when the key means nothing at this moment.</summary>
    bool OnArrowKey(ArrowKey key);
}

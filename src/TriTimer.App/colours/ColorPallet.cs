using System.Text.Json.Serialization;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>A training screen's three colours: accent, background A and background B; stored as JSON.</summary>
public sealed class ColorPallet
{
    public string? palletname;
    // Required so that a stored text without colours is refused rather than read as three transparent blacks.
    [JsonRequired]
    public Color[] pallet = new Color[3];
}

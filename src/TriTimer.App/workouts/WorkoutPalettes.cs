/*
 * Reads and writes each training's colours under its own preference key, putting the default in
 * place of a stored text that is empty, malformed or not three colours long.
 */
using System.Text.Json;
using TriTimer.Platform.Store;

namespace TriTimer;

/// <summary>The three palettes as the preference store holds them, for the workout file.</summary>
public static class WorkoutPalettes
{
    /// <summary>Each training's stored palette, or its default where none can be read.</summary>
    public static ColorPallet[] Read(PreferenceStore prefs)
    {
        var defaults = new UIManager();
        defaults.ColorInit();
        var palettes = new ColorPallet[3];
        for (int i = 0; i < 3; i++)
        {
            // The name is set on defaults too, so it matches the key whichever source was used.
            palettes[i] = Stored(prefs.GetString(UIManager._SaveKeyP[i], "")) ?? defaults.PalletsInit[i];
            palettes[i].palletname = UIManager._SaveKeyP[i];
        }
        return palettes;
    }

    public static void Store(PreferenceStore prefs, int training, ColorPallet palette) =>
        prefs.SetString(UIManager._SaveKeyP[training], JsonRecord.ToJson(palette, PalletJson.Default.ColorPallet));

    /// <summary>
    /// Compares the colours in order and ignores the names, so a differing name alone does not make
    /// KeepAside save a palette.
    /// </summary>
    public static bool Same(ColorPallet a, ColorPallet b) => a.pallet.SequenceEqual(b.pallet);

    private static ColorPallet? Stored(string text)
    {
        if (text.Length == 0) return null;
        try
        {
            var pallet = JsonRecord.FromJson(text, PalletJson.Default.ColorPallet);
            // Valid JSON with another number of colours counts as unreadable, because callers
            // index three.
            return pallet.pallet is { Length: 3 } ? pallet : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

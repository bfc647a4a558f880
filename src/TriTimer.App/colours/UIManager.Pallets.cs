using System.Text.Json;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;

namespace TriTimer;

/// <summary>The three palettes: their defaults, and their JSON form in the preference store.</summary>
public sealed partial class UIManager
{
    /// <summary>The palette keys, indexed like the palettes (front bridge, slow squat, crawling).</summary>
    public static readonly IReadOnlyList<string> _SaveKeyP = [PrefKeys.FBPallets, PrefKeys.SSPallets, PrefKeys.CRPallets];

    public string[] palletname = ["FbPalletsInit", "SsPalletsInit", "CrPalletsInit"];
    /// <summary>Colour j of default palette i at key 3·i + j.</summary>
    public Dictionary<int, string> initPallet = new()
    {
        [0] = "#FFFFABFF",
        [1] = "#B4DCDCFF",
        [2] = "#6FBABAFF",
        [3] = "#202A0FFF",
        [4] = "#67BD81FF",
        [5] = "#f4e98dFF",
        [6] = "#d17447FF",
        [7] = "#2f7696FF",
        [8] = "#1c386eFF",
    };
    public ColorPallet[] PalletsInit = new ColorPallet[3];
    /// <summary>The working palettes; each is unloaded (named after its key, transparent) until a caller loads it.</summary>
    public ColorPallet[] Pallets = new ColorPallet[3];

    public void ColorInit()
    {
        for (int i = 0; i < PalletsInit.Length; i++)
        {
            PalletsInit[i] = new ColorPallet { palletname = palletname[i] };
            Pallets[i] = new ColorPallet { palletname = _SaveKeyP[i] };
            for (int j = 0; j < PalletsInit[i].pallet.Length; j++)
            {
                MyColorUtility.TryParse(initPallet[3 * i + j], out var color);
                PalletsInit[i].pallet[j] = color;
            }
        }
    }

    /// <summary>The palette stored under the key, or a copy of the given one when none is stored; never writes.</summary>
    public ColorPallet LoadPallets(string _SaveKey, ColorPallet colorPallets)
    {
        string defaultText = JsonRecord.ToJson(colorPallets, PalletJson.Default.ColorPallet);
        string text = Prefs.GetString(_SaveKey, defaultText);
        if (ReadPallet(text) is { } stored) return stored;
        DebugLog.Log($"palette at {_SaveKey} cannot be read, the default is used: {text}");
        return JsonRecord.FromJson(defaultText, PalletJson.Default.ColorPallet);
    }

    public void SavePallets(string _SaveKey, ColorPallet colorPallets) =>
        Prefs.SetString(_SaveKey, JsonRecord.ToJson(colorPallets, PalletJson.Default.ColorPallet));

    // The store only ever holds texts the app wrote, but a hand-edited or damaged file must not stop a screen.
    private static ColorPallet? ReadPallet(string text)
    {
        try
        {
            var pallet = JsonRecord.FromJson(text, PalletJson.Default.ColorPallet);
            return pallet.pallet is { Length: 3 } ? pallet : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public void LogA()
    {
        DebugLog.Log(initPallet[0]);
        DebugLog.Log("データ数：" + initPallet.Count);
        foreach (var pair in initPallet) DebugLog.Log("pair：" + pair);
    }

    public void LogPallets(ColorPallet pal) =>
        DebugLog.Log("+++++++++++++++++++++++++\n : palletname = <color=red>" + PalletText(pal));

    public void Log() =>
        DebugLog.Log(" : -------------------------------------------------------------------------\n : palletname = <color=red>"
            + PalletText(Pallets[(int)EnumManager.currentMode]));

    private static string PalletText(ColorPallet pal) =>
        pal.palletname + "</color>\n : pallet[0] = <color=blue>" + pal.pallet[0]
        + "</color>\n : pallet[1] = <color=blue>" + pal.pallet[1]
        + "</color>\n : pallet[2] = <color=blue>" + pal.pallet[2] + "</color>";
}

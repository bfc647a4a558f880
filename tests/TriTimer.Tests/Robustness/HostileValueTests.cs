using System.Reflection;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Screens;
using TriTimer.Tests.Store;

namespace TriTimer.Tests.Robustness;

/// <summary>A settings file of our format whose values are of the wrong type, extreme, or no number at all.</summary>
public sealed class HostileValueTests : IDisposable
{
    private static readonly string[] Keys = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToArray();

    private readonly TempFolder _folder = new();
    private readonly string _path;

    public HostileValueTests() => _path = _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>One entry of the file, written under every key, and what the store makes of it: an int, a float, a text, or nothing (dropped).</summary>
    private static readonly Dictionary<string, string> Entries = new()
    {
        ["text"] = """{"text": "7"}""",
        ["int max"] = """{"int": 2147483647}""",
        ["int min"] = """{"int": -2147483648}""",
        ["minus one"] = """{"int": -1}""",
        ["zero"] = """{"int": 0}""",
        ["int beyond 32 bits"] = """{"int": 99999999999}""",
        ["NaN"] = """{"float": "NaN"}""",
        ["infinity"] = """{"float": "Infinity"}""",
        ["minus infinity"] = """{"float": "-Infinity"}""",
        ["float max"] = """{"float": 3.4028235e38}""",
        ["float beyond 32 bits"] = """{"float": 1e39}""",
        ["half volume"] = """{"float": 0.3}""",
        ["broken palette"] = """{"text": "{\"palletname\":\"x\",\"pallet\":[{\"r\":1,"}""",
        ["palette of wild channels"] = """{"text": "{\"palletname\":\"x\",\"pallet\":[{\"r\":-5,\"g\":300,\"b\":1e30,\"a\":-1},{\"r\":0,\"g\":0,\"b\":0,\"a\":0},{\"r\":1e38,\"g\":-1e38,\"b\":0.5,\"a\":2}]}"}""",
        ["palette of channels beyond 32 bits"] = """{"text": "{\"palletname\":\"x\",\"pallet\":[{\"r\":1e39,\"g\":0,\"b\":0,\"a\":1},{\"r\":0,\"g\":0,\"b\":0,\"a\":1},{\"r\":0,\"g\":0,\"b\":0,\"a\":1}]}"}""",
        ["palette of one colour"] = """{"text": "{\"palletname\":\"x\",\"pallet\":[{\"r\":1,\"g\":1,\"b\":1,\"a\":1}]}"}""",
        ["palette of five colours"] = """{"text": "{\"palletname\":\"x\",\"pallet\":[{\"r\":1},{\"g\":1},{\"b\":1},{\"a\":1},{}]}"}""",
    };

    public static TheoryData<string> Kinds => new(Entries.Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_app_runs_through_every_screen_on_what_the_reading_rules_make_of_the_values(string kind)
    {
        string entry = Entries[kind];
        File.WriteAllText(_path, "{\"format\": 1, \"values\": {" + string.Join(", ", Keys.Select(k => $"\"{k}\": {entry}")) + "}}");
        using var stderr = new AppDriving.CapturedStderr();
        using var host = new HeadlessHost(new Catalog(), new HostOptions { PrefsPath = _path });
        var stored = new PreferenceProbe(host.Prefs);

        AppDriving.Tour(host, 65, onTraining: h =>
        {
            Assert.Equal(stored.Int(PrefKeys.Language) is null or 0 ? Language.JAPANESE : Language.ENGLISH, EnumManager.currentLanguage);
            Assert.Equal(stored.Int(PrefKeys.Chara) is null or 0 ? Chara.ON : Chara.OFF, EnumManager.currentChara);
            Assert.Equal(stored.Int(PrefKeys.DigiDis) is null or 0 ? DigitalDisplay.REMAININGTIME : DigitalDisplay.ELAPSEDTIME, EnumManager.currentDD);
            float? mute = stored.Float(PrefKeys.Mute);
            Assert.Equal(mute is null or 0 ? Sound.ON : mute == 0.3f ? Sound.HALF : Sound.OFF, EnumManager.currentSound);
            if (h.ScreenName == "AppFrontBridge")
            {
                // Unusable times give way to the defaults: a target the count does not reach, a turn below a second.
                Assert.Equal(stored.Int(PrefKeys.PracticeTime) is int target and >= 0 and <= AppManagerFB180.MaxTargetTime ? target : 60,
                    h.Get<AppManagerFB180>().targetTime);
                Assert.Equal(stored.Int(PrefKeys.TurnTime) is int turn and >= 1 ? turn : 10, h.Get<AppManagerFB180>().initTurnTime);
            }
            // A palette is used as stored when it is one of three colours, whatever their channels; else the default.
            var ui = h.Get<UIManager>();
            int palette = (int)EnumManager.currentScene - 1;
            if (kind == "palette of wild channels") Assert.Equal(new Color(-5, 300, 1e30f, -1), ui.Pallets[palette].pallet[0]);
            else if (kind != "palette of channels beyond 32 bits") Assert.Equal(ui.PalletsInit[palette].pallet, ui.Pallets[palette].pallet);
        });

        // Numbers beyond 32 bits are dropped from the file alone, with a report and the file kept aside as it was first;
        // nothing else is reported.
        bool dropped = kind is "int beyond 32 bits" or "float beyond 32 bits";
        Assert.Equal(dropped, stderr.Text.Contains("malformed entries"));
        Assert.DoesNotContain("unreadable", stderr.Text);
        Assert.Equal(dropped ? 1 : 0, Directory.GetFiles(_folder.Path, "*.corrupt-*").Length);
    }

    /// <summary>
    /// Stored times that each make sense alone but whose total the count does not reach before it starts again
    /// from 0, and shares beyond a whole set, with the values the screen then trains with: the defaults of what
    /// cannot be used.
    /// </summary>
    public static TheoryData<string, string, int[]> Trainings => new()
    {
        { "AppSlowSquat", "SETTIME_SS=100000 SETCOUNT_SS=99", [20, 5, 50] },
        { "AppSlowSquat", "SETTIME_SS=1073741824 SETCOUNT_SS=4", [20, 5, 50] },
        { "AppSlowSquat", "SETTIME_SS=1998 SETCOUNT_SS=99", [20, 5, 50] },
        { "AppSlowSquat", "SETTIME_SS=59999 SETCOUNT_SS=1", [59999, 1, 50] },
        { "AppSlowSquat", "SETTIME_SS=20000 SETCOUNT_SS=3", [20, 5, 50] },
        { "AppSlowSquat", "RATIO_SS=101", [20, 5, 50] },
        { "AppSlowSquat", "RATIO_SS=-50", [20, 5, 50] },
        { "AppSlowSquat", "RATIO_SS=100", [20, 5, 100] },
        { "AppCrawling", "WORKINGTIME=1614 INTERVALTIME=4962 REPEATCOUNT=1370", [120, 60, 3] },
        { "AppCrawling", "WORKINGTIME=1073741824 INTERVALTIME=1073741824 REPEATCOUNT=2", [120, 60, 3] },
        { "AppCrawling", "WORKINGTIME=6000000 REPEATCOUNT=1", [120, 60, 3] },
        { "AppCrawling", "WORKINGTIME=2147483647 REPEATCOUNT=0", [120, 60, 3] },
        { "AppCrawling", "INTERVALTIME=6000000 REPEATCOUNT=1", [120, 60, 3] },
        { "AppCrawling", "WORKINGTIME=5999999 REPEATCOUNT=1", [120, 60, 3] },
        { "AppCrawling", "WORKINGTIME=59999 REPEATCOUNT=1", [59999, 60, 1] },
        { "AppCrawling", "WORKINGTIME=60000 REPEATCOUNT=1", [120, 60, 3] },
        { "AppCrawling", "WORKINGTIME=9999 INTERVALTIME=9999 REPEATCOUNT=99", [120, 60, 3] },
        { "AppCrawling", "WORKINGTIME=9998 INTERVALTIME=6669 REPEATCOUNT=4", [9998, 6669, 4] },
        { "AppCrawling", "WORKINGTIME=9999 INTERVALTIME=6668 REPEATCOUNT=4", [120, 60, 3] },
    };

    [Theory]
    [MemberData(nameof(Trainings))]
    public void A_stored_training_the_count_does_not_reach_gives_way_to_the_defaults(string screen, string values, int[] used)
    {
        using var host = new HeadlessHost(new Catalog());
        foreach (string pair in values.Split(' ')) host.Prefs.SetInt(pair.Split('=')[0], int.Parse(pair.Split('=')[1]));
        // Elapsed time first, then remaining time: the display shows the count, then the whole rest of the target.
        host.Prefs.SetInt(PrefKeys.DigiDis, 1);
        host.Boot(screen);
        host.Step();
        int[] training = screen == "AppSlowSquat"
            ? [host.Get<AppManagerSS>().setTime, host.Get<AppManagerSS>().initSetCount, host.Get<AppManagerSS>().ratio]
            : [host.Get<AppManagerCR120x3>().workingTime, host.Get<AppManagerCR120x3>().intervalTime, host.Get<AppManagerCR120x3>().repeatCount];
        Assert.Equal(used, training);

        host.Click("startButton");
        host.Step(400, 0.25f);
        host.Click("buttonDigiDis_R");
        host.Step(400, 0.25f);
    }

    /// <summary>The values as the file gave them, read before the app changes any.</summary>
    private sealed class PreferenceProbe
    {
        private readonly Dictionary<string, int?> _ints = new();
        private readonly Dictionary<string, float?> _floats = new();

        public PreferenceProbe(TriTimer.Platform.Store.PreferenceStore prefs)
        {
            foreach (string key in Keys)
            {
                _ints[key] = prefs.GetInt(key, 1) == prefs.GetInt(key, 2) ? prefs.GetInt(key, 0) : null;
                _floats[key] = BitConverter.SingleToInt32Bits(prefs.GetFloat(key, 1)) == BitConverter.SingleToInt32Bits(prefs.GetFloat(key, 2)) ? prefs.GetFloat(key, 0) : null;
            }
        }

        public int? Int(string key) => _ints[key];
        public float? Float(string key) => _floats[key];
    }
}

/*
 * Feeds the app settings files that cannot be parsed and checks that it starts on defaults, keeps
 * the old file aside and writes a new one. The theory saves a good file through the store, spoils
 * its bytes with Damage, tours the app on the result and then examines the folder and the captured
 * standard error. The last test does the same with a very large file that breaks off.
 */
using System.Text;
using System.Text.Json;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;
using TriTimer.Tests.Store;

namespace TriTimer.Tests.Robustness;

/// <summary>A settings file that a crash, a disk fault or a hand edit left unreadable.</summary>
public sealed class DamagedPrefsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _path;

    public DamagedPrefsFileTests() => _path = _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>A file as the app writes it, with English, the athlete hidden and a target of 95 s.</summary>
    private static byte[] GoodFile(TempFolder folder)
    {
        // In a subfolder, so the searches for set-aside files in the top folder do not meet it.
        string path = folder.File("good/prefs.json");
        // The store is disposed before the bytes are read, so that the values are in the file by
        // then. Language, athlete, volume and target differ from the defaults asserted later, so a
        // damaged file used even in part would show.
        using (var store = PreferenceStore.Open(path))
        {
            store.SetInt(PrefKeys.Language, 1);
            store.SetInt(PrefKeys.Chara, 1);
            store.SetInt(PrefKeys.PracticeTime, 95);
            store.SetFloat(PrefKeys.Mute, 0.3f);
            store.SetString(PrefKeys.FBPallets, """{"palletname":"FbPalletsInit","pallet":[{"r":1,"g":0,"b":0,"a":1},{"r":0,"g":1,"b":0,"a":1},{"r":0,"g":0,"b":1,"a":1}]}""");
        }
        return File.ReadAllBytes(path);
    }

    public static TheoryData<string> Damages => new()
    {
        "cut to a third", "cut before the last brace", "cut inside a text", "random bytes", "zero bytes", "empty", "junk after the end",
    };

    private static byte[] Damage(byte[] good, string damage)
    {
        // A fixed seed gives the same bytes on each run, so a failure can be repeated.
        var random = new Random(7);
        switch (damage)
        {
            case "cut to a third": return good[..(good.Length / 3)];
            case "cut before the last brace": return good[..good.AsSpan().LastIndexOf((byte)'}')];
            // The file ends in "pall", in the middle of a string value.
            case "cut inside a text": return good[..(good.AsSpan().IndexOf("palletname"u8) + 4)];
            case "random bytes":
                var bytes = new byte[good.Length];
                random.NextBytes(bytes);
                return bytes;
            case "zero bytes": return new byte[good.Length];
            case "empty": return [];
            // The first document is whole by itself; the bytes after it must still make the entire
            // file count as unreadable.
            case "junk after the end": return [.. good, .. "{\"format\": 1}"u8];
            default: throw new ArgumentException(damage);
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_app_keeps_the_damaged_file_aside_and_runs_on_defaults(string damage)
    {
        byte[] damaged = Damage(GoodFile(_folder), damage);
        File.WriteAllBytes(_path, damaged);

        using var stderr = new AppDriving.CapturedStderr();
        // The host is disposed before the folder is examined, while the capture around it lasts
        // until the reports have been read.
        using (var host = new HeadlessHost(new Catalog(), new HostOptions { PrefsPath = _path }))
        {
            // 65 s outlasts the default target of 60 s, so the front bridge runs past its end on
            // defaults.
            AppDriving.Tour(host, 65, onTraining: h =>
            {
                Assert.Equal(Language.JAPANESE, EnumManager.currentLanguage);
                Assert.Equal(Chara.ON, EnumManager.currentChara);
                Assert.Equal(Sound.ON, EnumManager.currentSound);
                if (h.ScreenName == "AppFrontBridge") Assert.Equal(60, h.Get<AppManagerFB180>().targetTime);
                // The scene's number is one higher than the index of its palette.
                int palette = (int)EnumManager.currentScene - 1;
                Assert.Equal(h.Get<UIManager>().PalletsInit[palette].pallet, h.Get<UIManager>().Pallets[palette].pallet);
            });
            Assert.Equal("Title", host.ScreenName);
        }

        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
        // The copy must match byte for byte, so nothing of the user's file is lost.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        string report = Assert.Single(stderr.Text.Split('\n'), l => l.Contains("unreadable"));
        Assert.Contains(Path.GetFileName(aside), report);
        // The run wrote a whole new file of its own.
        using var written = JsonDocument.Parse(File.ReadAllBytes(_path));
        Assert.Equal(1, written.RootElement.GetProperty("format").GetInt32());
        // 60 is the default target; 95 here would mean that a value of the damaged file had
        // survived.
        Assert.Equal(60, written.RootElement.GetProperty("values").GetProperty(PrefKeys.PracticeTime).GetProperty("int").GetInt32());
    }

    [Fact]
    public void A_huge_file_is_kept_aside_too()
    {
        // The text stops after a comma with both objects still open, so it is no whole JSON. At up
        // to 67 bytes an entry it comes to about 13 MB.
        var text = new StringBuilder("{\"format\": 1, \"values\": {");
        for (int i = 0; i < 200_000; i++) text.Append($"\"key{i}\": {{\"text\": \"{new string('x', 40)}\"}}, ");
        byte[] huge = Encoding.UTF8.GetBytes(text.ToString());
        File.WriteAllBytes(_path, huge);

        using var stderr = new AppDriving.CapturedStderr();
        using (var host = new HeadlessHost(new Catalog(), new HostOptions { PrefsPath = _path }))
            AppDriving.Tour(host, 5);

        Assert.Equal(huge.Length, new FileInfo(Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"))).Length);
        // The new file holds only the app's own few settings; a carried-over part of the huge one
        // would soon exceed this size.
        Assert.True(new FileInfo(_path).Length < 10_000);
    }
}

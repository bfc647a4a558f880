/*
 * Generates a starting store and a list of edits, applies them to the real settings screen in a
 * HeadlessHost, and applies the field edits to a SettingsModel as well. After each edit that stays
 * on the screen, Check compares fields, store and derived texts with the model. Colours and the
 * turn time are not in the model, so CheckPalette and Check compare their sliders with the store
 * directly. A way out is pressed by TryLeave, which asks the model whether it must be refused;
 * leaving the screen ends the case. Store and model must start from the same values, written
 * before the screen boots.
 */
using System.Globalization;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;
using TriTimer.Tests.App;

namespace TriTimer.Tests.Robustness;

/// <summary>Random text in every settings field and random moves of every slider, against the handlers' rules.</summary>
public sealed class SettingsPropertyTests
{
    /// <summary>
    /// The order matters: Case.Stored is matched to these keys by index. The turn time comes last
    /// and is unknown to the model, which ignores it.
    /// </summary>
    private static readonly string[] TimeKeys = [.. SettingsModel.Keys.Select(k => k.Key), PrefKeys.TurnTime];

    /// <summary>The buttons of each way out (title, front bridge, slow squat, crawling) and the screen it leads to.</summary>
    private static readonly (string[] Buttons, string Screen)[] WaysOut =
    [
        (["ButtonTitle"], "Title"),
        (["ButtonFrontBridge", "ButtonFrontBridge_Jp", "ImageBack1"], "AppFrontBridge"),
        (["ButtonSlowSquat", "ButtonSlowSquat_Jp", "ImageBack2"], "AppSlowSquat"),
        (["ButtonCrawling", "ButtonCrawling_Jp", "ImageBack3"], "AppCrawling"),
    ];

    public abstract record Edit;

    /// <summary>A user typing into a field.</summary>
    public sealed record Typed(string Field, string Text) : Edit
    {
        public override string ToString() => $"Typed {Field} \"{Text}\"";
    }

    /// <summary>A text of the field's length put into it as it stands, for the handlers' reading rules that the digit filter never lets reach them.</summary>
    public sealed record Put(string Field, string Text) : Edit
    {
        public override string ToString() => $"Put {Field} \"{Text}\"";
    }

    public sealed record TurnSlide(float Value) : Edit;

    /// <summary>The colour window opened for a training, its sliders moved, perhaps reset, and closed.</summary>
    public sealed record ColourEdit(int Training, (int Slider, float Value)[] Moves, bool Reset) : Edit
    {
        /// <summary>
        /// Written out because a record's own text would show only the type name of the Moves
        /// array.
        /// </summary>
        public override string ToString() => $"ColourEdit {{ Training = {Training}, Moves = [{string.Join(", ", Moves)}], Reset = {Reset} }}";
    }

    /// <summary>
    /// Button is not a fixed button but an index that TryLeave wraps around the buttons shown in
    /// the current language.
    /// </summary>
    public sealed record WayOut(int Way, int Button) : Edit;

    public sealed record Case(int Language, int?[] Stored, Edit[] Edits)
    {
        public override string ToString() =>
            $"Language {Language}; stored [{string.Join(", ", Stored.Select(v => v?.ToString(CultureInfo.InvariantCulture) ?? "absent"))}]; edits:\n  {string.Join("\n  ", Edits.Select(e => e.ToString()))}";
    }

    /// <summary>
    /// Mixes plain numbers, strings of near-numeric characters including digits outside ASCII,
    /// arbitrary strings and edge cases. For the crawling limit, 9998 * 4 + 6669 * 3 is 59999 and
    /// passes, while 9999 * 4 + 6668 * 3 is 60000 and is refused.
    /// </summary>
    private static readonly Gen<string> Texts = Gen.OneOf(
        Gen.Choose(0, 99999).Select(n => n.ToString(CultureInfo.InvariantCulture)),
        Gen.Elements(" -+0123456789a٣５\t.".ToCharArray()).ArrayOf().Select(c => new string(c)),
        ArbMap.Default.GeneratorFor<string>().Select(s => s ?? ""),
        // Edges of the rules: the carry, the minutes' ceiling, the longest crawling (9998, 6669, 4), a lone sign, white space, leading zeros.
        Gen.Elements("", " ", "999", "998", "99", "98", "9999", "6669", "6668", "60", "59", "150", "0", "-", "-1", " 7", "075", "+5"));

    /// <summary>
    /// Reaches past both ends of the colour range 0 to 255, with fractions and non-finite values.
    /// TurnSlide divides by ten, which turns the first range into -2 to 30, around the turn
    /// slider's 1 to 12.
    /// </summary>
    private static readonly Gen<float> SliderValues = Gen.OneOf(
        Gen.Choose(-2000, 30000).Select(n => n / 100f),
        Gen.Choose(-5, 300).Select(n => (float)n),
        Gen.Elements(float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, -0f, 0.5f, 12.5f, 254.5f));

    /// <summary>
    /// The weights add up to 14. A way out has only 1, since a successful one drops the rest of the
    /// edits.
    /// </summary>
    private static readonly Gen<Edit> Edits = Gen.Frequency(
    [
        (6, Gen.Zip(Gen.Elements(SettingsModel.Fields), Texts, (field, text) => (Edit)new Typed(field, text))),
        (3, Gen.Zip(Gen.Elements(SettingsModel.Fields), Texts, (field, text) => (Edit)new Put(field, text))),
        (2, SliderValues.Select(v => (Edit)new TurnSlide(v / 10))),
        (2, Gen.Zip(Gen.Zip(Gen.Choose(0, 2), ArbMap.Default.GeneratorFor<bool>()), Gen.Zip(Gen.Choose(0, 8), SliderValues).ArrayOf(),
            (window, moves) => (Edit)new ColourEdit(window.Item1, moves, window.Item2))),
        (1, Gen.Zip(Gen.Choose(0, 3), Gen.Choose(0, 2), (way, button) => (Edit)new WayOut(way, button))),
    ]);

    /// <summary>
    /// Null means the key is not written, so the screen has to fall back on its default. 59999 and
    /// 60000 lie on either side of the training limit.
    /// </summary>
    private static readonly Gen<int?> StoredValues = Gen.Frequency(
    [
        (3, Gen.Constant<int?>(null)),
        (4, Gen.Choose(-200, 2000).Select(n => (int?)n)),
        (1, Gen.Elements<int?>(0, int.MaxValue, int.MinValue, 59999, 60000)),
    ]);

    /// <summary>
    /// FsCheck finds this generator through the Arbitrary argument of the property. It has no
    /// shrinker, so a failing case is reported as it was generated.
    /// </summary>
    public static Arbitrary<Case> Cases() =>
        Gen.Zip(Gen.Zip(Gen.Choose(0, 1), StoredValues.ArrayOf(TimeKeys.Length)), Edits.ListOf(),
            (start, edits) => new Case(start.Item1, start.Item2, [.. edits]))
        .ToArbitrary();

    [Property(MaxTest = 500, Arbitrary = [typeof(SettingsPropertyTests)])]
    public void Every_edit_leaves_the_store_as_the_handlers_rules_say_and_the_ways_out_refuse_exactly_when_a_value_is_missing_or_a_training_too_long(Case c)
    {
        using var host = new HeadlessHost(new Catalog());
        host.Prefs.SetInt(PrefKeys.Language, c.Language);
        var stored = new Dictionary<string, int?>();
        for (int i = 0; i < TimeKeys.Length; i++)
        {
            stored[TimeKeys[i]] = c.Stored[i];
            if (c.Stored[i] is int value) host.Prefs.SetInt(TimeKeys[i], value);
        }
        host.Boot("Setting");
        host.Step();
        var model = new SettingsModel(stored);
        // Loading alone can change the store, so it is checked before any edit. A stored set time
        // of 21 gives an up time of 10, and writing that field makes the set time 20.
        Check(host, model);

        foreach (var edit in c.Edits)
        {
            switch (edit)
            {
                case Typed typed:
                    host.Type(typed.Field, typed.Text);
                    model.Type(typed.Field, typed.Text, Input(host, typed.Field).CharacterLimit);
                    break;
                case Put put:
                    var input = Input(host, put.Field);
                    // Cut here so that the screen and the model receive the very same text,
                    // whatever the field does with a longer one.
                    string text = put.Text[..Math.Min(put.Text.Length, input.CharacterLimit)];
                    input.Text = text;
                    model.SetText(put.Field, text);
                    break;
                case TurnSlide slide:
                    host.Slide("timeSlider", slide.Value);
                    break;
                case ColourEdit colour:
                    EditColours(host, colour);
                    break;
                case WayOut way:
                    // Once the settings screen is gone its elements cannot be checked, so the
                    // remaining edits are skipped.
                    if (!TryLeave(host, model, way)) return;
                    break;
            }
            Check(host, model);
        }
    }

    private static TextInput Input(HeadlessHost host, string field) => host.Find(field).Get<TextInput>()!;

    /// <summary>The fields, the store and the derived texts agree with the model; the turn time follows its slider.</summary>
    private static void Check(HeadlessHost host, SettingsModel model)
    {
        foreach (string field in SettingsModel.Fields) Assert.Equal(model.Text(field), host.Find(field).Text);
        // The fallback is a value that StoredValues does not generate, unlike int.MinValue, so a
        // missing key cannot pass for a stored one.
        foreach (var (key, value) in model.Stored) Assert.Equal(value, host.Prefs.GetInt(key, int.MinValue + 1));
        Assert.Equal(Show(model.DownTime), host.Find("textDT").Text);
        Assert.Equal(Total(model.SlowSquatTotal), host.Find("textPracticeTime_SS").Text);
        Assert.Equal(Total(model.CrawlingTotal), host.Find("textPracticeTime_CR").Text);
        Assert.Equal(Show(model.Rests), host.Find("textIntervalTime_CR").Text);

        float turn = host.Find("timeSlider").Value!.Value;
        Assert.InRange(turn, 1, 12);
        Assert.Equal(MathF.Round(turn), turn);
        // The store holds ten times the slider's whole step: 7 is stored as 70.
        Assert.Equal((int)turn * 10, host.Prefs.GetInt(PrefKeys.TurnTime, -1));
        Assert.Equal(Show((int)turn * 10), host.Find("textTurnTime").Text);
    }

    private static void EditColours(HeadlessHost host, ColourEdit edit)
    {
        string key = UIManager._SaveKeyP[edit.Training];
        // Taken before the window opens, to show at the end that editing one training left the
        // others' palettes alone. A key that newly appears is noticed too, as it no longer reads
        // "absent".
        var others = UIManager._SaveKeyP.Where(k => k != key).ToDictionary(k => k, k => host.Prefs.GetString(k, "absent"));
        Click(host, "ButtonColor" + edit.Training, "ButtonColor_Jp" + edit.Training);
        // Reset must return to these values, the ones at opening, which may differ from the
        // defaults.
        float[] opened = Sliders(host);
        CheckPalette(host, edit.Training);
        foreach (var (slider, value) in edit.Moves)
        {
            host.Slide("colorSlider" + slider, value);
            CheckPalette(host, edit.Training);
        }
        if (edit.Reset)
        {
            host.Click("ButtonResetPallet");
            Assert.Equal(opened, Sliders(host));
            CheckPalette(host, edit.Training);
        }
        host.Click("ButtonCloseColorSetWin");
        foreach (var (other, text) in others) Assert.Equal(text, host.Prefs.GetString(other, "absent"));
        var shown = Stored(host, edit.Training);
        // Each training owns three colour buttons in a row: training 2 has buttons 6, 7 and 8.
        for (int j = 0; j < 3; j++) Assert.Equal(shown.pallet[j], host.Find("buttonColor" + (3 * edit.Training + j)).Tint);
    }

    /// <summary>Each of the nine channels of the edited palette, as stored, is its slider's whole value over 255; alpha stays.</summary>
    private static void CheckPalette(HeadlessHost host, int training)
    {
        // Read from the store while the window is still open, so a move has to be stored at once
        // and not on closing.
        var palette = Stored(host, training);
        var defaults = host.Get<UIManager>().PalletsInit[training];
        float[] sliders = Sliders(host);
        for (int s = 0; s < 9; s++)
        {
            // Sliders run through red, green and blue for each colour in turn: slider 5 is colour
            // 1, blue.
            Color colour = palette.pallet[s / 3];
            float channel = (s % 3) switch { 0 => colour.r, 1 => colour.g, _ => colour.b };
            Assert.InRange(sliders[s], 0, 255);
            Assert.Equal(MathF.Round(sliders[s]), sliders[s]);
            Assert.Equal(sliders[s] / 255f, channel);
            Assert.Equal(defaults.pallet[s / 3].a, colour.a);
        }
    }

    private static ColorPallet Stored(HeadlessHost host, int training)
    {
        // A palette that has no key yet counts as the default one, so opening the window without a
        // move need not store anything.
        string? text = host.Prefs.HasKey(UIManager._SaveKeyP[training]) ? host.Prefs.GetString(UIManager._SaveKeyP[training], "") : null;
        return text == null ? host.Get<UIManager>().PalletsInit[training] : JsonRecord.FromJson(text, PalletJson.Default.ColorPallet);
    }

    private static float[] Sliders(HeadlessHost host) => [.. Enumerable.Range(0, 9).Select(n => host.Find("colorSlider" + n).Value!.Value)];

    /// <summary>Presses the way out; false when the screen was left, which ends the case.</summary>
    private static bool TryLeave(HeadlessHost host, SettingsModel model, WayOut way)
    {
        var (buttons, screen) = WaysOut[way.Way];
        var shown = buttons.Where(b => host.Find(b).ShownInHierarchy).ToArray();
        host.Click(shown[way.Button % shown.Length]);
        bool refused = model.Refuses(way.Way);
        // Checked before time runs on, so the refusal window must appear with the click itself.
        Assert.Equal(refused, host.Find("SysWindow").ShownInHierarchy);
        // Gives a screen change time to finish; after a refusal it shows instead that no change
        // follows.
        host.RunSeconds(0.35f);
        if (!refused)
        {
            Assert.Equal(screen, host.ScreenName);
            return false;
        }
        Assert.Equal("Setting", host.ScreenName);
        // Closes the refusal window so that the next edit meets the plain settings screen.
        host.Click("ButtonClose");
        return true;
    }

    /// <summary>
    /// Clicks the first name that is shown, which picks the button of the current language; it
    /// throws when none is.
    /// </summary>
    private static void Click(HeadlessHost host, params string[] names) => host.Click(names.Select(host.Find).First(e => e.ShownInHierarchy));

    private static string Show(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Splits seconds into minutes and seconds: 125 gives 2 and 5. Negative totals truncate toward
    /// zero, so -65 gives -1 and -5.
    /// </summary>
    private static string Total(int seconds) => EnumManager.currentLanguage == Language.JAPANESE
        ? SettingScreenHost.TotalJp(seconds / 60, seconds % 60)
        : SettingScreenHost.TotalEn(seconds / 60, seconds % 60);
}

/*
 * Checks the three sound modes, full, half and muted, from the stored setting through the listener
 * volume to the button shown. The stored number is a mute level, not a volume: 0 is full, 0.3 is
 * half and 1 is muted. A screen start reads it, sets EnumManager.currentSound and the volume, and
 * writes the clean value back. A press on the shown button stores the next mode and moves the
 * volume there in small steps, one a frame, which Press records.
 */
using System.Text.Json;
using TriTimer.Platform.Hosting;
using TriTimer.Tests.Store;

namespace TriTimer.Tests.App;

public class VolumeTests
{
    private static HeadlessHost Boot(float? stored = null, string? prefsPath = null)
    {
        var host = new HeadlessHost(new AppTestScreens(), new HostOptions { PrefsPath = prefsPath });
        // Has to be stored before Boot, since the first screen start restores the mode. With null
        // the key stays unset, as on a first run.
        if (stored is { } value) host.Prefs.SetFloat(PrefKeys.Mute, value);
        host.Boot();
        host.Step();
        return host;
    }

    /// <summary>
    /// Names are joined, so two buttons shown at once, or none, cannot match the single name a test
    /// expects.
    /// </summary>
    private static string ShownSoundButton(HeadlessHost host) =>
        string.Join(",", new[] { "soundOn", "soundOff", "soundHalf" }.Where(n => host.Find(n).Shown));

    /// <summary>
    /// Only exactly 0.3 counts as half. Other values above zero, such as 0.30001 or 0.5, mean muted
    /// and are rewritten as 1.
    /// </summary>
    [Theory]
    [InlineData(null, Sound.ON, 1f, 0f, "soundOn")]
    [InlineData(0f, Sound.ON, 1f, 0f, "soundOn")]
    [InlineData(0.3f, Sound.HALF, 0.3f, 0.3f, "soundHalf")]
    [InlineData(0.5f, Sound.OFF, 0f, 1f, "soundOff")]
    [InlineData(1f, Sound.OFF, 0f, 1f, "soundOff")]
    [InlineData(0.30001f, Sound.OFF, 0f, 1f, "soundOff")]
    public void A_screen_start_restores_the_stored_mode_and_flushes_it_in_its_clean_form(float? stored, Sound mode, float volume, float rewritten, string button)
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        using var host = Boot(stored, path);
        Assert.Equal(mode, EnumManager.currentSound);
        Assert.Equal(volume, host.Audio.ListenerVolume);
        // The fallback -1 is no valid level, so a key that was not written back cannot pass.
        Assert.Equal(rewritten, host.Prefs.GetFloat(PrefKeys.Mute, -1));
        Assert.Equal(button, ShownSoundButton(host));

        // Handed to the writer to be written at once, not half a second later when it folds a burst of changes.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(path) && clock.Elapsed < TimeSpan.FromSeconds(0.3)) Thread.Sleep(5);
        // If the file has not appeared within the 0.3 s wait, this read throws and the test fails.
        using var file = JsonDocument.Parse(File.ReadAllBytes(path));
        Assert.Equal(rewritten, file.RootElement.GetProperty("values").GetProperty(PrefKeys.Mute).GetProperty("float").GetSingle());
    }

    /// <summary>Presses the shown sound button and records the listener volume after each frame until the fade is over.</summary>
    private static List<float> Press(HeadlessHost host, string button)
    {
        host.Click(button);
        var volumes = new List<float> { host.Audio.ListenerVolume };
        // With the value taken right after the click this makes 18 volumes: 16 for the fade and
        // two more to show that it stays at its end.
        for (int i = 0; i < 17; i++)
        {
            host.Step();
            volumes.Add(host.Audio.ListenerVolume);
        }
        return volumes;
    }

    [Fact]
    public void Three_presses_go_muted_half_and_full_with_sixteen_step_fades()
    {
        using var host = Boot();
        host.Audio.Clear();

        var toMuted = Press(host, "soundOn");
        // Going to muted makes no click sound, while the two later presses do.
        Assert.Empty(host.Audio.Played);
        Assert.Equal(Sound.OFF, EnumManager.currentSound);
        Assert.Equal(1f, host.Prefs.GetFloat(PrefKeys.Mute, -1));
        Assert.Equal("soundOff", ShownSoundButton(host));
        // The first value is still the old level: 1, 14/15, 13/15 and so on, reaching 0 at the
        // sixteenth.
        Assert.Equal(Enumerable.Range(0, 16).Select(i => (15 - i) / 15f).Append(0f).Append(0f), toMuted, Close);

        var toHalf = Press(host, "soundOff");
        Assert.Equal("buttonSE2", host.Audio.Played.Single().Clip);
        // The click is played before the fade has raised the volume, so it is recorded at the old
        // level, 0.
        Assert.Equal(0f, host.Audio.Played.Single().ListenerVolume);
        Assert.Equal(0.3f, host.Prefs.GetFloat(PrefKeys.Mute, -1));
        Assert.Equal("soundHalf", ShownSoundButton(host));
        Assert.Equal(Enumerable.Range(0, 16).Select(i => 0.3f * i / 15).Append(0.3f).Append(0.3f), toHalf, Close);

        var toFull = Press(host, "soundHalf");
        // The record was not cleared between presses, so index 1 is the click of this third press.
        Assert.Equal(0.3f, host.Audio.Played[1].ListenerVolume, 5);
        Assert.Equal(0f, host.Prefs.GetFloat(PrefKeys.Mute, -1));
        Assert.Equal(Sound.ON, EnumManager.currentSound);
        Assert.Equal("soundOn", ShownSoundButton(host));
        // Starts from the half level, not from zero: 0.3, 0.3467, 0.3933 and so on up to 1.
        Assert.Equal(Enumerable.Range(0, 16).Select(i => 0.3f + 0.7f * i / 15).Append(1f).Append(1f), toFull, Close);
    }

    /// <summary>
    /// Values that are merely close must not differ in hash, so the hash is the same for all of
    /// them.
    /// </summary>
    private static readonly IEqualityComparer<float> Close = EqualityComparer<float>.Create((a, b) => MathF.Abs(a - b) < 1e-5f, v => 0);

    [Fact]
    public void Overlapping_fades_end_on_the_later_one()
    {
        using var host = Boot();
        host.Click("soundOn");
        // Five frames in, the first fade is still running when the second press comes. The 30
        // frames after it outlast both fades, so whichever wrote last decides the level.
        host.Step(5);
        host.Click("soundOff");
        host.Step(30);
        Assert.Equal(0.3f, host.Audio.ListenerVolume, 5);
        Assert.Equal(Sound.HALF, EnumManager.currentSound);
    }

    [Fact]
    public void Leaving_in_the_middle_of_a_fade_starts_the_next_screen_at_the_new_level()
    {
        using var host = Boot();
        host.Click("soundOn");
        host.Step(3);
        host.Runtime.LoadScreen("B");
        // One frame of the new screen is enough to be at 0, although the fade had run for only
        // three frames.
        host.Step();
        Assert.Equal("B", host.ScreenName);
        Assert.Equal(0f, host.Audio.ListenerVolume);
        // Longer than a whole fade, so a leftover of the old screen's fade would show up as a
        // changed volume.
        host.Step(20);
        Assert.Equal(0f, host.Audio.ListenerVolume);
        Assert.Equal("soundOff", ShownSoundButton(host));
    }
}

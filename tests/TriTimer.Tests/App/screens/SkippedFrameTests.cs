using TriTimer.Platform.Hosting;

namespace TriTimer.Tests.App;

/// <summary>
/// While nothing on screen needs every frame, the window steps only at its drawn frames, 30 a second, and at the
/// moments the app says something is due. The pictures it draws must be those a window stepping all 60 frames a second
/// draws at the same moments: every shown element in the same place, turn, size, sprite, tint and text.
/// </summary>
public class SkippedFrameTests
{
    private const float Frame = 1f / 60;

    [Theory]
    [InlineData("Title")]
    [InlineData("AppFrontBridge")]
    [InlineData("AppCrawling")]
    public void Stepping_only_the_drawn_frames_shows_the_pictures_every_frame_shows(string screen)
    {
        // One app at a time: the frames the skipping window steps are kept, then every frame is stepped to the same moments.
        var steps = new List<int>();
        var pictures = new List<List<(string Look, float[] Place)>>();
        using (var skipping = Open(screen))
        {
            for (int drawn = 0; drawn < 30 * 10; drawn++)
            {
                Assert.True(skipping.Runtime.NextDue > skipping.Runtime.Clock, "something needs every frame");
                // Two frames to the next drawing, or one when the app said something is due before it.
                int frames = skipping.Runtime.NextDue < skipping.Runtime.Clock + 1.5 * Frame ? 1 : 2;
                skipping.Step(1, frames * Frame);
                steps.Add(frames);
                pictures.Add(Shown(skipping));
            }
        }
        Assert.True(steps.Count(f => f == 2) > 250, "hardly a frame skipped");
        using var every = Open(screen);
        for (int i = 0; i < steps.Count; i++)
        {
            every.Step(steps[i], Frame);
            AssertAlike(pictures[i], Shown(every), every.Runtime.Clock);
        }
    }

    private static HeadlessHost Open(string screen)
    {
        var host = new HeadlessHost(new TriTimer.Screens.Catalog());
        host.Prefs.SetInt(PrefKeys.Language, 1);
        host.Prefs.SetInt(PrefKeys.Help, 1);
        host.Boot(screen);
        host.RunSeconds(2);
        if (screen == "Title") return host;
        host.Click("startButton");
        host.RunSeconds(6.5f);
        host.Click("stopButton");
        host.RunSeconds(1);
        return host;
    }

    /// <summary>Pictures alike: the same elements shown, each with the same look, and placed alike well within a pixel.</summary>
    private static void AssertAlike(List<(string Look, float[] Place)> want, List<(string Look, float[] Place)> got, double clock)
    {
        Assert.Equal(want.Select(e => e.Look), got.Select(e => e.Look));
        for (int i = 0; i < want.Count; i++)
            for (int k = 0; k < want[i].Place.Length; k++)
                Assert.True(Math.Abs(want[i].Place[k] - got[i].Place[k]) < 1e-3,
                    $"{want[i].Look}: {string.Join(' ', want[i].Place)} against {string.Join(' ', got[i].Place)} at {clock:0.000} s");
    }

    private static List<(string Look, float[] Place)> Shown(HeadlessHost host) =>
        host.Runtime.Screen!.AllElements().Where(e => e.ShownInHierarchy).Select(e =>
        {
            var m = e.WorldMatrix;
            return ($"{e.Name} {e.Size} {e.Sprite?.Name} {e.Tint} {e.Text}", new[] { m.M11, m.M12, m.M21, m.M22, m.M31, m.M32 });
        }).ToList();
}

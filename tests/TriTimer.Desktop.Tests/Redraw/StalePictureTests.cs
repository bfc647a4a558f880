namespace TriTimer.Desktop.Tests;

/// <summary>
/// After every change a person can make, what the X server shows of the window is what a whole drawing of the same
/// state shows: drawing only what changed leaves nothing stale, black or half drawn; a pointer off the window leaves
/// no hover shade behind.
/// </summary>
public sealed class StalePictureTests : IClassFixture<PictureChangeRuns>
{
    private readonly PictureChangeRuns _runs;

    public StalePictureTests(PictureChangeRuns runs) => _runs = runs;

    [Theory]
    [MemberData(nameof(PictureChanges.Names), MemberType = typeof(PictureChanges))]
    public void After_the_change_the_window_shows_a_whole_drawing_of_its_state(string change)
    {
        AppProcess.RequireDisplay();

        var differences = _runs.DifferencesAfter(change);

        Assert.True(differences.Count == 0, string.Join("\n", differences));
    }
}

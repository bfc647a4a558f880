using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop.Tests;

public sealed class ScriptTests : IDisposable
{
    private readonly FixtureScreen _fixture = new();
    private readonly HeadlessHost _host;
    private readonly InputRouter _router;
    private readonly List<string> _shots = new();
    private bool _quit;

    public ScriptTests()
    {
        _host = new HeadlessHost(_fixture);
        _host.Boot();
        _router = new InputRouter(_host.Runtime);
    }

    public void Dispose() => _host.Dispose();

    private ScriptRunner Runner(params string[] lines) =>
        new(ScriptCommand.ParseAll(lines), _host.Runtime, _router, key => _router.Key(key), _shots.Add, () => _quit = true);

    /// <summary>One frame as the desktop host runs it: the script, then the app.</summary>
    private void Frame(ScriptRunner runner)
    {
        runner.Update();
        _host.Step();
    }

    [Fact]
    public void A_scripted_click_presses_the_button_through_the_mouse_path_after_its_wait()
    {
        var runner = Runner("# a comment", "", "wait 0.5", "click okButton", "type input 4x2", "key space", "shot a.png", "quit");

        for (int i = 0; i < 20; i++) Frame(runner);
        Assert.Empty(_fixture.Presses);
        for (int i = 0; i < 20 && !runner.Finished; i++) Frame(runner);

        Assert.True(_host.Time >= 0.5f);
        Assert.Null(runner.Failure);
        Assert.Equal(1, _fixture.Presses["okButton"]);
        Assert.Equal(1, _fixture.Presses["startButton"]);
        Assert.Equal("42", _host.Find("input").Text);
        Assert.Equal(["42"], _fixture.EndedEdits);
        Assert.Equal(["a.png"], _shots);
        Assert.True(_quit);
    }

    [Theory]
    [InlineData("click coveredButton", "script line 1: a press on 'coveredButton' reaches nothing: it is covered")]
    [InlineData("click hiddenButton", "script line 1: 'hiddenButton' is hidden")]
    [InlineData("click disabledButton", "script line 1: 'disabledButton' is not interactable")]
    [InlineData("click volume", "script line 1: 'volume' is not a button")]
    [InlineData("click nothingHere", "script line 1: no element 'nothingHere' on screen Main")]
    [InlineData("type okButton 5", "script line 1: 'okButton' is not a text input")]
    [InlineData("expect-screen Title", "script line 1: the screen is Main, not Title")]
    public void A_command_that_a_user_could_not_do_fails_the_script_with_its_reason(string line, string failure)
    {
        var runner = Runner(line, "quit");

        Frame(runner);

        Assert.Equal(failure, runner.Failure);
        Assert.True(runner.Finished);
        Assert.Empty(_fixture.Presses);
        Assert.False(_quit);
    }

    [Fact]
    public void Expect_screen_waits_up_to_its_time_for_the_screen()
    {
        var runner = Runner("expect-screen Other 0.5", "quit");
        _host.Runtime.LoadScreen("Main");

        for (int i = 0; i < 25; i++) Frame(runner);
        Assert.Null(runner.Failure);
        for (int i = 0; i < 10; i++) Frame(runner);

        Assert.Equal("script line 1: the screen is Main, not Other", runner.Failure);
    }

    [Theory]
    [InlineData("wait soon", "line 1: 'soon' is not a number of seconds")]
    [InlineData("wait -1", "line 1: '-1' is not a number of seconds")]
    [InlineData("wait 86401", "line 1: 86401 seconds is more than a day (86400)")]
    [InlineData("wait 1e30", "line 1: 1e30 seconds is more than a day (86400)")]
    [InlineData("expect-screen Title 1e9", "line 1: 1e9 seconds is more than a day (86400)")]
    [InlineData("key hyper", "line 1: unknown key 'hyper'")]
    [InlineData("shot ../escape.png", "line 1: a shot is a plain file name ending in .png")]
    [InlineData("shot picture.jpg", "line 1: a shot is a plain file name ending in .png")]
    [InlineData("click", "line 1: cannot read 'click'")]
    [InlineData("dance now", "line 1: cannot read 'dance now'")]
    public void A_line_that_is_not_a_command_is_refused_with_its_number(string line, string message)
    {
        var error = Assert.Throws<FormatException>(() => ScriptCommand.ParseAll([line]));
        Assert.StartsWith(message, error.Message);
    }

    [Theory]
    [InlineData("wait 0.5")]
    [InlineData("click okButton")]
    [InlineData("shot a.png")]
    [InlineData("# only a comment")]
    public void A_run_ends_with_the_last_line_of_its_script_as_if_quit_followed(string last)
    {
        var runner = Runner("wait 0.25", last);
        float wait = last.StartsWith("wait") ? 0.75f : 0.25f;

        while (_host.Time < wait - 0.05f) Frame(runner);
        Assert.False(_quit);
        for (int i = 0; i < 10 && !_quit; i++) Frame(runner);

        Assert.True(_quit);
        Assert.Null(runner.Failure);
        Assert.True(_host.Time >= wait - 1e-4f);
        Assert.Equal(last.StartsWith("shot") ? ["a.png"] : [], _shots);
    }

    [Fact]
    public void A_shot_on_the_last_line_is_taken_before_the_run_ends()
    {
        var runner = Runner("shot a.png");

        Frame(runner);
        Assert.Equal(["a.png"], _shots);
        Assert.False(_quit);
        Frame(runner);
        Assert.True(_quit);
    }

    [Fact]
    public void A_bad_line_is_echoed_cut_short_and_with_its_control_bytes_escaped()
    {
        string line = "jump \u001b]0;owned\u0007" + new string('x', 5000) + "\r";

        var error = Assert.Throws<FormatException>(() => ScriptCommand.ParseAll(["wait 1", line]));

        Assert.StartsWith("line 2: cannot read 'jump \\x1B]0;owned\\x07xxx", error.Message);
        Assert.EndsWith("x…'", error.Message);
        Assert.True(error.Message.Length < 260, $"{error.Message.Length} characters");
        Assert.DoesNotContain(error.Message, char.IsControl);
    }

    [Theory]
    [InlineData("zero", "larger than 1 MiB")]
    [InlineData("long line", "line 3: longer than 1024 characters")]
    public void A_script_file_or_line_beyond_its_size_cap_is_refused_before_it_is_read_whole(string kind, string message)
    {
        string path = kind == "zero" ? "/dev/zero" : Path.Combine(Path.GetTempPath(), $"tritimer-script-{Guid.NewGuid():N}.txt");
        if (kind == "long line") File.WriteAllLines(path, ["wait 1", "", "type input " + new string('4', 2000)]);
        try
        {
            var error = Assert.Throws<FormatException>(() => ScriptFile.ReadLines(path));
            Assert.Contains(message, error.Message);
        }
        finally
        {
            if (kind != "zero") File.Delete(path);
        }
    }
}

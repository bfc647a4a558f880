/*
 * Checks the desktop app at its command line: the default place of the settings file, the end of
 * the --help text, a standard error that cannot be written, and the quiet success of the run
 * script. The first test calls DesktopOptions inside the test process and so has to change an
 * environment variable there. The others start a child process, read its output to the end, and
 * only then wait for it and judge the exit code.
 */
using System.Diagnostics;

namespace TriTimer.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("relative/config", false)]
    [InlineData("./config", false)]
    [InlineData("/srv/config", true)]
    public void Only_an_absolute_XDG_CONFIG_HOME_is_used(string? value, bool used)
    {
        // The variable belongs to the whole test process, so its former value (null if it was
        // unset) is put back in the finally, even when the assertion throws.
        string? before = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", value);
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // "/srv/config" is taken as the base folder; null, an empty value and both relative
            // forms fall back to .config in the user's home.
            string expected = used ? "/srv/config/tritimer/prefs.json" : Path.Combine(home, ".config", "tritimer", "prefs.json");

            Assert.Equal(expected, DesktopOptions.DefaultPrefsPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", before);
        }
    }

    [Fact]
    public void Help_ends_with_a_newline_so_the_shell_prompt_starts_on_its_own_line()
    {
        // Read whole: a line-by-line reader would hide whether the last line was ended.
        var start = AppProcess.Program();
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.ArgumentList.Add("--help");
        using var process = Process.Start(start)!;
        // Reading comes before waiting: a child that fills the pipe blocks until somebody reads,
        // and WaitForExit would then wait for ever.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(0, process.ExitCode);
        // The last line is the keys; its wording changes as keys are added.
        Assert.EndsWith(".\n", output);
        Assert.False(output.EndsWith("\n\n"), "one newline, not an empty line");
    }

    [Fact]
    public void A_warning_to_a_standard_error_that_cannot_be_written_is_dropped_and_the_run_goes_on()
    {
        using var folder = new TempFolder();
        string history = folder.File("history.db");
        // Text in place of a database makes the export fail, which gives the app something to say
        // on standard error.
        File.WriteAllText(history, "not a database at all, long enough to have a header's length..........");
        var app = AppProcess.Program();
        // The shell gives the app a standard error on a full device.
        var start = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardOutput = true };
        start.ArgumentList.Add("-c");
        // Writes to /dev/full fail as on a disk with no space left. Through exec the app takes the
        // shell's place, so the exit code read below is the app's own.
        start.ArgumentList.Add("exec \"$@\" 2>/dev/full");
        // The first argument after the -c script becomes $0. Without this one the app's file name
        // would land there and be missing from "$@".
        start.ArgumentList.Add("sh");
        start.ArgumentList.Add(app.FileName);
        foreach (string argument in app.ArgumentList) start.ArgumentList.Add(argument);
        foreach (string argument in new[] { "--history", history, "--export-history", folder.File("out.csv") }) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        // The export's own failure, told to nobody: not an abort.
        Assert.Equal(1, process.ExitCode);
    }

    [Fact]
    public async Task Run_says_nothing_of_the_build_when_it_succeeds()
    {
        var start = new ProcessStartInfo(Path.Combine(Repo.Root, "run"))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("--version");
        using var process = Process.Start(start)!;
        // Both pipes are drained at once. If standard output were read to its end first, a child
        // that filled standard error would block, and neither side would go on.
        var stderrRead = process.StandardError.ReadToEndAsync();
        string stdout = await process.StandardOutput.ReadToEndAsync();
        string stderr = await stderrRead;
        await process.WaitForExitAsync();

        Assert.True(process.ExitCode == 0, stderr);
        Assert.StartsWith("TriTimer ", stdout);
        Assert.DoesNotContain("Build succeeded", stdout + stderr);
        Assert.DoesNotContain("Time Elapsed", stdout + stderr);
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace TriTimer.Desktop.Tests;

/// <summary>
/// The package tools/make-deb builds, installed into this machine as a user would install it, run from the menu's
/// command with no .NET and no file of the repository, then removed. It changes the machine, so it runs as root
/// only (CI) and says why it is skipped otherwise.
/// </summary>
public sealed partial class DebianPackageTests : IDisposable
{
    private const string Metainfo = "/usr/share/metainfo/com.example.zorvanta.tritimer.metainfo.xml";
    private const string DesktopFile = "/usr/share/applications/tritimer.desktop";
    // Another checkout's test run may install and remove the same package at the same time.
    private const string MachineLock = "/tmp/tritimer-package-test.lock";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [RootFact]
    public void The_package_passes_the_checkers_installs_starts_without_dotnet_and_leaves_nothing_when_removed()
    {
        AppProcess.RequireDisplay();
        using var machine = TakeMachine();
        Assert.False(Installed(), "tritimer is already installed here; the test installs and removes it itself: dpkg -r tritimer first");

        var build = Run(Path.Combine(Repo.Root, "tools", "make-deb"));
        Assert.True(build.Code == 0, build.Output);
        string deb = Path.Combine(Repo.Root, build.Stdout.Trim().Split('\n')[^1]);
        string[] files = PackageFiles(deb);

        var install = Dpkg("-i", deb);
        try
        {
            Assert.True(install.Code == 0, install.Output);
            CheckedByTheDistributionsTools(deb);
            OneVersionEverywhere(deb);
            StartsToTheTitleWithoutDotnet();
            Assert.Equal(files.Where(f => f.StartsWith("/usr/lib/tritimer/")).Order(), FilesUnder("/usr/lib/tritimer"));
        }
        finally
        {
            var remove = Dpkg("-r", "tritimer");
            Assert.True(remove.Code == 0, remove.Output);
        }
        Assert.False(Installed(), "dpkg still lists tritimer as installed");
        Assert.DoesNotContain(files, f => File.Exists(f) || Directory.Exists(f) || IsLink(f));
        Assert.False(Directory.Exists("/usr/lib/tritimer"), "/usr/lib/tritimer is left behind");
    }

    /// <summary>Lintian finds no error, and every warning it gives is named and justified in docs/packaging.md.</summary>
    private static void CheckedByTheDistributionsTools(string deb)
    {
        var desktop = Run("desktop-file-validate", DesktopFile);
        Assert.True(desktop.Code == 0 && desktop.Stdout + desktop.Stderr == "", desktop.Output);
        var appstream = Run("appstreamcli", "validate", "--no-net", Metainfo);
        Assert.True(appstream.Code == 0, appstream.Output);
        var lintian = Run("lintian", "--fail-on", "error", deb);
        Assert.True(lintian.Code == 0, lintian.Output);
        string justified = File.ReadAllText(Path.Combine(Repo.Root, "docs", "packaging.md"));
        var unexplained = LintianTag().Matches(lintian.Stdout).Select(m => m.Groups[1].Value).Where(tag => !justified.Contains($"`{tag}`"));
        Assert.Empty(unexplained);
    }

    /// <summary>The program, the package, its AppStream release and its manual page all carry the version.</summary>
    private void OneVersionEverywhere(string deb)
    {
        var shown = Run("/usr/bin/tritimer", "--version");
        Assert.True(shown.Code == 0, shown.Output);
        string version = Run("dpkg-deb", "-f", deb, "Version").Stdout.Trim();
        string upstream = version[..version.LastIndexOf('-')];
        Assert.Equal($"TriTimer {upstream}\n", shown.Stdout);
        Assert.Contains($"<release version=\"{upstream}\"", File.ReadAllText(Metainfo));
        var manual = Run("zcat", "/usr/share/man/man1/tritimer.1.gz");
        Assert.Contains($"\"TriTimer {upstream}\"", manual.Stdout.Split('\n').First(l => l.StartsWith(".TH ")));
    }

    /// <summary>
    /// Run by an unprivileged user, so nothing can be written beside the program, with a PATH that holds no dotnet and
    /// a working folder outside the repository; English, help off, at the size the reference picture was drawn at.
    /// </summary>
    private void StartsToTheTitleWithoutDotnet()
    {
        string home = _folder.File("home");
        string config = Path.Combine(home, ".config", "tritimer");
        Directory.CreateDirectory(config);
        Directory.CreateDirectory(_folder.File("bin"));
        File.WriteAllText(Path.Combine(config, "prefs.json"), "{\"format\": 1, \"values\": {\"LANGUAGE\": {\"int\": 1}, \"HELP\": {\"int\": 1}}}");
        File.WriteAllText(Path.Combine(config, "window.json"), "{\"width\":450,\"height\":720}");
        File.WriteAllText(Path.Combine(home, "title.txt"), "expect-screen Title 30\nwait 1.5\nshot title.png\nquit\n");
        Assert.Equal(0, Run("chown", "-R", "nobody:nogroup", _folder.Path).Code);

        var run = Command("setpriv", "--reuid=nobody", "--regid=nogroup", "--clear-groups", "env", "-i",
            $"PATH={_folder.File("bin")}", $"HOME={home}", $"DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}",
            "/usr/bin/tritimer", "--script", Path.Combine(home, "title.txt"), "--screenshot-dir", home);
        run.WorkingDirectory = home;
        // The menu entry's StartupWMClass is how a desktop ties the window to its entry and icon.
        string wmClass = File.ReadAllLines(DesktopFile).Single(l => l.StartsWith("StartupWMClass=")).Split('=')[1];
        bool classMatches = false;
        var result = Run(run, app => classMatches = WindowOfClassAppears(app, wmClass));

        Assert.True(result.Code == 0, result.Output);
        Assert.True(classMatches, $"no window of class {wmClass} (the menu entry's StartupWMClass) appeared");
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "tritimer", "history.db")), "no history under XDG_DATA_HOME");
        using var drawn = new Screenshot(Path.Combine(home, "title.png"));
        using var reference = new Screenshot(Path.Combine(AppContext.BaseDirectory, "Pictures", "450x720", "title.png"));
        // As the picture tests judge a screen: patches of 6 × 6 pixels, a share of 0.2 % may differ.
        float share = drawn.DifferingPatches(reference, 6, 48);
        Assert.True(share <= 0.002f, $"the installed app's title screen differs from Pictures/450x720/title.png in {share:P2}");
    }

    private static bool WindowOfClassAppears(Process app, string wmClass)
    {
        var clock = Stopwatch.StartNew();
        while (!app.HasExited && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (Run("xdotool", "search", "--pid", app.Id.ToString(), "--class", $"^{wmClass}$").Stdout.Trim() != "") return true;
            Thread.Sleep(100);
        }
        return false;
    }

    private static bool Installed()
    {
        var query = Run("dpkg-query", "-W", "-f=${db:Status-Abbrev}", "tritimer");
        return query.Code == 0 && query.Stdout.StartsWith("ii");
    }

    /// <summary>The package's files and links, as paths on the machine.</summary>
    private static string[] PackageFiles(string deb)
    {
        var contents = Run("dpkg-deb", "-c", deb);
        Assert.True(contents.Code == 0, contents.Output);
        return contents.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(line => !line.StartsWith('d'))
            .Select(line => Regex.Match(line, @" \./(\S+)").Groups[1].Value)
            .Select(path => "/" + path)
            .ToArray();
    }

    private static IEnumerable<string> FilesUnder(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order();

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    /// <summary>dpkg refuses at once while another dpkg or apt holds its lock; it is tried again for a while.</summary>
    private static Result Dpkg(params string[] args)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var result = Run("dpkg", args);
            if (result.Code == 0 || !result.Output.Contains("lock") || clock.Elapsed > TimeSpan.FromSeconds(60)) return result;
            Thread.Sleep(500);
        }
    }

    private static FileStream TakeMachine()
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(MachineLock, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (clock.Elapsed < TimeSpan.FromSeconds(90))
            {
                Thread.Sleep(250);
            }
        }
    }

    private static ProcessStartInfo Command(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) start.ArgumentList.Add(a);
        return start;
    }

    private static Result Run(string program, params string[] args) => Run(Command(program, args));

    private static Result Run(ProcessStartInfo start, Action<Process>? whileRunning = null)
    {
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdoutRead = process.StandardOutput.ReadToEndAsync();
        whileRunning?.Invoke(process);
        string stdout = stdoutRead.Result;
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{start.FileName} did not end within 120 s");
        }
        process.WaitForExit();
        return new Result($"{start.FileName} {string.Join(' ', start.ArgumentList)}", process.ExitCode, stdout, stderr.Result);
    }

    private sealed record Result(string Command, int Code, string Stdout, string Stderr)
    {
        public string Output => $"{Command}: exit {Code}\n{Stdout}{Stderr}";
    }

    [GeneratedRegex(@"^W: tritimer: (\S+)", RegexOptions.Multiline)]
    private static partial Regex LintianTag();

    /// <summary>A test that changes the machine: skipped, with the reason, unless it runs as root.</summary>
    private sealed class RootFactAttribute : FactAttribute
    {
        public RootFactAttribute()
        {
            if (geteuid() != 0) Skip = "installs a package into this machine: runs as root only (as in CI)";
        }

        [DllImport("libc")]
        private static extern uint geteuid();
    }
}

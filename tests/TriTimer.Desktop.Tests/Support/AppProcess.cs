using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace TriTimer.Desktop.Tests;

/// <summary>The real built app as a child process, with its output collected.</summary>
internal sealed class AppProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly string _dataHome;

    private AppProcess(IEnumerable<string> args, string workingDirectory, string? display = null, string? pathFirst = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = Program();
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.WorkingDirectory = workingDirectory;
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("TRITIMER_DEBUG");
        // Nor the user's session bus: a run is on one only when a test gives it a private one.
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        // Nor the machine's locale: a first launch follows it, so a run has none unless a test gives one.
        foreach (string name in SystemLanguage.Variables) start.Environment.Remove(name);
        // The runs record training history; it goes to a folder of their own, never the user's.
        _dataHome = Directory.CreateTempSubdirectory("tritimer-data-").FullName;
        start.Environment["XDG_DATA_HOME"] = _dataHome;
        // Nor the user's own sounds: a run hears the built-in clips unless a test gives it a folder.
        start.Environment["XDG_CONFIG_HOME"] = _dataHome;
        if (display != null) start.Environment["DISPLAY"] = display;
        if (pathFirst != null) start.Environment["PATH"] = pathFirst + ":" + Environment.GetEnvironmentVariable("PATH");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_stdout) _stdout.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_stderr) _stderr.AppendLine(e.Data); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>
    /// The app under test: the native build that ./run starts, when ./test names it in TRITIMER_TEST_APP; otherwise
    /// the build beside the tests, so that a plain `dotnet test` never runs an old program.
    /// </summary>
    public static ProcessStartInfo Program()
    {
        string? native = Environment.GetEnvironmentVariable("TRITIMER_TEST_APP");
        if (!string.IsNullOrEmpty(native)) return new ProcessStartInfo(native);
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TriTimer.dll"));
        return start;
    }

    public string Stdout { get { lock (_stdout) return _stdout.ToString(); } }
    public string Stderr { get { lock (_stderr) return _stderr.ToString(); } }
    public int ExitCode => _process.ExitCode;
    public int Id => _process.Id;

    /// <summary>Window runs need an X server; ./test starts Xvfb when there is none.</summary>
    public static void RequireDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("the window tests need an X server: DISPLAY is unset (./test starts Xvfb when it is installed)");
    }

    public static AppProcess Start(string workingDirectory, params string[] args) => new(args, workingDirectory);

    /// <summary>Starts with DISPLAY set to the given value instead of the test's own.</summary>
    public static AppProcess StartOn(string display, string workingDirectory, params string[] args) => new(args, workingDirectory, display);

    /// <summary>Starts with DISPLAY set to the given value and these environment variables added to the test's own.</summary>
    public static AppProcess StartOn(string display, IReadOnlyDictionary<string, string> environment, string workingDirectory, params string[] args) =>
        new(args, workingDirectory, display, environment: environment);

    public static AppProcess Run(string workingDirectory, params string[] args) => RunOn(null, workingDirectory, args);

    /// <summary>Runs with a folder of stand-in commands (xdg-open, notify-send) found before the machine's own.</summary>
    public static AppProcess RunWithTools(string toolFolder, string workingDirectory, params string[] args)
    {
        var app = new AppProcess(args, workingDirectory, pathFirst: toolFolder);
        app.WaitForExit(TimeSpan.FromSeconds(60));
        return app;
    }

    /// <summary>Starts with a folder of stand-in commands found before the machine's own, without waiting for the end.</summary>
    public static AppProcess StartWithTools(string toolFolder, string workingDirectory, params string[] args) =>
        new(args, workingDirectory, pathFirst: toolFolder);

    /// <summary>Runs with DISPLAY set to the given value instead of the test's own.</summary>
    public static AppProcess RunOn(string? display, string workingDirectory, params string[] args)
    {
        var app = new AppProcess(args, workingDirectory, display);
        app.WaitForExit(TimeSpan.FromSeconds(60));
        return app;
    }

    /// <summary>Starts with these environment variables added to the test's own, without waiting for the end.</summary>
    public static AppProcess StartWith(IReadOnlyDictionary<string, string> environment, string workingDirectory, params string[] args) =>
        new(args, workingDirectory, environment: environment);

    /// <summary>Runs with these environment variables added to the test's own.</summary>
    public static AppProcess RunWith(IReadOnlyDictionary<string, string> environment, string workingDirectory, params string[] args)
    {
        var app = new AppProcess(args, workingDirectory, environment: environment);
        app.WaitForExit(TimeSpan.FromSeconds(60));
        return app;
    }

    public void WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"TriTimer did not end within {timeout.TotalSeconds} s; stderr:\n{Stderr}");
        }
        _process.WaitForExit();
    }

    /// <summary>Waits until stderr holds the text; false if the app ends or the time runs out first.</summary>
    public bool Reaches(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!Stderr.Contains(text))
        {
            if (_process.HasExited)
            {
                // The output read so far may lag behind the end; waiting again drains it.
                _process.WaitForExit();
                return Stderr.Contains(text);
            }
            if (clock.Elapsed > timeout) return false;
            Thread.Sleep(50);
        }
        return true;
    }

    /// <summary>Waits until stderr holds the text, failing if the app ends or takes too long first.</summary>
    public void WaitForStderr(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!Stderr.Contains(text))
        {
            if (_process.HasExited)
            {
                // The output read so far may lag behind the end; waiting again drains it, so the failure says why.
                _process.WaitForExit();
                Assert.Fail($"TriTimer ended (code {_process.ExitCode}) before writing '{text}'; stderr:\n{Stderr}");
            }
            if (clock.Elapsed > timeout) Assert.Fail($"no '{text}' within {timeout.TotalSeconds} s; stderr:\n{Stderr}");
            Thread.Sleep(50);
        }
    }

    public void Terminate() => Assert.Equal(0, kill(_process.Id, 15));

    public void Signal(int signal) => Assert.Equal(0, kill(_process.Id, signal));

    public string Describe() => $"exit {ExitCode}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
        Directory.Delete(_dataHome, recursive: true);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}

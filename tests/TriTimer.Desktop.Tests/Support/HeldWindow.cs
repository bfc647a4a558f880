using System.Diagnostics;
using System.Numerics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;

namespace TriTimer.Desktop.Tests;

/// <summary>
/// The real app alone on an X server of its own, driven by real X input (xdotool), and held still (HeldDrawing) to
/// read what the X server shows beside a whole drawing of the same state.
/// </summary>
internal sealed class HeldWindow : IDisposable
{
    private const string Held = "held: drawn whole";
    private static readonly object Layouts = new();
    // A folder of this test run's own: runs side by side would otherwise keep their pictures over each other's.
    private static readonly Lazy<string> KeptFolder = new(() => Directory.CreateTempSubdirectory("tritimer-stale-pictures-").FullName);

    private readonly PrivateXServer _server;
    private readonly TempFolder _folder;
    private AppProcess _app;
    private readonly bool _japanese;
    private string _window = "";
    private int _holds;

    private HeldWindow(PrivateXServer server, TempFolder folder, AppProcess app, bool japanese)
    {
        _server = server;
        _folder = folder;
        _app = app;
        _japanese = japanese;
    }

    /// <summary>A fresh app in the language, with the help bubble shown or not, in a window of that size, on its title.</summary>
    public static HeldWindow Start(bool japanese, bool help, int width, int height)
    {
        var server = PrivateXServer.Start(1280, 1600);
        var folder = new TempFolder();
        string prefs = folder.File("prefs.json");
        using (var seed = PreferenceStore.Open(prefs))
        {
            seed.SetInt(PrefKeys.Language, japanese ? 0 : 1);
            seed.SetInt(PrefKeys.Help, help ? 0 : 1);
        }
        File.WriteAllText(folder.File("window.json"), $"{{\"width\":{width},\"height\":{height}}}");
        var held = new HeldWindow(server, folder, Launch(server, folder, prefs), japanese);
        try
        {
            // A process started meanwhile by another window of this test may hold a copy of the seed's lock until it
            // has begun its own program; an app started in that moment finds the settings taken, and is started again.
            if (!held._app.Reaches("drawn: Title", TimeSpan.FromSeconds(30)) && held._app.Stderr.Contains("is already running"))
            {
                held._app.Dispose();
                held._app = Launch(server, folder, prefs);
            }
            held._app.WaitForStderr("drawn: Title", TimeSpan.FromSeconds(30));
            // Settled: the first frames' one-off work (shaders, textures, the trim after them) is done. A change
            // before then comes among frames of their own pace and may be drawn over by what is still to come,
            // hiding a fault.
            Wait(2);
            held._window = held.Xdo("search", "--sync", "--onlyvisible", "--pid", held._app.Id.ToString()).Split('\n')[0].Trim();
            return held;
        }
        catch
        {
            held.Dispose();
            throw;
        }
    }

    private static AppProcess Launch(PrivateXServer server, TempFolder folder, string prefs) =>
        // An exported history goes to the run's own folder, never the user's documents.
        AppProcess.StartOn(server.Display, new Dictionary<string, string> { ["XDG_DOCUMENTS_DIR"] = folder.Path }, folder.Path,
            "--prefs", prefs, "--history", folder.File("history.db"), "--screenshot-dir", folder.Path, "--debug");

    /// <summary>The window's size as the X server holds it.</summary>
    public (int Width, int Height) Size
    {
        get
        {
            var shell = Xdo("getwindowgeometry", "--shell", _window).Split('\n')
                .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
            return (shell["WIDTH"], shell["HEIGHT"]);
        }
    }

    public void Key(string key)
    {
        Xdo("key", "--window", _window, key);
        Thread.Sleep(100);
    }

    /// <summary>Puts the pointer on the centre of the named element, laid out on the screen reached from a fresh start by those clicks.</summary>
    public void MoveTo(string screen, string element, params string[] clicksFirst)
    {
        var (width, height) = Size;
        var view = LayoutView.For(width, height);
        var point = view.Offset + LayoutCentre(screen, element, clicksFirst) * view.Scale;
        Xdo("mousemove", "--window", _window, ((int)point.X).ToString(), ((int)point.Y).ToString());
        Thread.Sleep(150);
    }

    /// <summary>The colour the window shows at the centre of the named element, as the X server holds it.</summary>
    public string ColourAt(string screen, string element, params string[] clicksFirst)
    {
        Thread.Sleep(300);
        var (width, height) = Size;
        var view = LayoutView.For(width, height);
        var point = view.Offset + LayoutCentre(screen, element, clicksFirst) * view.Scale;
        string path = _folder.File("pixel.txt");
        Import(path, "-crop", $"1x1+{(int)point.X}+{(int)point.Y}");
        // The pixel's line is "0,0: (r,g,b)  #RRGGBB  name", after a comment line.
        return File.ReadAllLines(path).Where(l => l.StartsWith("0,0:"))
            .SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).First(t => t.StartsWith('#'));
    }

    /// <summary>A quick click on the named element: down and up a millisecond apart.</summary>
    public void Click(string screen, string element, params string[] clicksFirst)
    {
        MoveTo(screen, element, clicksFirst);
        Xdo("mousedown", "1");
        Thread.Sleep(1);
        Xdo("mouseup", "1");
        Thread.Sleep(150);
    }

    public void Down() => Xdo("mousedown", "1");

    public void Up() => Xdo("mouseup", "1");

    /// <summary>Moves the pointer by this many window pixels, in small steps as a hand would.</summary>
    public void MoveBy(int dx, int dy)
    {
        for (int i = 0; i < 5; i++)
        {
            Xdo("mousemove_relative", "--", (dx / 5).ToString(), (dy / 5).ToString());
            Thread.Sleep(30);
        }
    }

    /// <summary>Takes the pointer off the window, onto the bare screen beside it.</summary>
    public void MoveOut()
    {
        Xdo("mousemove", "1275", "1595");
        Thread.Sleep(150);
    }

    /// <summary>Resizes the window from its top left corner, moved first to the screen's so that all of it stays on show.</summary>
    public void Resize(int width, int height)
    {
        Xdo("windowmove", _window, "0", "0");
        Thread.Sleep(100);
        Xdo("windowsize", _window, width.ToString(), height.ToString());
        Thread.Sleep(300);
    }

    /// <summary>Waits for the app's debug log to say this: for what comes in off the frame thread, such as a notice.</summary>
    public void WaitFor(string logText) => _app.WaitForStderr(logText, TimeSpan.FromSeconds(10));

    public static void Wait(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// Holds the app still, reads the window from the X server once what was due is drawn, and lets the app go on;
    /// the window's picture and the whole drawing of the held state, as files.
    /// </summary>
    public (string Window, string Drawing) Read(string name)
    {
        _holds++;
        _app.Signal(10);
        var clock = Stopwatch.StartNew();
        while (Count(_app.Stderr, Held) < _holds)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) Assert.Fail("the app did not hold still; stderr:\n" + _app.Stderr);
            Thread.Sleep(20);
        }
        string window = _folder.File(name + "-window.png");
        string drawing = _folder.File(name + "-drawing.png");
        Import(window);
        File.Copy(_folder.File(HeldDrawing.FileName), drawing, overwrite: true);
        _app.Signal(12);
        return (window, drawing);
    }

    /// <summary>What every comparison so far found different, one line each; empty when the window showed each state whole.</summary>
    public List<string> Differences { get; } = new();

    /// <summary>
    /// Brings the pointer onto the named element from off the window and takes it off the window again: the element
    /// must show a hover shade while the pointer is on it and none once it has left; what it did not is noted in
    /// <see cref="Differences"/>.
    /// </summary>
    public void HoverAndLeave(string screen, string element)
    {
        MoveOut();
        string plain = ColourAt(screen, element);
        MoveTo(screen, element);
        string hovered = ColourAt(screen, element);
        MoveOut();
        string left = ColourAt(screen, element);
        if (hovered == plain) Differences.Add($"{element} showed no hover shade ({plain})");
        if (left != plain) Differences.Add($"{element} kept its hover shade after the pointer left the window ({left}, not {plain})");
    }

    /// <summary>
    /// Waits for the change to settle, then compares what the X server shows with a whole drawing of the state; a
    /// difference is noted in <see cref="Differences"/> and its pictures kept where they can be looked at.
    /// </summary>
    public void Check(string step, double settle = 0.8)
    {
        Wait(settle);
        var (shown, drawing) = Read(step);
        using var a = new Screenshot(shown);
        using var b = new Screenshot(drawing);
        if ((a.Width, a.Height) != (b.Width, b.Height))
        {
            Differences.Add($"{step}: the window is {a.Width} × {a.Height}, the drawing {b.Width} × {b.Height}");
            return;
        }
        int differing = a.DifferingPixels(b, 0);
        if (differing == 0) return;
        string folder = KeptFolder.Value;
        string name = string.Concat(step.Select(ch => char.IsLetterOrDigit(ch) ? ch : '-'));
        File.Copy(shown, Path.Combine(folder, name + "-window.png"), overwrite: true);
        File.Copy(drawing, Path.Combine(folder, name + "-drawing.png"), overwrite: true);
        File.WriteAllText(Path.Combine(folder, name + "-stderr.txt"), _app.Stderr);
        Differences.Add($"{step}: {differing} of {a.Width * a.Height} pixels differ (pictures and the app's log in {folder}/{name}-*)");
    }

    private Vector2 LayoutCentre(string screen, string element, string[] clicksFirst)
    {
        // One headless host at a time, whichever window asks.
        lock (Layouts) return LayoutCentreAlone(screen, element, clicksFirst);
    }

    private Vector2 LayoutCentreAlone(string screen, string element, string[] clicksFirst)
    {
        using var layout = new HeadlessHost(new Catalog());
        layout.Prefs.SetInt(PrefKeys.Language, _japanese ? 0 : 1);
        layout.Prefs.SetInt(PrefKeys.Help, 1);
        layout.Boot(screen);
        layout.Step(2);
        foreach (string name in clicksFirst)
        {
            layout.Click(name);
            layout.Step(2);
        }
        return ElementGeometry.LayoutCenter(layout.Find(element));
    }

    private void Import(string path, params string[] options)
    {
        var start = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = _server.Display;
        foreach (string a in new[] { "-window", _window }.Concat(options).Append(path.EndsWith(".txt") ? "txt:" + path : path))
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0 && File.Exists(path), "import could not read the window: " + errors);
    }

    private string Xdo(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = _server.Display;
        foreach (string a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Dispose()
    {
        _app.Dispose();
        _server.Dispose();
        _folder.Dispose();
    }
}

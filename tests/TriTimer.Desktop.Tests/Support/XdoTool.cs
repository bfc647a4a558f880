using System.Diagnostics;
using System.Numerics;
using TriTimer.Platform.Elements;

namespace TriTimer.Desktop.Tests;

/// <summary>Real X input through xdotool: the pointer, buttons and keys as the X server delivers them to the app's window.</summary>
internal sealed class XdoTool
{
    private readonly string _window;
    private readonly Vector2 _origin;
    private readonly LayoutView _view;

    private XdoTool(string window, Vector2 origin, LayoutView view)
    {
        _window = window;
        _origin = origin;
        _view = view;
    }

    /// <summary>The window of the app's process, found as soon as it is mapped.</summary>
    public static XdoTool ForWindowOf(AppProcess app)
    {
        if (Run("version").Length == 0) Assert.Fail("the window input tests need xdotool (Debian: xdotool)");
        string window = Run("search", "--sync", "--onlyvisible", "--pid", app.Id.ToString()).Split('\n')[0].Trim();
        var shell = Run("getwindowgeometry", "--shell", window).Split('\n')
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
        return new XdoTool(window, new Vector2(shell["X"], shell["Y"]), LayoutView.For(shell["WIDTH"], shell["HEIGHT"]));
    }

    /// <summary>Gives this window the keyboard, whatever an earlier test left focused (the root window, say).</summary>
    public void Focus() => Run("windowfocus", "--sync", _window);

    /// <summary>Whether the X server gives this window the keyboard.</summary>
    public bool HasFocus() => Run("getwindowfocus").Trim() == _window;

    /// <summary>Gives the keyboard to the root window, so that no window of the app has it.</summary>
    public static void FocusRoot() => Run("windowfocus", Run("search", "--maxdepth", "0", "--name", "").Trim());

    /// <summary>The window's title as the window manager and task bar read it.</summary>
    public string WindowName() => Run("getwindowname", _window).Trim();

    /// <summary>Puts the pointer on the centre of the element as it is laid out in the window.</summary>
    public void MoveTo(Element element)
    {
        var point = _origin + _view.Offset + ElementGeometry.LayoutCenter(element) * _view.Scale;
        Run("mousemove", ((int)point.X).ToString(), ((int)point.Y).ToString());
        // Let the window see the pointer arrive before a button goes down.
        Thread.Sleep(150);
    }

    /// <summary>The colour the window shows at the element's centre, as ImageMagick writes it (#RRGGBB or 16-bit).</summary>
    public string ColourAt(Element element) => ColourAt(element, Vector2.Zero);

    /// <summary>The colour at a point this far (layout units, y down) from the element's centre.</summary>
    public string ColourAt(Element element, Vector2 offset)
    {
        Thread.Sleep(300);
        var point = _view.Offset + (ElementGeometry.LayoutCenter(element) + offset) * _view.Scale;
        var start = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "-window", _window, "-crop", $"1x1+{(int)point.X}+{(int)point.Y}", "txt:-" }) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            // The pixel's line is "0,0: (r,g,b)  #RRGGBB  name", after a comment line.
            string? colour = output.Split('\n').Where(l => l.StartsWith("0,0:"))
                .SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).FirstOrDefault(t => t.StartsWith('#'));
            Assert.True(colour != null, "import gave no pixel: " + output);
            return colour;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Fail("the window input tests need ImageMagick's import (Debian: imagemagick)");
            return "";
        }
    }

    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return output;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "";
        }
    }
}

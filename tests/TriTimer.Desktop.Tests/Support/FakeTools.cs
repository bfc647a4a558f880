namespace TriTimer.Desktop.Tests;

/// <summary>Stand-ins for desktop commands: each writes its arguments, one a line, to NAME.log and ends with the given code.</summary>
internal static class FakeTools
{
    public static string Make(string folder, params (string Name, int ExitCode)[] tools)
    {
        string bin = Path.Combine(folder, "bin");
        Directory.CreateDirectory(bin);
        foreach (var (name, exitCode) in tools)
        {
            string path = Path.Combine(bin, name);
            File.WriteAllText(path, $"#!/bin/sh\nprintf '%s\\n' \"$@\" >> '{Log(folder, name)}'\nexit {exitCode}\n");
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return bin;
    }

    public static string Log(string folder, string name) => Path.Combine(folder, name + ".log");

    /// <summary>What the tool was called with, waiting a moment for a tool the app did not wait for.</summary>
    public static string Calls(string folder, string name)
    {
        string log = Log(folder, name);
        for (int i = 0; i < 50 && !File.Exists(log); i++) Thread.Sleep(100);
        return File.Exists(log) ? File.ReadAllText(log) : "";
    }
}

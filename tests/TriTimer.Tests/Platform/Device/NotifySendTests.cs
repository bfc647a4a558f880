/*
 * Points PATH at a temporary folder that either holds a shell script named notify-send or holds
 * nothing, then calls NotifySend and checks its result. The script writes its arguments to a file,
 * which the test reads back. PATH belongs to the whole process, so the value read at construction
 * is put back in Dispose.
 */
using TriTimer.Platform.Device;
using TriTimer.Tests.Store;

namespace TriTimer.Tests.Platform;

/// <summary>notify-send found on the PATH, or not: a stand-in program records the arguments it was given.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class NotifySendTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string? _path = Environment.GetEnvironmentVariable("PATH");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", _path);
        _folder.Dispose();
    }

    [Fact]
    public void The_texts_reach_notify_send_as_whole_arguments_that_no_shell_reads()
    {
        string args = Path.Combine(_folder.Path, "args");
        string tool = Path.Combine(_folder.Path, "notify-send");
        // PATH will hold only the temporary folder, so the script names /bin/sh in full and
        // otherwise uses shell built-ins. It writes one argument per line, which shows where each
        // argument begins and ends.
        File.WriteAllText(tool, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > {args}\n");
        File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Environment.SetEnvironmentVariable("PATH", _folder.Path);

        Assert.True(NotifySend.Send("Crawling finished; $(touch pwned)", "-Time 5:00"));

        // The script may still be running when Send returns, so the test polls for the end of the
        // last argument, for ten seconds at most.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!(File.Exists(args) && File.ReadAllText(args).EndsWith("5:00\n")) && DateTime.UtcNow < deadline) Thread.Sleep(20);
        Assert.Equal(["--app-name=TriTimer", "--", "Crawling finished; $(touch pwned)", "-Time 5:00"], File.ReadAllLines(args));
        Assert.False(File.Exists(Path.Combine(_folder.Path, "pwned")));
    }

    [Fact]
    public void Without_notify_send_nothing_is_shown_and_nothing_fails()
    {
        Environment.SetEnvironmentVariable("PATH", _folder.Path);

        Assert.False(NotifySend.Send("Crawling finished", "Time 5:00"));
        new NotifySendNotifier().Send("Crawling finished", "Time 5:00");
        Thread.Sleep(200);
    }
}

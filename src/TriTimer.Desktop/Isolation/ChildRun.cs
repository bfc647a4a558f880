using System.Diagnostics;

namespace TriTimer.Desktop;

/// <summary>
/// Runs this program once more in a one-task mode, for work on input that could crash or hang it (a user's sound or
/// font file): whatever the child does, the app only sees its exit and at most a limit of its output.
/// </summary>
public static class ChildRun
{
    /// <summary>The child's output, or null when it failed, crashed, ran out of time or wrote more than allowed.</summary>
    public static async Task<byte[]?> OutputOf(IReadOnlyList<string> arguments, TimeSpan timeLimit, long outputLimit)
    {
        string program = Environment.ProcessPath ?? throw new InvalidOperationException("the program's own path is unknown");
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // Run as "dotnet TriTimer.dll" (not the native build), the child needs the same first argument.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TriTimer.dll"));
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        // Decoders' crash reports are the child's business; the app says in its own words what it skipped.
        start.Environment.Remove("TRITIMER_DEBUG");
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the child did not start");
        child.StandardInput.Close();
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        using var time = new CancellationTokenSource(timeLimit);
        try
        {
            byte[]? output = await Read(child.StandardOutput.BaseStream, outputLimit, time.Token);
            await child.WaitForExitAsync(time.Token);
            return child.ExitCode == 0 ? output : null;
        }
        catch (OperationCanceledException)
        {
            return null;
        }
        finally
        {
            if (!child.HasExited) child.Kill();
        }
    }

    private static async Task<byte[]?> Read(Stream stream, long limit, CancellationToken token)
    {
        using var bytes = new MemoryStream();
        var chunk = new byte[64 << 10];
        int read;
        while ((read = await stream.ReadAsync(chunk, token)) > 0)
        {
            if (bytes.Length + read > limit) return null;
            bytes.Write(chunk, 0, read);
        }
        return bytes.ToArray();
    }
}

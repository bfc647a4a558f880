using System.Diagnostics;

namespace TriTimer.Tests.Robustness;

/// <summary>A tiny tmpfs, so that a save can meet a really full file system. Needs the right to mount (root).</summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    /// <summary>Null when this machine does not let the tests mount.</summary>
    public static SmallDisk? TryMount(string path)
    {
        Directory.CreateDirectory(path);
        return Mount("-t", "tmpfs", "-o", "size=256k,mode=0777", "tmpfs", path) ? new SmallDisk(path) : null;
    }

    /// <summary>Fills the disk to the last byte.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full: the point of the exercise.
        }
        try
        {
            filler.Flush();
        }
        catch (IOException)
        {
            // The last partial block did not fit either.
        }
    }

    public void Empty() => File.Delete(System.IO.Path.Combine(Path, "filler"));

    public void Dispose() => Run("umount", "-l", Path);

    private static bool Mount(params string[] args) => Run("mount", args);

    public static bool Run(string command, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(command) { UseShellExecute = false, RedirectStandardError = true };
            foreach (string a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

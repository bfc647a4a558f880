/*
 * Runs the real tools/setup script against a pretend machine and checks its exit code, its message
 * and the packages it asks for. A test describes the machine through FakeMachine's properties; Run
 * then writes one small bash script per fake command, starts setup with only those in PATH, and
 * returns the exit code and standard error. The fakes append their calls to calls.log, which
 * Install and Calls read back, so Run has to come first.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using TriTimer.Tests.Store;

namespace TriTimer.Desktop.Tests;

/// <summary>
/// tools/setup's decisions, run by bash with PATH holding nothing but fakes: the commands that are "there",
/// a dpkg-query that knows the "installed" packages, id, sudo and an apt-get that only writes down its call.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class SetupScriptTests : IDisposable
{
    /// <summary>
    /// Together with Packages this describes a machine that lacks nothing for "test" and "run"; the
    /// cases take names away. These are command names, which can differ from the package that setup
    /// asks for: without xdg-open it asks for xdg-utils.
    /// </summary>
    private const string Commands = "dotnet gcc Xvfb xdotool import dbus-daemon dbus-send xdg-open notify-send apt-get sudo";
    private const string Packages = "libc6-dev libgl1 libgl1-mesa-dri libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6 libasound2 python3-xlib";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    // mode, DISPLAY set, who runs it (root, sudo: a password-less sudo, user), what is absent, apt-get fails,
    // then the exit code, the apt-get install done (through sudo or direct; "" none) and a part of the message.
    [InlineData("test", false, "root", "", false, 0, "", "")]
    [InlineData("test", false, "root", "Xvfb", false, 0, "direct xvfb", "installing xvfb")]
    [InlineData("test", false, "sudo", "Xvfb xdotool libxi6", false, 0, "sudo libxi6 xvfb xdotool", "installing")]
    [InlineData("test", false, "user", "Xvfb xdotool", false, 1, "", "sudo apt-get install -y xvfb xdotool")]
    [InlineData("test", false, "user", "Xvfb", false, 1, "", "./test cannot run without xvfb")]
    [InlineData("test", true, "user", "Xvfb", false, 0, "", "")]
    [InlineData("test", false, "root", "Xvfb", true, 1, "direct xvfb", "apt-get could not install xvfb")]
    [InlineData("test", false, "root", "Xvfb apt-get", false, 1, "", "sudo apt-get install -y xvfb")]
    [InlineData("test", false, "user", "xdg-open", false, 0, "", "going on without xdg-utils")]
    [InlineData("run", false, "user", "Xvfb xdotool", false, 0, "", "")]
    [InlineData("run", true, "root", "libgl1-mesa-dri libasound2", false, 0, "direct libgl1-mesa-dri libasound2", "installing")]
    [InlineData("run", true, "user", "libx11-6", false, 1, "", "the window cannot open without libx11-6")]
    [InlineData("run", true, "user", "xdg-open notify-send libasound2", false, 0, "", "sudo apt-get install -y libasound2 xdg-utils libnotify-bin")]
    [InlineData("run", true, "root", "xdg-open", true, 0, "direct xdg-utils", "going on without xdg-utils")]
    [InlineData("run", true, "user", "gcc libc6-dev", false, 1, "", "the app cannot be built without gcc libc6-dev")]
    [InlineData("test", true, "root", "gcc", false, 0, "direct gcc", "installing gcc")]
    [InlineData("test", true, "root", "dbus-daemon dbus-send", false, 0, "direct dbus dbus-bin", "installing dbus dbus-bin")]
    [InlineData("run", true, "user", "dbus-daemon dbus-send", false, 0, "", "")]
    [InlineData("run", true, "root", "dotnet", false, 1, "", "the .NET 10 SDK (dotnet) is missing")]
    [InlineData("test", true, "root", "dotnet", false, 1, "", "cannot be installed from here")]
    // The package step wants its own tools and the checkers, but not what only the window needs.
    [InlineData("deb", true, "root", "libx11-6 xdg-open", false, 0,
        "direct dpkg-dev binutils librsvg2-bin help2man lintian appstream desktop-file-utils", "installing")]
    [InlineData("deb", false, "user", "gcc", false, 1, "", "tools/make-deb cannot run without gcc dpkg-dev binutils")]
    public void Setup_installs_what_is_missing_when_it_can_and_says_what_to_do_when_it_cannot(
        string mode, bool display, string who, string absent, bool aptFails, int exitCode, string install, string message)
    {
        // One set is taken from both lists, so "gcc libc6-dev" removes a command and a package. A
        // name found in neither list removes nothing, and an empty string gives an empty set.
        var gone = absent.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        // "user" matches neither comparison below, which leaves an ordinary account whose sudo
        // fails.
        var machine = new FakeMachine(_folder.Path)
        {
            Commands = Commands.Split(' ').Where(c => !gone.Contains(c)).ToList(),
            Installed = Packages.Split(' ').Where(p => !gone.Contains(p)).ToList(),
            Root = who == "root",
            PasswordlessSudo = who == "sudo",
            AptFails = aptFails,
        };

        var (code, stderr) = machine.Run(mode, display);

        Assert.True(code == exitCode, $"exit {code}, stderr:\n{stderr}");
        // The whole string is compared, so the order of the packages counts, as does whether sudo
        // was used.
        Assert.Equal(install, machine.Install());
        // An empty expectation demands silence. It needs its own branch because every string
        // contains the empty string.
        if (message == "") Assert.Equal("", stderr);
        else Assert.Contains(message, stderr);
    }

    [Fact]
    public void With_nothing_missing_setup_asks_the_package_database_once_and_runs_nothing_else()
    {
        var machine = new FakeMachine(_folder.Path)
        {
            Commands = Commands.Split(' ').ToList(),
            Installed = Packages.Split(' ').ToList(),
        };

        var (code, stderr) = machine.Run("test", display: false);

        Assert.True(code == 0, stderr);
        // The fake id and sudo log their calls too, so this single entry also proves that setup
        // did not look up who runs it or try sudo.
        Assert.Equal(["dpkg-query"], machine.Calls());
    }

    [Theory]
    // A removed package whose configuration files stay is still in the database, but not installed; Debian 13
    // calls the sound library libasound2t64.
    [InlineData("libgl1-mesa-dri rc", 0, "direct libgl1-mesa-dri")]
    [InlineData("libasound2t64 ii", 0, "")]
    [InlineData("libgl1-mesa-dri:amd64 ii", 0, "")]
    public void Only_packages_marked_installed_count_as_present(string line, int exitCode, string install)
    {
        // Cuts off the status and the architecture: "libgl1-mesa-dri:amd64 ii" becomes
        // "libgl1-mesa-dri". That package's normal line is then left out below, so the extra line
        // alone decides whether it counts as present; for libasound2t64 the line left out is that
        // of libasound2.
        string package = line.Split(' ')[0].Split(':')[0];
        var machine = new FakeMachine(_folder.Path)
        {
            Commands = Commands.Split(' ').ToList(),
            Installed = Packages.Split(' ').Where(p => p != package && !(package == "libasound2t64" && p == "libasound2")).ToList(),
            ExtraStatus = line,
            Root = true,
        };

        var (code, stderr) = machine.Run("run", display: true);

        Assert.True(code == exitCode, stderr);
        Assert.Equal(install, machine.Install());
    }

    /// <summary>A folder of fake programs standing in for a machine's PATH.</summary>
    private sealed class FakeMachine(string folder)
    {
        public List<string> Commands { get; init; } = [];
        public List<string> Installed { get; init; } = [];
        /// <summary>
        /// A raw line added after the Installed ones in dpkg-query's output, for a status or name
        /// that the fixed "ii" format cannot express.
        /// </summary>
        public string ExtraStatus { get; init; } = "";
        public bool Root { get; init; }
        public bool PasswordlessSudo { get; init; }
        public bool AptFails { get; init; }

        private string Bin => Path.Combine(folder, "bin");
        private string Log => Path.Combine(folder, "calls.log");

        public (int Code, string Stderr) Run(string mode, bool display)
        {
            Directory.CreateDirectory(Bin);
            // Starts an empty log, so that Install and Calls can read it even if no fake ran. Bin
            // is not emptied, so a second machine in the same folder would still find the first
            // one's commands.
            File.WriteAllText(Log, "");
            // Every fake notes its call; apt-get also notes whether sudo ran it.
            Fake("dpkg-query", string.Concat(Installed.Select(p => $"echo '{p} ii'\n")) + (ExtraStatus == "" ? "" : $"echo '{ExtraStatus}'\n"));
            Fake("id", $"echo {(Root ? 0 : 1000)}");
            // A command is absent simply because no file is written for it; dpkg-query and id are
            // there in every case.
            foreach (string command in Commands)
            {
                // The fake sudo drops a leading -n, answers the probe "true" with success and
                // otherwise runs the rest with FAKE_SUDO set. So "sudo -n apt-get update" logs
                // "apt-get sudo update", while a direct call leaves a gap where "sudo" would be.
                // The fake apt-get logs before it fails, which lets a case expect both the install
                // request and its failure. AptFails applies to update as well as to install.
                string body = command switch
                {
                    "sudo" => PasswordlessSudo ? "[ \"$1\" = -n ] && shift\n[ \"$1\" = true ] && exit 0\nFAKE_SUDO=1 exec \"$@\"" : "exit 1",
                    "apt-get" => $"echo \"apt-get ${{FAKE_SUDO:+sudo}} $*\" >> '{Log}'\n" + (AptFails ? "echo 'E: Unable to locate package' >&2; exit 100" : "exit 0"),
                    _ => "exit 0",
                };
                Fake(command, body);
            }

            // Bash is named by its full path because the PATH given to the script has no shell in
            // it; the fakes do the same in their first line and otherwise use only shell
            // built-ins.
            var start = new ProcessStartInfo("/bin/bash") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(Path.Combine(Repo.Root, "tools", "setup"));
            start.ArgumentList.Add(mode);
            // Drops what the test run itself inherited, above all a real DISPLAY, which would make
            // the cases without a display depend on the machine.
            start.Environment.Clear();
            start.Environment["PATH"] = Bin;
            if (display) start.Environment["DISPLAY"] = ":99";
            using var process = Process.Start(start)!;
            string stderr = process.StandardError.ReadToEnd();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, stderr.Trim());
        }

        /// <summary>The packages apt-get was asked to install, after "sudo" or "direct"; "" when it was not.</summary>
        public string Install()
        {
            var lines = File.ReadAllLines(Log).Where(l => l.StartsWith("apt-get ")).ToList();
            var install = lines.FirstOrDefault(l => l.Contains(" install "));
            if (install == null) return "";
            // An install must come with an update somewhere in the log; the order of the two is
            // not checked.
            Assert.Contains(lines, l => l.Contains(" update"));
            bool sudo = install.StartsWith("apt-get sudo ");
            // Takes what follows " -qq ", five characters long, so the package names have to come
            // last. A direct call ending in "-qq xvfb xdotool" gives "direct xvfb xdotool".
            string packages = install[(install.IndexOf(" -qq ") + 5)..];
            return (sudo ? "sudo " : "direct ") + packages;
        }

        /// <summary>
        /// Keeps the first word of each line, in the order of the calls; for apt-get this drops the
        /// arguments.
        /// </summary>
        public List<string> Calls() => File.ReadAllLines(Log).Select(l => l.Split(' ')[0]).ToList();

        private void Fake(string name, string body)
        {
            string path = Path.Combine(Bin, name);
            // apt-get is left out because its body logs the call with its arguments, and a second
            // line would count it twice. For the others the note comes before the body, since the
            // bodies end in exit or exec and nothing after them would run.
            string note = name == "apt-get" ? "" : $"echo '{name}' >> '{Log}'\n";
            File.WriteAllText(path, $"#!/bin/bash\n{note}{body}\n");
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}

/*
 * Runs a real PreferenceStore in a temporary folder and inspects the file system afterwards:
 * links, permission bits, temporary files and the folder they were made in. Saves go through
 * AtomicFile, whose static BeforeSync hook lets a test look at the folder while the temporary file
 * still exists. A save happens on Flush or when the store is disposed, so the assertions come
 * after one of these.
 */
using System.Text.RegularExpressions;
using TriTimer.Platform.Store;

namespace TriTimer.Tests.Store;

/// <summary>The settings folder may be shared or hold links a user made; a save writes only the settings file.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FileSafetyTests : IDisposable
{
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly TempFolder _folder = new();
    private readonly List<string> _reports = new();

    /// <summary>
    /// The hook is static and would otherwise run in later tests, looking into a folder that has
    /// been deleted.
    /// </summary>
    public void Dispose()
    {
        AtomicFile.BeforeSync = null;
        _folder.Dispose();
    }

    /// <summary>
    /// Each name is tried with a link to an existing file, which must keep its content, and with a
    /// dangling link. The dangling case matters because opening such a link for creation would make
    /// the file it points to.
    /// </summary>
    [Theory]
    [InlineData("prefs.json.tmp-{pid}", true)]
    [InlineData("prefs.json.tmp-{pid}", false)]
    [InlineData("prefs.json.lock", true)]
    [InlineData("prefs.json.lock", false)]
    public void A_link_planted_at_a_name_the_store_uses_is_never_followed(string name, bool targetExists)
    {
        string victim = _folder.File("victim.txt");
        if (targetExists) File.WriteAllText(victim, "not settings");
        // The process id is filled in at run time, so the link sits at a name that could be
        // foreseen from outside the store.
        string planted = _folder.File("settings/" + name.Replace("{pid}", Environment.ProcessId.ToString()));
        Directory.CreateDirectory(Path.GetDirectoryName(planted)!);
        File.CreateSymbolicLink(planted, victim);

        // Leaving the block closes the store, so the check below also covers whatever is written
        // at closing.
        using (var store = PreferenceStore.Open(_folder.File("settings/prefs.json"), _reports.Add))
        {
            store.SetInt("volume", 3);
            store.Flush();
        }

        if (targetExists) Assert.Equal("not settings", File.ReadAllText(victim));
        else Assert.False(File.Exists(victim), "a file was made where the planted link points");
    }

    [Fact]
    public void The_temp_file_has_an_unguessable_name_and_is_made_anew_for_each_save()
    {
        string path = _folder.File("prefs.json");
        var seen = new List<string>();
        // The temporary file is gone once the save ends, so its name can only be caught from the
        // hook.
        AtomicFile.BeforeSync = () => seen.AddRange(Directory.GetFiles(_folder.Path, "prefs.json.tmp-*").Select(Path.GetFileName)!);
        using var store = PreferenceStore.Open(path, _reports.Add);

        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("a", 2);
        store.Flush();

        var names = seen.Distinct().ToList();
        // Distinct folds repeated sightings of one file, so two saves must leave exactly two
        // names.
        Assert.Equal(2, names.Count);
        Assert.All(names, n => Assert.Matches(new Regex(@"^prefs\.json\.tmp-[0-9a-f]{32}$"), n));
        Assert.DoesNotContain(names, n => n.EndsWith("-" + Environment.ProcessId));
        // Neither save may leave its temporary file behind.
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.json.tmp-*"));
    }

    [Fact]
    public void A_new_settings_folder_is_private_to_the_user()
    {
        string path = _folder.File("config/tritimer/prefs.json");

        // Opening is enough to create the missing folders; nothing is set or saved.
        using (PreferenceStore.Open(path, _reports.Add)) { }

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(_folder.File("config/tritimer")));
    }

    /// <summary>
    /// In octal the rows are 600, 640 and 664, so both narrower and wider rights must survive.
    /// </summary>
    [Theory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead)]
    public void A_save_keeps_the_permission_bits_the_file_had(UnixFileMode mode)
    {
        string path = _folder.File("prefs.json");
        using var store = PreferenceStore.Open(path, _reports.Add);
        store.SetInt("a", 1);
        store.Flush();
        // The mode is set between two saves. As a save puts a new file in place, the second one
        // has to carry the old bits over.
        File.SetUnixFileMode(path, mode);

        store.SetInt("a", 2);
        store.Flush();

        // Proves the second save took place; without it an untouched file would pass the mode
        // check.
        Assert.Contains("\"int\": 2", File.ReadAllText(path));
        Assert.Equal(mode, File.GetUnixFileMode(path));
    }

    [Fact]
    public void A_linked_settings_file_stays_a_link_and_the_file_it_points_to_is_replaced_whole_in_its_own_folder()
    {
        string dotfiles = _folder.File("dotfiles");
        Directory.CreateDirectory(dotfiles);
        string real = Path.Combine(dotfiles, "tritimer.json");
        // A store writes the seed so that the copied file is in the format the store reads.
        // Disposing it performs the save.
        using (var seed = PreferenceStore.Open(_folder.File("seed/prefs.json"))) seed.SetInt("a", 1);
        File.Copy(_folder.File("seed/prefs.json"), real);
        File.SetUnixFileMode(real, Private | UnixFileMode.GroupRead);
        string path = _folder.File("config/prefs.json");
        Directory.CreateDirectory(_folder.File("config"));
        // The target is relative to the link's own folder, so the store must resolve it from
        // config and not from the working directory.
        File.CreateSymbolicLink(path, "../dotfiles/tritimer.json");
        var tempFolders = new List<string>();
        AtomicFile.BeforeSync = () => tempFolders.AddRange(Directory.GetFiles(_folder.Path, "*.tmp-*", SearchOption.AllDirectories).Select(Path.GetDirectoryName)!);

        using (var store = PreferenceStore.Open(path, _reports.Add))
        {
            Assert.Equal(1, store.GetInt("a", 0));
            store.SetInt("a", 2);
        }

        // Replacing the file at the link's path would turn the link into a plain file, and
        // LinkTarget would then be null.
        Assert.Equal("../dotfiles/tritimer.json", new FileInfo(path).LinkTarget);
        Assert.Contains("\"int\": 2", File.ReadAllText(real));
        Assert.Equal(Private | UnixFileMode.GroupRead, File.GetUnixFileMode(real));
        // The temporary file must be made beside the real file: a rename replaces a file in one
        // step only within one file system, and the link may lead to another.
        Assert.Equal([dotfiles], tempFolders.Distinct());
        Assert.Empty(_reports);
    }
}

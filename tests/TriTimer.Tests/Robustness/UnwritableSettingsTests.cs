/*
 * Runs the app headless on a settings path that is locked or deleted, and checks what the user is
 * told and what is left on disk. The tests share one course: prepare the folder, capture standard
 * error, start a HeadlessHost on the path, click "languageJp" so that there is a change to save,
 * then compare notices, error text and files. The capture is created before the host so that it
 * outlives it and also holds what is written while the host closes. Lock and Unlock change the
 * folders, and Dispose undoes them.
 */
using TriTimer.Platform.Device;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;
using TriTimer.Tests.Store;

namespace TriTimer.Tests.Robustness;

/// <summary>The whole app on a settings folder or file it cannot write, or that goes away under it.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class UnwritableSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Folders to unlock before the temporary folder is deleted, since entries of a locked folder
    /// cannot be removed. Lock adds to it before changing anything, so a lock that fails halfway is
    /// undone too.
    /// </summary>
    private readonly List<string> _lockedFolders = new();

    public void Dispose()
    {
        foreach (var folder in _lockedFolders) Unlock(folder);
        _folder.Dispose();
    }

    [Theory]
    [InlineData("the folder is read-only")]
    [InlineData("the folder would be made in a read-only one")]
    public void At_first_start_on_a_read_only_folder_the_app_runs_on_settings_in_memory_and_says_they_will_not_be_kept(string place)
    {
        string parent = _folder.File("config");
        string folder = Path.Combine(parent, "tritimer");
        // In the first case config/tritimer exists and is itself locked; in the second only config
        // exists and is locked, so creating tritimer inside it fails.
        Directory.CreateDirectory(place == "the folder is read-only" ? folder : parent);
        Lock(place == "the folder is read-only" ? folder : parent);
        using var stderr = new AppDriving.CapturedStderr();

        using (var host = new HeadlessHost(new Catalog(), new HostOptions { PrefsPath = Path.Combine(folder, "prefs.json") }))
        {
            AppDriving.BootToTitle(host);
            host.Click("languageJp");
            AppDriving.OpenFromTitle(host, "AppFrontBridge", "Button1");

            Assert.True(host.Prefs.InMemoryOnly);
            Assert.Equal(Language.ENGLISH, EnumManager.currentLanguage);
            // The change is still readable from memory; -1 would mean that no value was stored at
            // all.
            Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Language, -1));
            Assert.Equal([StoreNotices.FolderReadOnly], host.Device.Notices.Posted);
        }

        Assert.Contains("will not be kept", stderr.Text);
        Assert.DoesNotContain("could not save", stderr.Text);
        // Nothing may be left behind: no settings file, lock file or temporary file in the first
        // case, no tritimer folder in the second.
        Assert.Empty(Directory.GetFileSystemEntries(place == "the folder is read-only" ? folder : parent));
    }

    [Fact]
    public void A_read_only_settings_file_is_never_replaced_and_the_user_is_told_once_that_changes_are_not_kept()
    {
        string path = _folder.File("prefs.json");
        using (var seed = PreferenceStore.Open(path)) seed.SetInt(PrefKeys.PracticeTime, 95);
        // Only the file is read-only. Its folder stays writable, so renaming a new file over this
        // one would succeed, and the bytes and mode compared at the end would reveal it.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        byte[] before = File.ReadAllBytes(path);
        using var stderr = new AppDriving.CapturedStderr();

        using (var host = new HeadlessHost(new Catalog(), new HostOptions { PrefsPath = path }))
        {
            AppDriving.BootToTitle(host);
            host.Click("languageJp");
            AppDriving.OpenFromTitle(host, "AppFrontBridge", "Button1");
            host.Click("CharaOn");
            host.RunSeconds(1);
            // Lets real time pass while the app is open, so that a notice repeated in that time
            // would break the exact list below.
            Thread.Sleep(600);
            Assert.Equal(Language.ENGLISH, EnumManager.currentLanguage);
            Assert.Equal([StoreNotices.FileReadOnly], host.Device.Notices.Posted);
            Assert.Equal(StoreNotices.FileReadOnly.English, host.Device.Notices.Text);
        }

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead, File.GetUnixFileMode(path));
        Assert.Single(stderr.Text.Split('\n'), l => l.Contains("read-only; changes will not be kept"));
    }

    [Fact]
    public void A_settings_folder_deleted_while_the_app_runs_is_made_again_at_the_next_save()
    {
        string folder = _folder.File("tritimer");
        string path = Path.Combine(folder, "prefs.json");
        using var stderr = new AppDriving.CapturedStderr();
        using var host = new HeadlessHost(new Catalog(), new HostOptions { PrefsPath = path });
        AppDriving.BootToTitle(host);
        // Puts the folder and file on disk first; without them the delete below would throw and
        // the test would not show a folder being made again.
        Assert.True(host.Prefs.Flush());

        Directory.Delete(folder, recursive: true);
        host.Click("languageJp");

        Assert.True(host.Prefs.Flush());
        Assert.Equal(1, StoredLanguage(path));
        Assert.True(File.Exists(path + ".lock"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        Assert.Empty(host.Device.Notices.Posted);
        Assert.DoesNotContain("could not save", stderr.Text);
    }

    [Fact]
    public void A_final_save_that_fails_is_reported_on_standard_error_and_in_the_window()
    {
        string folder = _folder.File("tritimer");
        string path = Path.Combine(folder, "prefs.json");
        using var stderr = new AppDriving.CapturedStderr();
        // Held outside the using block because the notice is expected from the save made while the
        // host closes, and is read after that.
        NoticeService notices;
        using (var host = new HeadlessHost(new Catalog(), new HostOptions { PrefsPath = path }))
        {
            notices = host.Device.Notices;
            AppDriving.BootToTitle(host);
            // Writes a complete file before the lock, so that StoredLanguage has something to
            // parse at the end and can show that the late click did not reach it.
            Assert.True(host.Prefs.Flush());
            Lock(folder);
            host.Click("languageJp");
        }

        Assert.Contains("the last changes are lost", stderr.Text);
        Assert.Contains(StoreNotices.FinalSaveFailed, notices.Posted);
        Assert.NotEqual(1, StoredLanguage(path));
    }

    /// <summary>
    /// Parses the file directly, so the result is what is on disk and not what a store holds in
    /// memory. An entry under "values" whose "int" is 1 gives 1; a missing language entry gives -1,
    /// while a missing file or "values" object throws.
    /// </summary>
    private static int StoredLanguage(string path)
    {
        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
        return file.RootElement.GetProperty("values").TryGetProperty(PrefKeys.Language, out var entry) ? entry.GetProperty("int").GetInt32() : -1;
    }

    /// <summary>Read-only, and immutable too, since root ignores the mode bits.</summary>
    private void Lock(string folder)
    {
        _lockedFolders.Add(folder);
        // The mode is set before the immutable flag because an immutable folder refuses a mode
        // change; Unlock therefore works in the reverse order. Read and execute stay, so the tests
        // can still list the folder and read its files.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        SmallDisk.Run("chattr", "+i", folder);
    }

    private static void Unlock(string folder)
    {
        SmallDisk.Run("chattr", "-i", folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}

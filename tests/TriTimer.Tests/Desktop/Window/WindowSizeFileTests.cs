using TriTimer.Tests.Store;

namespace TriTimer.Desktop.Tests;

public sealed class WindowSizeFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("{\"width\":600,\"height\":960}", 600, 960)]
    [InlineData("{\"width\":100,\"height\":960}", 450, 720)]
    [InlineData("{\"width\":600}", 450, 720)]
    [InlineData("[1,2]", 450, 720)]
    [InlineData("", 450, 720)]
    public void A_remembered_size_is_used_only_when_it_is_sensible(string content, int width, int height)
    {
        File.WriteAllText(_folder.File("window.json"), content);

        Assert.Equal((width, height), WindowSizeFile.Load(_folder.File("window.json")));
    }

    [Fact]
    public void A_saved_size_reads_back_and_sits_beside_the_settings_file()
    {
        string path = WindowSizeFile.PathBeside(_folder.File("prefs.json"));
        Assert.Equal(_folder.File("window.json"), path);
        Assert.Equal((450, 720), WindowSizeFile.Load(path));

        WindowSizeFile.Save(path, 640, 1000, message => Assert.Fail(message));

        Assert.Equal((640, 1000), WindowSizeFile.Load(path));
    }
}

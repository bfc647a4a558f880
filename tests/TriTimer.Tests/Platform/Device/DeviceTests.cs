using TriTimer.Platform.Device;

namespace TriTimer.Tests.Platform;

public class DeviceTests
{
    [Theory]
    [InlineData("https://example.org/apps", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("example.org", false)]
    public void Only_web_addresses_reach_the_browser(string address, bool opened)
    {
        var urls = new RecordingUrlOpener();
        var device = new DeviceServices(urls, new RecordingNotifier());
        Assert.Equal(opened, device.OpenUrl(address));
        Assert.Equal(opened ? 1 : 0, urls.Opened.Count);
    }
}

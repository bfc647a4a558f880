namespace TriTimer.Platform.Device;

public interface IUrlOpener
{
    void Open(Uri address);
}

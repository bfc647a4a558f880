namespace TriTimer.Platform.Device;

public interface IUrlOpener
{
    /// <summary>Hands the address to the browser; calls <paramref name="failed"/>, on any thread, when it could not be shown.</summary>
    void Open(Uri address, Action failed);
}

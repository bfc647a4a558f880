namespace TriTimer.Platform.Store;

/// <summary>A FIFO, device, folder or socket where a file of data was expected.</summary>
public sealed class NotRegularFileException(string path, uint type) : IOException($"{path} is {KindOf(type)}, not a regular file")
{
    public string FilePath { get; } = path;

    private static string KindOf(uint type) => type switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "a special file",
    };
}

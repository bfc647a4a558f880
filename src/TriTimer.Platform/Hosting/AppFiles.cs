namespace TriTimer.Platform.Hosting;

/// <summary>
/// Where a run keeps the app's own files and where it puts files for the user. The host picks the folders and the
/// app names its files; a host may place one named file elsewhere, as a path given on its command line.
/// </summary>
public sealed class AppFiles(string dataFolder, string? documentsFolder = null, IReadOnlyDictionary<string, string>? placed = null)
{
    public string DataFolder { get; } = dataFolder;

    /// <summary>Where files for the user go; null: the user's documents folder, which the app finds when it needs it.</summary>
    public string? DocumentsFolder { get; } = documentsFolder;

    public string PathOf(string fileName) =>
        placed != null && placed.TryGetValue(fileName, out string? path) ? path : Path.Combine(DataFolder, fileName);
}

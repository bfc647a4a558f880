using System.Globalization;
using TriTimer.Platform.Device;

namespace TriTimer.Platform.Audio;

/// <summary>
/// The user's own sounds: a WAV or OGG file in the sounds folder named after a built-in clip ("countSE1.wav",
/// "clear.ogg") replaces that clip. A file that cannot be decoded, or that plays longer than 10 s, is skipped
/// with a notice naming it, and the built-in clip plays.
/// </summary>
public sealed class OwnSounds
{
    public const float MaxSeconds = 10f;
    /// <summary>Larger than ten seconds of any sound the app reads (192 kHz, 32-bit stereo), so never decoded at all.</summary>
    public const long MaxBytes = 16L << 20;

    private static readonly string[] Extensions = [".wav", ".ogg"];

    private static readonly Notice Unreadable = new("Own sound {0} skipped:\nit cannot be read", "自分の音 {0} は使いません：\n読み込めません");
    private static readonly Notice TooLong = new("Own sound {0} skipped:\nlonger than 10 s", "自分の音 {0} は使いません：\n10秒より長いです");

    /// <summary>The notices' texts, for the font atlas; the file names in them are ASCII like every clip name.</summary>
    public static IReadOnlyList<string> NoticeTexts { get; } = [Unreadable.English, Unreadable.Japanese, TooLong.English, TooLong.Japanese];

    private readonly Dictionary<string, string> _files;

    private OwnSounds(Dictionary<string, string> files) => _files = files;

    public static OwnSounds None { get; } = new(new());

    /// <summary>Clip names with the file that replaces each.</summary>
    public IReadOnlyDictionary<string, string> Files => _files;

    /// <param name="folder">The sounds folder; null or missing means none.</param>
    /// <param name="probe">The play time of a file in seconds, or null when it cannot be decoded.</param>
    public static OwnSounds Find(string? folder, Func<string, float?> probe, NoticeService notices)
    {
        var files = new Dictionary<string, string>();
        foreach (var (clip, file) in Candidates(folder))
        {
            if (files.ContainsKey(clip)) continue;
            string name = Path.GetFileName(file);
            // A FIFO or a device shows as empty and is never opened: reading it could hold the start forever.
            long size = new FileInfo(file).Length;
            float? length = size == 0 ? null : size > MaxBytes ? float.PositiveInfinity : probe(file);
            if (length is not > 0) notices.Post(Naming(Unreadable, name));
            else if (length > MaxSeconds) notices.Post(Naming(TooLong, name));
            else
                files[clip] = file;
        }
        return new(files);
    }

    /// <summary>The files in the folder named after a built-in clip, with that clip's name, in the order they are tried.</summary>
    public static IEnumerable<(string Clip, string File)> Candidates(string? folder)
    {
        if (folder == null || !Directory.Exists(folder)) yield break;
        foreach (string clip in ClipFiles.BuiltInNames())
            foreach (string extension in Extensions)
            {
                string file = Path.Combine(folder, clip + extension);
                if (File.Exists(file)) yield return (clip, file);
            }
    }

    private static Notice Naming(Notice notice, string name) =>
        new(string.Format(CultureInfo.InvariantCulture, notice.English, name), string.Format(CultureInfo.InvariantCulture, notice.Japanese, name));

    /// <summary>The file a clip plays from: the user's own one, or the built-in one beside the program.</summary>
    public string PathOf(string resourcePath) =>
        _files.TryGetValue(ClipFiles.NameOf(resourcePath), out string? file) ? file : ClipFiles.PathOf(resourcePath);
}

using TriTimer.Platform.Audio;

namespace TriTimer.Desktop;

/// <summary>
/// Decodes the user's own sound files, each in a child run of the program, all at once: the app loads only the PCM
/// they hand back, and a file whose child fails, crashes or outruns its limits counts as one that cannot be decoded.
/// </summary>
public static class OwnSoundDecoder
{
    /// <summary>Each file with its sound, or null when it cannot be decoded.</summary>
    public static async Task<IReadOnlyDictionary<string, DecodedSound?>> DecodeAll(IEnumerable<string> files)
    {
        var decodes = files.Distinct().Select(async file => (File: file, Sound: await Decode(file))).ToList();
        var sounds = new Dictionary<string, DecodedSound?>();
        foreach (var (file, sound) in await Task.WhenAll(decodes)) sounds[file] = sound;
        return sounds;
    }

    public static async Task<DecodedSound?> Decode(string file)
    {
        // The child stops itself after its processor time; the wall-clock limit allows for a loaded machine.
        byte[]? output = await ChildRun.OutputOf([SoundDecodeChild.Flag, file], SoundDecodeChild.TimeLimit * 1.5,
            DecodedSound.MaxBytes(OwnSounds.MaxSeconds));
        return output == null ? null : DecodedSound.Parse(output, OwnSounds.MaxSeconds);
    }
}

namespace TriTimer.Platform.Audio;

/// <summary>A loaded sound; Name is the last part of its resource path ("countSE1").</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string resourcePath, float length, string file = "")
    {
        Name = name;
        ResourcePath = resourcePath;
        Length = length;
        File = file;
    }

    public string Name { get; }
    public string ResourcePath { get; }
    public float Length { get; }
    /// <summary>The file it was read from: the built-in one, or the user's own.</summary>
    public string File { get; }

    public override string ToString() => Name;
}

namespace TriTimer.Platform.Audio;

/// <summary>A loaded sound; Name is the last part of its resource path ("countSE1").</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string resourcePath, float length)
    {
        Name = name;
        ResourcePath = resourcePath;
        Length = length;
    }

    public string Name { get; }
    public string ResourcePath { get; }
    public float Length { get; }

    public override string ToString() => Name;
}

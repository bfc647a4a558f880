using TriTimer.Platform.Elements;

namespace TriTimer.Platform.Animation;

/// <summary>A movement over time: Sample poses the animated element (and its parts) at a time in seconds.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, Action<Element, float> sample, bool loop = true)
    {
        Name = name;
        Length = length;
        Sample = sample;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public Action<Element, float> Sample { get; }
}

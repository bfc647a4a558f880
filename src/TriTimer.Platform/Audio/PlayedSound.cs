namespace TriTimer.Platform.Audio;

/// <summary>One recorded one-shot: when, which clip, and the master volume at that moment.</summary>
public readonly record struct PlayedSound(float Time, string Clip, float ListenerVolume)
{
    /// <summary>The file the clip was read from: the built-in one, or the user's own.</summary>
    public string File { get; init; } = "";
    /// <summary>The moment on the app's clock the clip starts at: its cue's own second, not the frame that played it.</summary>
    public double At { get; init; }
}

namespace TriTimer.Platform.Audio;

/// <summary>One recorded one-shot: when, which clip, and the master volume at that moment.</summary>
public readonly record struct PlayedSound(float Time, string Clip, float ListenerVolume);

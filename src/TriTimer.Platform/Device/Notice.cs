namespace TriTimer.Platform.Device;

/// <summary>A short message for the user, in both of the app's languages.</summary>
public sealed record Notice(string English, string Japanese);

namespace TriTimer.Desktop;

/// <summary>Where the app is found on the session bus, as the desktop's media controls look for players.</summary>
public static class MprisNames
{
    public const string Service = "org.mpris.MediaPlayer2.tritimer";
    public const string Path = "/org/mpris/MediaPlayer2";
    public const string Root = "org.mpris.MediaPlayer2";
    public const string Player = "org.mpris.MediaPlayer2.Player";
    public const string Properties = "org.freedesktop.DBus.Properties";
    public const string Introspectable = "org.freedesktop.DBus.Introspectable";
    public const string InvalidArgs = "org.freedesktop.DBus.Error.InvalidArgs";
}

/*
 * Turns a MediaState into the D-Bus values that MprisPlayer sends back. The name lists say what
 * each interface has, WriteVariant writes one value, and WriteAll wraps a list of them into a
 * dictionary, calling WriteVariant for each name. No state is kept here; the caller passes in one
 * copy, so the values of one reply agree with each other.
 */
using Tmds.DBus.Protocol;
using TriTimer.Platform.Device;

namespace TriTimer.Desktop;

/// <summary>The players' properties of the media controls, written from one consistent copy of what the app shows.</summary>
public static class MprisProperties
{
    public const string Identity = "TriTimer";
    private const string TrackId = "/org/tritimer/Training";
    private const string NoTrack = "/org/mpris/MediaPlayer2/TrackList/NoTrack";
    /// <summary>
    /// Turns seconds into the microseconds MPRIS counts in. Being long, it makes the product
    /// 64-bit: 3000 s is 3,000,000,000, more than an int holds.
    /// </summary>
    private const long Micro = 1_000_000;

    public static readonly string[] RootNames =
        ["CanQuit", "CanRaise", "HasTrackList", "Identity", "DesktopEntry", "SupportedUriSchemes", "SupportedMimeTypes"];
    /// <summary>
    /// Each name in these lists needs a case in WriteVariant: without one it would return true with
    /// no value written.
    /// </summary>
    public static readonly string[] PlayerNames =
        ["PlaybackStatus", "Rate", "Metadata", "Volume", "Position", "MinimumRate", "MaximumRate",
            "CanGoNext", "CanGoPrevious", "CanPlay", "CanPause", "CanSeek", "CanControl"];
    /// <summary>What a change of the title, length, playback or skipping changes; the position is sent apart, at most once a second.</summary>
    public static readonly string[] Changing = ["PlaybackStatus", "Metadata", "CanGoNext", "CanGoPrevious", "CanPlay", "CanPause"];
    public static readonly string[] Position = ["Position"];

    public static string[]? NamesOf(string @interface) => @interface switch
    {
        MprisNames.Root => RootNames,
        MprisNames.Player => PlayerNames,
        _ => null,
    };

    /// <summary>Writes the property as a variant; false when the interface has none of that name.</summary>
    public static bool WriteVariant(ref MessageWriter writer, string @interface, string name, in MediaState state)
    {
        // The name is checked against the interface's own list first, so Rate asked of the root
        // interface is refused, and false means nothing was written.
        if (Array.IndexOf(NamesOf(@interface) ?? [], name) < 0) return false;
        bool shown = state.Title != null;
        switch (name)
        {
            case "CanQuit" or "HasTrackList" or "CanSeek": writer.WriteVariantBool(false); break;
            case "CanRaise" or "CanControl": writer.WriteVariantBool(true); break;
            case "Identity": writer.WriteVariantString(Identity); break;
            case "DesktopEntry": writer.WriteVariantString("tritimer"); break;
            case "SupportedUriSchemes" or "SupportedMimeTypes":
                // A variant is a signature followed by its value, written here in two steps for an
                // array.
                writer.WriteSignature("as");
                writer.WriteArray(Array.Empty<string>());
                break;
            // The value's text goes out as it stands, so renaming a playback state changes what
            // the controls read.
            case "PlaybackStatus": writer.WriteVariantString(state.Playback.ToString()); break;
            case "Rate" or "Volume" or "MinimumRate" or "MaximumRate": writer.WriteVariantDouble(1.0); break;
            case "Metadata":
                writer.WriteSignature("a{sv}");
                WriteMetadata(ref writer, state);
                break;
            case "Position": writer.WriteVariantInt64(state.PositionSeconds * Micro); break;
            case "CanGoNext" or "CanGoPrevious": writer.WriteVariantBool(state.CanSkip); break;
            case "CanPlay" or "CanPause": writer.WriteVariantBool(shown); break;
        }
        return true;
    }

    /// <summary>The properties as a{sv}.</summary>
    public static void WriteAll(ref MessageWriter writer, string @interface, string[] names, in MediaState state)
    {
        var dictionary = writer.WriteDictionaryStart();
        foreach (string name in names)
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString(name);
            // The result is not looked at, and the key is already written: names must come from
            // the interface's own list.
            WriteVariant(ref writer, @interface, name, state);
        }
        writer.WriteDictionaryEnd(dictionary);
    }

    private static void WriteMetadata(ref MessageWriter writer, in MediaState state)
    {
        var dictionary = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("mpris:trackid");
        // The track id is written even with no title; title, artist and length come only with one.
        writer.WriteVariantObjectPath(state.Title != null ? TrackId : NoTrack);
        if (state.Title != null)
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString("xesam:title");
            writer.WriteVariantString(state.Title);
            writer.WriteDictionaryEntryStart();
            writer.WriteString("xesam:artist");
            writer.WriteSignature("as");
            writer.WriteArray(new[] { Identity });
            writer.WriteDictionaryEntryStart();
            writer.WriteString("mpris:length");
            writer.WriteVariantInt64(state.LengthSeconds * Micro);
        }
        writer.WriteDictionaryEnd(dictionary);
    }
}

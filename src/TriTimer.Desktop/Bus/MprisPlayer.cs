/*
 * Serves the desktop's media controls at one object path on the session bus. HandleMethodAsync
 * sorts each call by interface: introspection is answered from fixed XML, property calls go to
 * Properties, and the rest is looked up in RootCall or PlayerCall and carried out by Call. The
 * MediaSession is what it shares with the app: properties are written from a copy read from it,
 * and button presses are posted to it. MprisProperties decides which properties exist and writes
 * their values.
 */
using System.Text;
using Tmds.DBus.Protocol;
using TriTimer.Platform.Device;
using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop;

/// <summary>
/// Answers the media controls' calls on the bus's own threads: properties from the last state the frame thread
/// handed over, presses queued for it. A call with arguments of the wrong types gets an error reply and changes nothing.
/// </summary>
public sealed class MprisPlayer : IPathMethodHandler
{
    /// <summary>
    /// The names and types here are kept in step by hand with the signatures in RootCall and
    /// PlayerCall and with the lists in MprisProperties: a method or property added in one place
    /// only would be announced but refused, or answered but not announced.
    /// </summary>
    private static readonly ReadOnlyMemory<byte>[] Interfaces =
    [
        Encoding.UTF8.GetBytes("""
            <interface name="org.mpris.MediaPlayer2">
              <method name="Raise"/><method name="Quit"/>
              <property name="CanQuit" type="b" access="read"/><property name="CanRaise" type="b" access="read"/>
              <property name="HasTrackList" type="b" access="read"/><property name="Identity" type="s" access="read"/>
              <property name="DesktopEntry" type="s" access="read"/><property name="SupportedUriSchemes" type="as" access="read"/>
              <property name="SupportedMimeTypes" type="as" access="read"/>
            </interface>
            <interface name="org.mpris.MediaPlayer2.Player">
              <method name="Next"/><method name="Previous"/><method name="Pause"/><method name="PlayPause"/><method name="Stop"/><method name="Play"/>
              <method name="Seek"><arg name="Offset" type="x" direction="in"/></method>
              <method name="SetPosition"><arg name="TrackId" type="o" direction="in"/><arg name="Position" type="x" direction="in"/></method>
              <method name="OpenUri"><arg name="Uri" type="s" direction="in"/></method>
              <signal name="Seeked"><arg name="Position" type="x"/></signal>
              <property name="PlaybackStatus" type="s" access="read"/><property name="Rate" type="d" access="read"/>
              <property name="Metadata" type="a{sv}" access="read"/><property name="Volume" type="d" access="read"/>
              <property name="Position" type="x" access="read"/><property name="MinimumRate" type="d" access="read"/>
              <property name="MaximumRate" type="d" access="read"/><property name="CanGoNext" type="b" access="read"/>
              <property name="CanGoPrevious" type="b" access="read"/><property name="CanPlay" type="b" access="read"/>
              <property name="CanPause" type="b" access="read"/><property name="CanSeek" type="b" access="read"/>
              <property name="CanControl" type="b" access="read"/>
            </interface>
            """),
        IntrospectionXml.DBusProperties,
    ];

    private readonly MediaSession _session;

    public MprisPlayer(MediaSession session) => _session = session;

    public string Path => MprisNames.Path;
    public bool HandlesChildPaths => false;

    /// <summary>
    /// The work is done before returning, so the task is already completed. A call that names no
    /// interface matches no case and gets the unknown-method error.
    /// </summary>
    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        string @interface = request.InterfaceAsString ?? "";
        string member = request.MemberAsString ?? "";
        string signature = request.SignatureAsString ?? "";
        switch (@interface)
        {
            case MprisNames.Properties:
                Properties(context, member, signature);
                break;
            // Introspect with arguments fails the guard and falls to the default, an
            // unknown-method error.
            case MprisNames.Introspectable when member == "Introspect" && signature == "":
                context.ReplyIntrospectXml(Interfaces, ReadOnlySpan<string>.Empty);
                break;
            case MprisNames.Root:
                Call(context, member, signature, RootCall(member));
                break;
            case MprisNames.Player:
                Call(context, member, signature, PlayerCall(member));
                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return ValueTask.CompletedTask;
    }

    /// <summary>The argument types of the root interface's methods, and what each does; null when there is no such method.</summary>
    private (string Signature, Action? Act)? RootCall(string member) => member switch
    {
        "Raise" => ("", _session.PostRaise),
        // The app says it cannot be quit from outside (CanQuit false): the call does nothing.
        "Quit" => ("", null),
        _ => null,
    };

    /// <summary>
    /// Null means there is no such method, while a null Act marks one that exists and gets a normal
    /// empty reply without doing anything. The signatures are D-Bus type codes: "ox" is an object
    /// path followed by a 64-bit integer.
    /// </summary>
    private (string Signature, Action? Act)? PlayerCall(string member) => member switch
    {
        "Play" => ("", () => Post(MediaCommand.Play)),
        "Pause" => ("", () => Post(MediaCommand.Pause)),
        "PlayPause" => ("", () => Post(MediaCommand.PlayPause)),
        "Stop" => ("", () => Post(MediaCommand.Stop)),
        "Next" => ("", () => Post(MediaCommand.Next)),
        "Previous" => ("", () => Post(MediaCommand.Previous)),
        // A training cannot be moved to a time (CanSeek false), nor opened from an address.
        "Seek" => ("x", null),
        "SetPosition" => ("ox", null),
        "OpenUri" => ("s", null),
        _ => null,
    };

    /// <summary>
    /// A press the session does not take is logged and lost; the caller still gets its normal
    /// reply, since Call sees no result.
    /// </summary>
    private void Post(MediaCommand command)
    {
        if (!_session.Post(command)) DebugLog.Log($"media controls: {command} dropped, too many presses at once");
    }

    private static void Call(MethodContext context, string member, string signature, (string Signature, Action? Act)? call)
    {
        if (call is not { } known)
        {
            context.ReplyUnknownMethodError();
            return;
        }
        // The types are compared before the action runs, so a wrong call has no effect: Seek sent
        // with "i" is told "Seek takes (x), not (i)".
        if (signature != known.Signature)
        {
            context.ReplyError(MprisNames.InvalidArgs, $"{member} takes ({known.Signature}), not ({signature})");
            return;
        }
        // The empty reply below says the request was handed over, not that the app has acted on
        // it; SecondInstance.RaiseFirst waits for this reply to its Raise.
        known.Act?.Invoke();
        if (context.NoReplyExpected) return;
        using var writer = context.CreateReplyWriter(null);
        context.Reply(writer.CreateMessage());
    }

    /// <summary>
    /// Member and signature are matched together, so each case can read its arguments without
    /// checking their types first.
    /// </summary>
    private void Properties(MethodContext context, string member, string signature)
    {
        var reader = context.Request.GetBodyReader();
        switch (member, signature)
        {
            case ("Get", "ss"):
            {
                string @interface = reader.ReadString();
                string name = reader.ReadString();
                var state = _session.Read();
                // The writer is passed by ref, which C# forbids for a using variable, so try and
                // finally dispose of it instead.
                var writer = context.CreateReplyWriter("v");
                try
                {
                    // WriteVariant turns an unknown name down before writing anything, so this
                    // writer is left unused and an error goes out in its place.
                    if (MprisProperties.WriteVariant(ref writer, @interface, name, state)) context.Reply(writer.CreateMessage());
                    else context.ReplyError(MprisNames.InvalidArgs, $"no property {name} in {@interface}");
                }
                finally
                {
                    writer.Dispose();
                }
                break;
            }
            case ("GetAll", "s"):
            {
                string @interface = reader.ReadString();
                var writer = context.CreateReplyWriter("a{sv}");
                try
                {
                    // An interface with no property list gets an empty dictionary here, not the
                    // error that Get gives.
                    MprisProperties.WriteAll(ref writer, @interface, MprisProperties.NamesOf(@interface) ?? [], _session.Read());
                    context.Reply(writer.CreateMessage());
                }
                finally
                {
                    writer.Dispose();
                }
                break;
            }
            // The arguments are not read: a Set of a name that does not exist gets the same
            // read-only error.
            case ("Set", "ssv"):
                context.ReplyError("org.freedesktop.DBus.Error.PropertyReadOnly", "the properties of TriTimer's media controls are read-only");
                break;
            // Takes the same members with any signature the cases above did not match, such as Get
            // with "s".
            case ("Get" or "GetAll" or "Set", _):
                context.ReplyError(MprisNames.InvalidArgs, $"{member} does not take ({signature})");
                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }
    }
}

using System.Diagnostics;
using Tmds.DBus.Protocol;
using TriTimer.Platform.Device;
using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop;

/// <summary>
/// The app as a player of the desktop's media controls, on a thread of its own: it connects to the session bus,
/// answers calls and sends the changes the frame thread hands over, the position at most once a second. With no
/// session bus, or one that cannot be reached or goes away, the app runs on as it would without one.
/// </summary>
public sealed class MediaBus : IDisposable
{
    private static readonly TimeSpan PositionEvery = TimeSpan.FromSeconds(1);
    /// <summary>How often a quiet thread looks whether the bus went away, which no change of the app tells it.</summary>
    private static readonly TimeSpan Idle = TimeSpan.FromSeconds(1);

    private readonly MediaSession _session;
    private readonly string _address;
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _thread;

    private MediaBus(MediaSession session, string address)
    {
        _session = session;
        _address = address;
        _thread = new Thread(Run) { IsBackground = true, Name = "media controls" };
        _thread.Start();
    }

    /// <summary>Starts when the session has a bus; null when it has none.</summary>
    public static MediaBus? Start(MediaSession session)
    {
        string? address = DBusAddress.Session;
        if (string.IsNullOrEmpty(address)) return null;
        return new MediaBus(session, address);
    }

    public void Dispose()
    {
        _stop.Cancel();
        // The connection closes with its thread, which gives the name back; a bus that hangs is not waited for.
        _thread.Join(TimeSpan.FromSeconds(1));
    }

    private void Run()
    {
        try
        {
            using var connection = new DBusConnection(_address);
            connection.ConnectAsync().AsTask().Wait(_stop.Token);
            connection.AddMethodHandler(new MprisPlayer(_session));
            string name = TakeName(connection);
            DebugLog.Log($"media controls: on the session bus as {name}");
            var gone = connection.DisconnectedAsync();
            SendChanges(connection, gone);
            if (gone.IsCompleted) DebugLog.Log($"media controls: the session bus went away ({gone.Result?.Message ?? "closed"})");
        }
        catch (OperationCanceledException)
        {
        }
        // Whatever the bus does, the app goes on without its media controls.
        catch (Exception e)
        {
            DebugLog.Log($"media controls: none, the session bus cannot be used ({e.GetBaseException().Message})");
        }
    }

    /// <summary>The players' own name, or one for this process when another program holds it, as players do.</summary>
    private string TakeName(DBusConnection connection)
    {
        if (TryTake(connection, MprisNames.Service)) return MprisNames.Service;
        string own = $"{MprisNames.Service}.instance{Environment.ProcessId}";
        if (!TryTake(connection, own)) throw new DBusConnectionException($"cannot own {own}");
        return own;
    }

    private bool TryTake(DBusConnection connection, string name)
    {
        var request = connection.TryRequestNameAsync(name, RequestNameOptions.None);
        request.Wait(_stop.Token);
        return request.Result;
    }

    private void SendChanges(DBusConnection connection, Task<Exception?> gone)
    {
        var sent = _session.Read();
        var positionSent = Stopwatch.StartNew();
        var wait = Idle;
        while (!gone.IsCompleted)
        {
            _session.WaitForChange(wait, _stop.Token);
            var state = _session.Read();
            if (state.Version != sent.Version)
                Send(connection, MprisProperties.Changing, state);
            wait = Idle;
            if (state.PositionSeconds != sent.PositionSeconds)
            {
                var left = PositionEvery - positionSent.Elapsed;
                if (left <= TimeSpan.Zero)
                {
                    Send(connection, MprisProperties.Position, state);
                    positionSent.Restart();
                }
                else
                {
                    // Sent when its second is up, unless it moves on again first.
                    wait = left;
                    state = state with { PositionSeconds = sent.PositionSeconds };
                }
            }
            sent = state;
        }
    }

    private static void Send(DBusConnection connection, string[] names, in MediaState state)
    {
        var writer = connection.GetMessageWriter();
        try
        {
            writer.WriteSignalHeader(null, MprisNames.Path, MprisNames.Properties, "PropertiesChanged", "sa{sv}as");
            writer.WriteString(MprisNames.Player);
            MprisProperties.WriteAll(ref writer, MprisNames.Player, names, state);
            writer.WriteArray(Array.Empty<string>());
            connection.TrySendMessage(writer.CreateMessage());
        }
        finally
        {
            writer.Dispose();
        }
    }
}

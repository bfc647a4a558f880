using Tmds.DBus.Protocol;
using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop;

/// <summary>A second start while TriTimer runs: the running one is asked on the session bus to bring its window forward.</summary>
public static class SecondInstance
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    /// <summary>True when the running TriTimer took the request; false with no bus or none there to take it.</summary>
    public static bool RaiseFirst()
    {
        string? address = DBusAddress.Session;
        if (string.IsNullOrEmpty(address)) return false;
        try
        {
            using var connection = new DBusConnection(address);
            if (!connection.ConnectAsync().AsTask().Wait(Patience)) return false;
            var writer = connection.GetMessageWriter();
            Task call;
            try
            {
                writer.WriteMethodCallHeader(MprisNames.Service, MprisNames.Path, MprisNames.Root, "Raise", null, MessageFlags.NoAutoStart);
                call = connection.CallMethodAsync(writer.CreateMessage());
            }
            finally
            {
                writer.Dispose();
            }
            if (!call.Wait(Patience)) return false;
            DebugLog.Log("asked the running TriTimer to bring its window forward");
            return true;
        }
        // No one holds the name, the bus refused or went away: the start is refused as it is without a bus.
        catch (Exception e) when (e is AggregateException or DBusExceptionBase)
        {
            DebugLog.Log($"the running TriTimer cannot be reached on the session bus ({e.GetBaseException().Message})");
            return false;
        }
    }
}

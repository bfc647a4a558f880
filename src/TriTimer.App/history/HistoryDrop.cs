using TriTimer.Platform.Device;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>
/// A history CSV dropped onto the window, on any screen: merged into the history by its writer thread, with the share
/// read so far in a notice that moves on, and what was added, found already there or unreadable at the end.
/// </summary>
public sealed class HistoryDrop(HistoryStore store) : Controller, IFileDropHandler
{
    public bool OnFileDropped(string path)
    {
        if (!path.EndsWith(".csv", StringComparison.OrdinalIgnoreCase)) return false;
        var notices = Runtime.Device.Notices;
        var shown = WorkoutTexts.HistoryProgress(0);
        notices.Post(shown);
        store.Import(path, percent =>
        {
            var next = WorkoutTexts.HistoryProgress(percent);
            notices.Replace(shown, next);
            shown = next;
        }, (result, error) => notices.Replace(shown, result != null
            ? WorkoutTexts.HistoryImported(result)
            : WorkoutTexts.HistoryRefused(error is HistoryCsvRefusedException ? error.Message : error?.Message ?? "")));
        return true;
    }
}

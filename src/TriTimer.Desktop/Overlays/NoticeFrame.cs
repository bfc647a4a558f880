using TriTimer.Platform.Device;

namespace TriTimer.Desktop;

/// <summary>
/// The notice as this frame draws it, read once before the frame is drawn. Notices are posted from other threads
/// too; one read live would come in halfway through a frame and count as drawn when it never was.
/// </summary>
public sealed class NoticeFrame
{
    public string? Text { get; private set; }
    public float Alpha { get; private set; }
    public bool Lowered { get; private set; }

    public void Take(NoticeService notices)
    {
        Text = notices.Text;
        Alpha = Text == null ? 0 : notices.Alpha;
        Lowered = notices.Lowered;
    }
}

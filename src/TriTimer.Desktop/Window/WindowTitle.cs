using System.Text;
using Raylib_cs;
using TriTimer.Platform.Device;
using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop;

/// <summary>A new title goes to the window once, through a kept buffer, so the once-a-second change allocates nothing.</summary>
public sealed class WindowTitle
{
    private int _applied;
    private byte[] _bytes = new byte[256];

    public unsafe void Apply(WindowTitleService title)
    {
        if (title.Version == _applied) return;
        _applied = title.Version;
        var chars = title.Chars;
        int size = Encoding.UTF8.GetMaxByteCount(chars.Length) + 1;
        if (_bytes.Length < size) _bytes = new byte[size];
        int length = Encoding.UTF8.GetBytes(chars, _bytes);
        _bytes[length] = 0;
        fixed (byte* text = _bytes) Raylib.SetWindowTitle((sbyte*)text);
        if (DebugLog.Enabled) DebugLog.Log("title: " + title.Text);
    }
}

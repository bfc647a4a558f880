using System.Text;

namespace TriTimer.Platform.Device;

/// <summary>
/// The text the window's title bar and task bar show; a screen may set it, and it falls back to the app's name
/// with the screen. The text is copied into a kept buffer, so a changing title allocates nothing.
/// </summary>
public sealed class WindowTitleService
{
    public const string AppName = "TriTimer";

    private char[] _chars = new char[64];
    private int _length;

    public WindowTitleService() => Store(AppName);

    /// <summary>Goes up with every change, so the window takes each new title once.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    /// <summary>The title as a string, made on each read.</summary>
    public string Text => new(Chars);

    public void Set(StringBuilder text)
    {
        if (text.Equals(Chars)) return;
        if (_chars.Length < text.Length) _chars = new char[text.Length * 2];
        text.CopyTo(0, _chars, 0, text.Length);
        _length = text.Length;
        Version++;
    }

    public void Reset() => Store(AppName);

    private void Store(string text)
    {
        if (Chars.SequenceEqual(text)) return;
        text.CopyTo(_chars);
        _length = text.Length;
        Version++;
    }
}

using System.Text;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;

namespace TriTimer.Platform.Controls;

/// <summary>
/// An editable text. Setting a different text, by the program or a user, notifies the change handlers
/// before the setter returns; a handler that sets the text again is notified again at once.
/// </summary>
public sealed class TextInput : Component
{
    private float _fontSize = 44;
    private Color _textColor = Color.Black;
    private TextAlign _align = TextAlign.Right;
    private readonly List<Action<string>> _onValueChanged = new();
    private readonly List<Action<string>> _onEndEdit = new();
    private string _text = "";

    public ContentType ContentType { get; set; }
    /// <summary>Most characters a user may type; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    public Color TextColor
    {
        get => _textColor;
        set => Set(ref _textColor, value);
    }

    public TextAlign Align
    {
        get => _align;
        set => Set(ref _align, value);
    }

    public string Text
    {
        get => _text;
        set
        {
            if (_text == value) return;
            _text = value;
            Changed();
            foreach (var handler in _onValueChanged) handler(value);
        }
    }

    public void AddValueChangedListener(Action<string> handler) => _onValueChanged.Add(handler);
    public void AddEndEditListener(Action<string> handler) => _onEndEdit.Add(handler);

    public void SetTextWithoutNotify(string text)
    {
        if (_text == text) return;
        _text = text;
        Changed();
    }

    /// <summary>
    /// What a user's edit leaves in the field: characters the content type forbids are dropped, then the limit cuts.
    /// Letters-and-digits fields keep what the field already began with, so typing after a text the program set
    /// (which may hold other signs) does not change that text.
    /// </summary>
    public string Filter(string typed)
    {
        var sb = new StringBuilder();
        int kept = ContentType == ContentType.Alphanumeric ? typed.AsSpan().CommonPrefixLength(_text) : 0;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            if (ContentType == ContentType.IntegerNumber && !(char.IsAsciiDigit(c) || (c == '-' && sb.Length == 0))) continue;
            if (ContentType == ContentType.Digits && !char.IsAsciiDigit(c)) continue;
            if (ContentType == ContentType.Alphanumeric && i >= kept && !(char.IsAsciiLetterOrDigit(c) || c == ' ')) continue;
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// A user's edit: the filtered text replaces the old one, then the edit ends. An edit whose every
    /// character is refused leaves the old text, as a refused keystroke does.
    /// </summary>
    public void UserEdit(string typed)
    {
        string kept = Filter(typed);
        if (kept.Length > 0 || typed.Length == 0) Text = kept;
        EndEdit();
    }

    public void EndEdit()
    {
        foreach (var handler in _onEndEdit) handler(_text);
    }
}

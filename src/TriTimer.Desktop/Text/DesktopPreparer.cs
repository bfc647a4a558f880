using TriTimer.Platform.Screens;

namespace TriTimer.Desktop;

/// <summary>
/// The desktop's background load, one slice of work per frame: the full glyph atlas (once per run, reporting what the font lacks),
/// the texts' parsed glyphs, then the sound clips, so that the next screen starts without reading a file.
/// </summary>
public sealed class DesktopPreparer : IScreenPreparer
{
    private const float FontShare = 0.6f;
    private const float TextShare = 0.1f;
    private const int TextsPerStep = 40;

    private readonly AppFont _font;
    private readonly TextPainter _text;
    private readonly RaylibAudio _audio;
    private readonly IScreenCatalog _catalog;
    private readonly IReadOnlyList<string> _hostTexts;
    private readonly Action<IReadOnlyList<int>> _reportMissing;
    private bool _fontBuilt;

    public DesktopPreparer(AppFont font, TextPainter text, RaylibAudio audio, IScreenCatalog catalog, IReadOnlyList<string> hostTexts,
        Action<IReadOnlyList<int>> reportMissing)
    {
        _font = font;
        _text = text;
        _audio = audio;
        _catalog = catalog;
        _hostTexts = hostTexts;
        _reportMissing = reportMissing;
    }

    public IEnumerable<float> Prepare(string screenName)
    {
        var texts = _catalog.AllTexts().Concat(_hostTexts).ToList();
        if (!_fontBuilt)
        {
            foreach (float p in _font.Build(TextCodepoints.Of(texts))) yield return p * FontShare;
            _fontBuilt = true;
            if (_font.Missing.Count > 0) _reportMissing(_font.Missing);
        }
        for (int i = 0; i < texts.Count; i += TextsPerStep)
        {
            for (int k = i; k < Math.Min(texts.Count, i + TextsPerStep); k++) _text.Warm(texts[k]);
            yield return FontShare + TextShare * Math.Min(texts.Count, i + TextsPerStep) / texts.Count;
        }
        string folder = Path.Combine(AppContext.BaseDirectory, "Sounds");
        string[] clips = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.wav") : [];
        Array.Sort(clips, StringComparer.Ordinal);
        for (int i = 0; i < clips.Length; i++)
        {
            _audio.Preload("Sounds/" + Path.GetFileNameWithoutExtension(clips[i]));
            yield return FontShare + TextShare + (1 - FontShare - TextShare) * (i + 1) / clips.Length;
        }
        // The atlas build's glyph images and scratch buffers are freed by now.
        MemoryTrim.Soon();
    }
}

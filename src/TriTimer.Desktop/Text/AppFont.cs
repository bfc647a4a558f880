using Raylib_cs;

namespace TriTimer.Desktop;

/// <summary>
/// The font every text is drawn with: a glyph atlas at a large base size, mipmapped, so text stays crisp
/// at any window size. It is built a slice of characters per step, so a loading screen can show real progress.
/// </summary>
public sealed unsafe class AppFont : IDisposable
{
    public const int BaseSize = 96;
    private const int Padding = 8;
    private const int SliceSize = 48;

    private readonly byte[]? _data;
    // What the rasteriser reads: the same bytes, placed so that reading past them faults the same way in the font's trial.
    private readonly GuardedBytes? _guarded;
    private bool _ownsFont;

    public AppFont(string? path, Action<string> warn)
    {
        if (path == null) return;
        try
        {
            _data = FontFile.Read(path);
            FontFile.CheckTables(_data, path);
            EmScale = FontFile.EmScale(_data);
            _guarded = new GuardedBytes(_data);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentOutOfRangeException or OutOfMemoryException)
        {
            warn($"cannot read font {path} ({e.Message}); using the built-in Latin font");
            _data = null;
        }
    }

    public Font Font { get; private set; }
    /// <summary>Layout font size times this is the size Raylib draws at.</summary>
    public float EmScale { get; private set; } = 1f;
    public bool IsLoaded { get; private set; }
    /// <summary>Changes whenever the atlas is replaced, so that cached glyph indices can be dropped.</summary>
    public int Version { get; private set; }
    /// <summary>The characters of the last atlas the font file has no glyph for.</summary>
    public IReadOnlyList<int> Missing { get; private set; } = [];

    /// <summary>
    /// The atlas image of these characters' glyphs. Making it needs no GL context, so the first screen's can be made on
    /// another thread while the window opens; <see cref="Load"/> then turns it into the font, on the window's thread.
    /// </summary>
    public PackedGlyphs Rasterise(int[] codepoints)
    {
        if (_data == null) return new PackedGlyphs(codepoints, IntPtr.Zero, IntPtr.Zero, default, []);
        var slices = new List<(IntPtr Glyphs, int Count)>();
        for (int start = 0; start < codepoints.Length; start += SliceSize)
        {
            int count = Math.Min(SliceSize, codepoints.Length - start);
            slices.Add((LoadSlice(codepoints, start, count), count));
        }
        return Pack(codepoints, slices);
    }

    public void Load(PackedGlyphs packed)
    {
        if (_data == null)
        {
            if (!IsLoaded) Replace(Raylib.GetFontDefault(), owns: false);
            Missing = OwnFontLacks(Font, packed.Codepoints);
            return;
        }
        Replace(Upload(packed), owns: true);
        Missing = packed.Missing;
    }

    /// <summary>Builds an atlas for these characters over several steps, yielding progress 0..1; the new atlas replaces the old at the end.</summary>
    public IEnumerable<float> Build(int[] codepoints)
    {
        if (_data == null)
        {
            if (!IsLoaded) Replace(Raylib.GetFontDefault(), owns: false);
            Missing = OwnFontLacks(Font, codepoints);
            yield return 1f;
            yield break;
        }
        var slices = new List<(IntPtr Glyphs, int Count)>();
        for (int start = 0; start < codepoints.Length; start += SliceSize)
        {
            int count = Math.Min(SliceSize, codepoints.Length - start);
            slices.Add((LoadSlice(codepoints, start, count), count));
            yield return (float)(start + count) / (codepoints.Length + SliceSize);
        }
        var packed = Pack(codepoints, slices);
        Replace(Upload(packed), owns: true);
        Missing = packed.Missing;
        yield return 1f;
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(Font);
        _ownsFont = false;
        IsLoaded = false;
        _guarded?.Dispose();
    }

    /// <summary>Raylib's own font holds Latin-1 only; a character it lacks resolves to another glyph.</summary>
    private static List<int> OwnFontLacks(Font font, int[] codepoints) =>
        [.. codepoints.Where(c => font.Glyphs[Raylib.GetGlyphIndex(font, c)].Value != c)];

    private IntPtr LoadSlice(int[] codepoints, int start, int count)
    {
        fixed (int* cps = &codepoints[start])
            return (IntPtr)Raylib.LoadFontData(_guarded!.Pointer, _guarded.Length, BaseSize, cps, count, FontType.Default);
    }

    private static PackedGlyphs Pack(int[] codepoints, List<(IntPtr Glyphs, int Count)> slices)
    {
        int total = codepoints.Length;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        int at = 0;
        foreach (var (slice, count) in slices)
        {
            long bytes = (long)count * sizeof(GlyphInfo);
            Buffer.MemoryCopy((void*)slice, glyphs + at, bytes, bytes);
            at += count;
            // The glyph images now belong to the merged array; only the slice's own array goes.
            Raylib.MemFree((void*)slice);
        }
        var missing = new List<int>();
        for (int i = 0; i < total; i++)
            if (FontCoverage.IsMissing(glyphs[i])) missing.Add(glyphs[i].Value);
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(total * sizeof(Rectangle)));
        Image atlas = GlyphAtlas.Pack(glyphs, total, BaseSize, Padding, recs);
        // Drawing needs only the atlas and the glyphs' metrics: the pictures would hold megabytes for nothing.
        for (int i = 0; i < total; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new PackedGlyphs(codepoints, (IntPtr)glyphs, (IntPtr)recs, atlas, missing);
    }

    private static Font Upload(PackedGlyphs packed)
    {
        var texture = CoverageTexture.Load(packed.Atlas);
        Raylib.UnloadImage(packed.Atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = BaseSize, GlyphCount = packed.Codepoints.Length, GlyphPadding = Padding,
            Glyphs = (GlyphInfo*)packed.Glyphs, Recs = (Rectangle*)packed.Recs, Texture = texture,
        };
    }

    private void Replace(Font font, bool owns)
    {
        if (_ownsFont) Raylib.UnloadFont(Font);
        Font = font;
        _ownsFont = owns;
        if (!owns) EmScale = 1f;
        IsLoaded = true;
        Version++;
    }
}

/// <summary>Glyphs and their atlas image, made without the GL context; the font takes them over when loaded.</summary>
public sealed record PackedGlyphs(int[] Codepoints, IntPtr Glyphs, IntPtr Recs, Image Atlas, List<int> Missing);

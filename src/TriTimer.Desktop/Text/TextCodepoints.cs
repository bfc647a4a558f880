using TriTimer.Platform.Graphics;

namespace TriTimer.Desktop;

/// <summary>The characters a font atlas needs: printable ASCII and every character of the given texts, without markup.</summary>
public static class TextCodepoints
{
    public static int[] Of(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        foreach (string text in texts)
        {
            foreach (var rune in RichText.Plain(text).EnumerateRunes())
                if (rune.Value >= 32) set.Add(rune.Value);
        }
        return set.ToArray();
    }
}

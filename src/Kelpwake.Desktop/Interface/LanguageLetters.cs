using System.Text;
using Kelpwake.Content.Menu;

namespace Kelpwake.Desktop.Interface;

/// <summary>The letters the language files use beyond plain ASCII, for the font's glyphs.</summary>
internal static class LanguageLetters
{
    /// <summary>A bound on the glyphs a text table can ask for, so that the atlas stays a texture the GPU takes.</summary>
    public const int Most = 6000;

    public static IEnumerable<int> In(string folder)
    {
        var letters = new SortedSet<int>();
        string[] files;
        try { files = Directory.GetFiles(folder, "*.json"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return letters; }
        foreach (var file in files.Order(StringComparer.Ordinal))
        {
            var bytes = Kelpwake.Content.Items.ContentLoader.ReadBytes(file, LanguageFile.MaxBytes, out _);
            if (bytes == null) continue;
            foreach (var rune in Encoding.UTF8.GetString(bytes).EnumerateRunes())
            {
                if (rune.Value <= 0x7E || Rune.IsControl(rune) || Rune.IsWhiteSpace(rune)) continue;
                if (letters.Count >= Most) return letters;
                letters.Add(rune.Value);
            }
        }
        return letters;
    }
}

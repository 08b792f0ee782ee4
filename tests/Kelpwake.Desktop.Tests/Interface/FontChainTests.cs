/*
 * Checks the font chain on the fonts installed on the machine, and skips where they are missing.
 * ChainOrSkip asks FontFinder for a chain and makes sure a later font has Japanese. One test then
 * looks at which font covers which letter, the other draws all letters into an atlas and measures
 * their ink.
 */
using Kelpwake.Desktop.Interface;
using Kelpwake.TestKit;

namespace Kelpwake.Desktop.Tests.Interface;

/// <summary>Letters the first font lacks come from the next font that has them, and draw.</summary>
public class FontChainTests
{
    private static readonly int[] Japanese = "日本語プレイ".EnumerateRunes().Select(r => r.Value).ToArray();
    /// <summary>
    /// Holds Cyrillic as well as Latin letters; the first font must cover both.
    /// </summary>
    private static readonly int[] Latin = "Play Язык".EnumerateRunes().Select(r => r.Value).ToArray();

    private static List<FontFinder.Face> ChainOrSkip(int[] codepoints)
    {
        var chain = FontFinder.Chain(codepoints);
        Needs.Have(chain.Count > 0, "no font with Cyrillic found (install fonts-dejavu-core)");
        Needs.Have(chain.Skip(1).Any(f => f.Covers(Japanese[0])), "no TTF font with Japanese found (install fonts-ipafont-gothic)");
        return chain;
    }

    [SkippableFact]
    public void TheFirstFontKeepsWhatItHas_AndTheNextFontGivesTheRest()
    {
        var chain = ChainOrSkip([.. Latin, .. Japanese]);
        var first = chain[0];
        Assert.All(Latin, c => Assert.True(first.Covers(c), $"U+{c:X4}"));
        Assert.All(Japanese, c => Assert.False(first.Covers(c), $"U+{c:X4}"));
        Assert.All(Japanese, c => Assert.Contains(chain.Skip(1), f => f.Covers(c)));
        Assert.Equal(chain.Count, chain.Select(f => f.Path).Distinct().Count());
    }

    [SkippableFact]
    public void EveryLetterDrawsWithInk_FromWhicheverFontHasIt()
    {
        // Called just for its skip; the atlas finds its fonts itself.
        ChainOrSkip(Japanese);
        var atlas = FontAtlas.Prepare(32, [.. Latin, .. Japanese]);
        try
        {
            Assert.True(atlas.Ready);
            Assert.NotEmpty(atlas.Fallbacks);
            // The space is left out because it draws nothing.
            Assert.All(Latin.Where(c => c != ' ').Concat(Japanese), c => Assert.True(atlas.InkOf(c) > 20, $"U+{c:X4} has no ink"));
        }
        finally
        {
            atlas.Free();
        }
    }
}

/*
 * Checks that a language file added to the data folder works without code changes, and that
 * counted words take the right form. MenuRun takes the system language and, where needed, a
 * callback that writes the extra file into its data folder. The first two tests go through the
 * menu, the third calls PluralRules directly, and the last carries on from the menu into the game
 * scene to read names off the inventory panel.
 */
using Kelpwake.TestKit;

namespace Kelpwake.Tests.Localization;

/// <summary>A third language dropped into the folder, and the counted words of every language.</summary>
public class LanguageDropInTests
{
    // A small Japanese file: its own name, no plural forms on the word, and most texts still to translate.
    private const string Japanese = """
        {
          "name": "日本語",
          "plural": "other",
          "forms": [{"key": "i8", "other": "釘"}],
          "items": [
            {"key": "play", "value": "プレイ"},
            {"key": "language", "value": "言語"},
            {"key": "i8", "value": "釘"}
          ]
        }
        """;

    // Written as some editors write it, with a byte order mark.
    private static void DropJapanese(string data) =>
        File.WriteAllText(Path.Combine(data, "lang", "ja.json"), Japanese, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

    [Fact]
    public void ADroppedLanguageIsListedByItsOwnName_AndWhatItLacksComesInEnglishWithOneLine()
    {
        using var run = new MenuRun("en", DropJapanese);
        var menu = run.Start();
        Assert.Equal(["English", "Русский", "日本語"], run.Manager.Languages.languages.Select(c => c.name));

        run.Click("LanguageButton");
        // The list starts at English, so two presses pass Русский and reach 日本語.
        run.Click("NextLanguageButton");
        run.Click("NextLanguageButton");
        Assert.Equal("日本語", menu.langText!.text);
        run.Click("ApplyButton");
        run.Host.Run(1.2f);

        // The saved value is the file's name without its extension, not the name shown in the
        // menu.
        Assert.Equal("ja", run.Prefs.GetString("language"));
        Assert.Equal("プレイ", run.LabelOf("PlayButton"));
        // The file has no text for this button, so the English one is used.
        Assert.Equal("Quit", run.LabelOf("QuitButton"));
        Assert.Equal("Clear saves", run.Manager.GetByKey("clear"));
        var gap = run.LogLines.Where(l => l.Contains("lang/ja.json lacks")).ToList();
        // The file lacks many keys, yet the log gets one line for the whole file and not one for
        // each key.
        Assert.Single(gap);
        Assert.StartsWith("warning: Language file lang/ja.json lacks ", gap[0]);
        Assert.DoesNotContain("error: there is no key!", run.LogLines);
        Assert.Equal("釘", run.Manager.GetPlural("i8", 5));
    }

    [Fact]
    public void ASystemInTheDroppedLanguageStartsInIt()
    {
        // The system reports a language with a region; only the "ja" part matches the file, and no
        // choice is made in the menu.
        using var run = new MenuRun("ja_JP", DropJapanese);
        run.Start();
        Assert.Equal("プレイ", run.LabelOf("PlayButton"));
    }

    /// <summary>
    /// Each table entry is count:form. In the OneFewMany rule the last digit decides, except that
    /// 11 to 14 at the end give many: 21 is one but 11 and 111 are many, 22 is few but 12 and 112
    /// are many.
    /// </summary>
    [Theory]
    [InlineData(PluralRules.OneOther, "0:other 1:one 2:other 5:other 11:other 21:other 101:other")]
    [InlineData(PluralRules.OneFewMany, "0:many 1:one 2:few 4:few 5:many 11:many 12:many 14:many 21:one 22:few 25:many 101:one 111:many 112:many 122:few")]
    [InlineData(PluralRules.Other, "0:other 1:other 2:other")]
    public void EachRuleGivesItsFormForACount(string rule, string table)
    {
        foreach (var pair in table.Split(' '))
        {
            var (n, form) = (long.Parse(pair.Split(':')[0]), pair.Split(':')[1]);
            Assert.True(form == PluralRules.Form(rule, n), $"{rule} {n}");
        }
    }

    /// <summary>
    /// The count 21 separates the languages: English keeps the plural, while Russian goes back to
    /// the form used for 1.
    /// </summary>
    [Theory]
    [InlineData("en", "1 Nail|3 Nails|5 Nails|21 Nails", "1 Coconut|3 Coconuts|5 Coconuts|21 Coconuts")]
    [InlineData("ru", "1 Гвоздь|3 Гвоздя|5 Гвоздей|21 Гвоздь", "1 Кокос|3 Кокоса|5 Кокосов|21 Кокос")]
    public void TheInventoryNamesAStackInTheFormOfItsCount(string language, string nails, string coconuts)
    {
        using var run = new MenuRun(language);
        run.Start();
        // The second Start leaves the menu for the game scene, where the inventory and its panel
        // exist.
        run.Start(KelpwakeGame.GameScene, 0.1f);
        var inventory = run.The<Inventory>();
        var panel = run.The<InventoryCanvas>();
        foreach (var (id, expected) in new[] { (ItemIds.Nails, nails), (ItemIds.Coconut, coconuts) })
        {
            var shown = new List<string>();
            foreach (var count in new[] { 1, 3, 5, 21 })
            {
                // Clearing first keeps the counts from adding up and puts the stack in cell 0,
                // whose name is read below.
                inventory.ClearInventory();
                inventory.AddItem(id, count);
                // The panel is opened anew for each count, after the item is added, so the name
                // read belongs to the current stack.
                run.The<GameCanvas>().OpenInventoryButton();
                run.Host.Step();
                shown.Add($"{count} {panel.nameTexts[0].text}");
                panel.CloseCanvas();
                run.Host.Step();
            }
            Assert.Equal(expected, string.Join("|", shown));
        }
    }
}

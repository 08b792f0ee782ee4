using System.Text.Json;
using System.Text.RegularExpressions;
using Kelpwake.Content;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Tests.Content;

/// <summary>Every text a screen shows comes from a key that both language files hold.</summary>
public partial class ScreenTextTests
{
    private static readonly string[] Languages = ["en", "ru"];

    /// <summary>Each language is offered by its own name, the same whichever language is current.</summary>
    private static readonly HashSet<string> Endonyms = [.. Kelpwake.Content.Menu.MenuScene.CreateLanguages().languages.Select(c => c.name)];

    public static TheoryData<string, string> ScreensInEachLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var lang in Languages)
            foreach (var screen in ScreenRegistry.All)
                data.Add(screen.Name, lang);
        return data;
    }

    /// <summary>
    /// Each screen, with every part of it shown, in each language: a label with a key shows that
    /// key's text from the player's language, the key is in both files and its text is not empty
    /// there; a label without a key is one the code fills (a number, an item's name, the clock, a
    /// language's own name) and holds no word of its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreensInEachLanguage))]
    public void EveryLabel_ShowsItsKeysText_FromBothLanguageFiles(string screen, string lang)
    {
        var files = Languages.ToDictionary(l => l, Table);
        using var run = new MenuRun(lang);
        run.Start();
        var top = ScreenRegistry.All.Single(s => s.Name == screen).Build();
        foreach (var t in top.GetComponentsInChildren<Transform>(includeInactive: true)) t.gameObject.SetActive(true);
        run.Host.Step();

        var faults = new List<string>();
        var labels = top.GetComponentsInChildren<Text>(includeInactive: true);
        // A screen without words (the sleep fade) still has to draw something.
        Assert.NotEmpty(top.GetComponentsInChildren<Graphic>(includeInactive: true));
        foreach (var label in labels)
        {
            var key = label.GetComponent<LocalizedText>()?.id;
            if (key == null)
            {
                // A behaviour may fill an unkeyed label from the table itself (the tutorial's goal).
                if (Word().IsMatch(label.text) && !Endonyms.Contains(label.text) && !files[lang].ContainsValue(label.text)) faults.Add($"{label.name}: '{label.text}' is written in the code, not taken from a key");
                continue;
            }
            foreach (var (l, table) in files)
                if (!table.TryGetValue(key, out var value) || value.Trim().Length == 0) faults.Add($"{label.name}: key '{key}' has no text in {l}.json");
            if (files[lang].TryGetValue(key, out var expected) && label.text != expected)
                faults.Add($"{label.name}: shows '{label.text}', not the {lang} text of '{key}'");
        }
        Assert.Empty(faults);
    }

    /// <summary>A repeated key stops a language file from loading, and a key in one file only shows nothing in the other.</summary>
    [Fact]
    public void LanguageFiles_HoldEachKeyOnce_AndTheSameKeys()
    {
        var keys = Languages.ToDictionary(l => l, Keys);
        foreach (var (lang, list) in keys)
            Assert.True(list.Count == list.Distinct().Count(), $"{lang}.json repeats " + string.Join(", ", list.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key)));
        Assert.Equal(keys["en"].Order(), keys["ru"].Order());
    }

    /// <summary>The HUD's button, the panel's title and the controls list call one panel by one name.</summary>
    [Theory]
    [InlineData("en", "hud_crafting", "craft_title", "action_crafting")]
    [InlineData("ru", "hud_crafting", "craft_title", "action_crafting")]
    [InlineData("en", "hud_inventory", "inventory_title", "action_inventory")]
    [InlineData("ru", "hud_inventory", "inventory_title", "action_inventory")]
    public void APanel_HasOneName_OnItsButtonTitleAndControl(string lang, params string[] keys)
    {
        var table = Table(lang);
        Assert.Single(keys.Select(k => table[k]).Distinct());
    }

    private static List<string> Keys(string lang)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "lang", lang + ".json")));
        return [.. doc.RootElement.GetProperty("items").EnumerateArray().Select(e => e.GetProperty("key").GetString()!)];
    }

    private static Dictionary<string, string> Table(string lang)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "lang", lang + ".json")));
        return doc.RootElement.GetProperty("items").EnumerateArray()
            .ToDictionary(e => e.GetProperty("key").GetString()!, e => e.GetProperty("value").GetString() ?? "");
    }

    /// <summary>Two letters in a row: a word. Key letters (E, F1), digits and signs are not.</summary>
    [GeneratedRegex(@"\p{L}{2}")]
    private static partial Regex Word();
}

/*
 * Checks how the menu gets its words: which language is chosen, how its file is read, and what
 * labels and lookups give when reading fails. The tests build a MenuRun, some with a callback that
 * alters the data folder before the language is loaded, then call Start and read labels,
 * preferences, the manager's state and the log. A bad file is expected to end in an error line and
 * missing words while the menu keeps working. Later tests drive the running manager directly:
 * ChangeLanguage on an addressed folder needs a step to finish, while LoadLocalizedText has its
 * result when it returns.
 */
using Kelpwake.Engine;

namespace Kelpwake.Tests.Localization;

public class LocalizationTests
{
    /// <summary>
    /// The region is ignored, so ru-RU gives the same result as ru, and de falls back to English.
    /// What is stored is the word Russian or English, not the system's code.
    /// </summary>
    [Theory]
    [InlineData("ru", "Играть", "Russian")]
    [InlineData("ru-RU", "Играть", "Russian")]
    [InlineData("en", "Play", "English")]
    [InlineData("de", "Play", "English")]
    public void FirstStart_FollowsTheSystemLanguage_AndStoresItsWord(string system, string play, string stored)
    {
        using var run = new MenuRun(system);
        run.Start();
        Assert.Equal(play, run.LabelOf("PlayButton"));
        Assert.Equal(stored, run.Prefs.GetString("language"));
        Assert.True(run.Manager.IsDone());
        Assert.Contains("info: KEYS:play", run.Host.LogLines);
    }

    [Fact]
    public void UnknownStoredWord_GivesEnglish_WithAnError()
    {
        using var run = new MenuRun("ru");
        run.Prefs.SetString("language", "russian"); // the words are case-sensitive
        run.Start();
        Assert.Contains("error: SAVE NAME NOT FOUND", run.Host.LogLines);
        // The system language is ru, so English here shows that a wrong stored word does not lead
        // back to the system's choice. The bad word is then overwritten.
        Assert.Equal("Play", run.LabelOf("PlayButton"));
        Assert.Equal("English", run.Prefs.GetString("language"));
    }

    [Fact]
    public void MissingKey_LogsAnError_AndTheLabelKeepsItsSceneText()
    {
        using var run = new MenuRun("ru", data => RemoveKey(Path.Combine(data, "lang", "ru.json"), "play"));
        run.Start();
        Assert.Equal("Play", run.LabelOf("PlayButton"));
        Assert.Equal("Язык · Language", run.LabelOf("LanguageButton"));
        Assert.Contains("error: there is no key!", run.Host.LogLines);
        // A lookup that misses gives an empty string, not null, and the label must not take that
        // over its scene text.
        Assert.Equal("", run.Manager.GetByKey("play"));
    }

    /// <summary>
    /// The Play label tells how far reading got. Entries before a bad one stay in use: with the
    /// repeated key, "Go" is kept and the second play stops the load. Text that does not parse, or
    /// has the wrong outer shape, gives no words, so the scene's "Play" remains. An empty list is a
    /// valid file and completes.
    /// </summary>
    public static TheoryData<string, string?, string, bool> LanguageFiles => new()
    {
        // case, the file's text (null: no file), the Play label after loading, whether loading completes
        { "cut short", "{\"items\":[{\"key\":\"play\",\"value\":\"Go\"}", "Play", false },
        { "not an object", "[{\"key\":\"play\",\"value\":\"Go\"}]", "Play", false },
        { "repeated key", "{\"items\":[{\"key\":\"play\",\"value\":\"Go\"},{\"key\":\"play\",\"value\":\"Again\"},{\"key\":\"quit\",\"value\":\"Leave\"}]}", "Go", false },
        { "entry without key", "{\"items\":[{\"key\":\"play\",\"value\":\"Go\"},{\"value\":\"Leave\"}]}", "Go", false },
        { "missing", null, "Play", false },
        { "zero items", "{\"items\":[]}", "Play", true },
    };

    [Theory]
    [MemberData(nameof(LanguageFiles))]
    public void DamagedLanguageFile_StopsLoading_AndTheMenuGoesOn(string @case, string? file, string play, bool done)
    {
        using var run = new MenuRun("en", data =>
        {
            var path = Path.Combine(data, "lang", "en.json");
            if (file == null) File.Delete(path);
            else File.WriteAllText(path, file);
        });
        var menu = run.Start();

        Assert.True(menu.mainPanel.activeSelf, @case);
        Assert.Equal(play, run.LabelOf("PlayButton"));
        // The repeated key case does hold "Leave" for quit, but after the entry that stops the
        // read, so the label must stay as it was.
        Assert.Equal("Quit", run.LabelOf("QuitButton"));
        Assert.Equal(done, run.Manager.IsDone());
        Assert.Equal(!done, run.Host.LogLines.Any(l => l.StartsWith("error: Language file")));
    }

    /// <summary>
    /// Opening a fifo for reading waits until someone writes to it, and nobody does here, so a
    /// loader that simply opened the file would hang the test instead of failing an assertion.
    /// </summary>
    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("200 MB", "larger than 4 MB")]
    public void LanguageFileThatIsAFifoOrHuge_IsRefusedAtOnce_AndTheMenuGoesOn(string @case, string why)
    {
        // Windows has no mkfifo command, so both cases return there before anything is checked.
        if (OperatingSystem.IsWindows()) return;
        using var run = new MenuRun("en", data =>
        {
            var path = Path.Combine(data, "lang", "en.json");
            // The good file has to go first, since mkfifo fails on a path that exists.
            File.Delete(path);
            if (@case == "fifo")
            {
                using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
                p.WaitForExit();
            }
            else using (var f = File.Create(path)) f.SetLength(200L * 1024 * 1024);
        });
        var menu = run.Start();

        Assert.True(menu.mainPanel.activeSelf);
        Assert.Equal("Play", run.LabelOf("PlayButton"));
        Assert.Single(run.Host.LogLines, l => l.StartsWith("error: Language file") && l.Contains(why));
    }

    [Fact]
    public void ReloadedMenu_BringsASecondManager_ThatRemovesItself()
    {
        using var run = new MenuRun();
        run.Start();
        var first = run.Manager;

        run.Host.LoadScene("menu");
        run.Host.Run(1.2f);

        Assert.Same(first, LocalizationManager.Instance);
        Assert.Single(run.Host.FindAll<LocalizationManager>());
        Assert.Equal("Play", run.LabelOf("PlayButton"));
        // Still one line after the second scene load: the newcomer removed itself without logging
        // a load of its own.
        Assert.Equal(1, run.Host.LogLines.Count(l => l == "info: KEYS:play"));
    }

    [Fact]
    public void AddressedDataFolder_IsFetchedOverAFrame_DuringWhichLookupsMiss()
    {
        using var run = new MenuRun();
        run.Start();
        var manager = run.Manager;
        // The slash is added before and trimmed after, so the address ends without one and
        // "/lang/ru.json" can be appended with a single slash.
        var folder = new Uri(Path.Combine(AppContext.BaseDirectory, "data") + "/").AbsoluteUri.TrimEnd('/');
        manager.dataFolder = folder;

        manager.ChangeLanguage(enumLang.Russian);
        // The old words are dropped as soon as the load begins, so until the next step a lookup
        // gives an empty string, not the English word.
        Assert.False(manager.IsDone());
        Assert.Equal("", manager.GetByKey("play"));
        Assert.Contains($"info: {LocalizationManager.RequestLogPrefix}\n{folder}/lang/ru.json", run.Host.LogLines);

        run.Host.Step();
        Assert.True(manager.IsDone());
        Assert.Equal("Играть", manager.GetByKey("play"));
        Assert.Equal("Russian", run.Prefs.GetString("language"));

        manager.dataFolder = "https://example.com/kelpwake";
        manager.ChangeLanguage(enumLang.English);
        run.Host.Run(0.1f);
        Assert.False(manager.IsDone());
        Assert.Contains(run.Host.LogLines, l => l.StartsWith("error: Cannot load language file https://example.com/kelpwake/lang/en.json") && l.Contains("network"));
    }

    [Fact]
    public void ALaterLoad_ReplacesOneStillWaiting()
    {
        using var run = new MenuRun();
        run.Start();
        var manager = run.Manager;
        manager.dataFolder = new Uri(Path.Combine(AppContext.BaseDirectory, "data") + "/").AbsoluteUri.TrimEnd('/');
        // No step is run between the two calls, so the Russian load is still waiting when the
        // English one replaces it.
        manager.ChangeLanguage(enumLang.Russian);
        manager.dataFolder = "https://example.com/kelpwake";
        manager.ChangeLanguage(enumLang.English);
        run.Host.Run(0.1f);

        // The Russian file arrives, but it is no longer wanted: the failed English load stands.
        Assert.False(manager.IsDone());
        // Had the late Russian result been accepted, this would be "Играть" and the manager would
        // be done.
        Assert.Equal("", manager.GetByKey("play"));
    }

    /// <summary>
    /// Steps to a parent folder are refused with either slash, also behind a legal first folder,
    /// and so are rooted paths in Unix and Windows form.
    /// </summary>
    [Theory]
    [InlineData("../secret.json")]
    [InlineData("lang/../../secret.json")]
    [InlineData("lang\\..\\..\\secret.json")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\secret.json")]
    public void FileNamesThatLeaveTheDataFolder_AreRefused(string fileName)
    {
        using var run = new MenuRun();
        run.Start();
        run.Manager.LoadLocalizedText(fileName);
        Assert.False(run.Manager.IsDone());
        Assert.Contains(run.Host.LogLines, l => l.StartsWith("error: Language file name") && l.Contains("refused"));
        // The refusal also leaves no words from the load at start, when play was still found.
        Assert.Equal("", run.Manager.GetByKey("play"));
    }

    [Fact]
    public void SynchronousLoader_CountsTheEntries_OrSaysTheFileIsMissing()
    {
        using var run = new MenuRun();
        run.Start();
        // The expected count comes from the file itself, so adding words to it does not break the
        // test.
        var entries = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "lang", "ru.json")))
            .RootElement.GetProperty("items").GetArrayLength();

        run.Manager.LoadLocalizedText("lang/ru.json");
        Assert.True(run.Manager.IsDone());
        Assert.Equal("Играть", run.Manager.GetByKey("play"));
        Assert.Equal($"info: Data loaded, dictionary contains: {entries} entries", run.Host.LogLines[^1]);

        run.Manager.LoadLocalizedText("lang/none.json");
        // A missing file leaves the manager done here, unlike a refused name.
        Assert.True(run.Manager.IsDone());
        Assert.Equal("error: Cannot find file!", run.Host.LogLines[^1]);
    }

    /// <summary>
    /// Rewrites the file without the first entry for the key. First throws when there is none, so a
    /// test cannot pass on a file that never held it.
    /// </summary>
    private static void RemoveKey(string file, string key)
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
        var items = root["items"]!.AsArray();
        items.Remove(items.First(i => (string?)i!["key"] == key));
        File.WriteAllText(file, root.ToJsonString());
    }
}

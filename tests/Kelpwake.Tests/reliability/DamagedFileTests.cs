using System.Text;
using Kelpwake.Engine;
using Kelpwake.Play;
using Kelpwake.TestKit;

namespace Kelpwake.Tests.Reliability;

/// <summary>
/// Every file the game reads at start, damaged five ways: the game starts, plays the slot, logs
/// one clear line for the damage and keeps everything that could still be read.
/// </summary>
public class DamagedFileTests(GoodFolder good) : IClassFixture<GoodFolder>
{
    public enum Damage { Empty, CutShort, Garbage, WrongShape, Huge }

    /// <summary>The files: the four records of slot 0 (inside prefs.json), the files themselves, the language files.</summary>
    public static readonly string[] Files =
        ["record 0", "record 1", "record 2", "record 3", "prefs.json", "prefs.json.bak", "settings.json", "settings.json.bak", "en.json", "ru.json"];

    public static TheoryData<string, Damage> Cases()
    {
        var data = new TheoryData<string, Damage>();
        foreach (var file in Files)
            foreach (var damage in Enum.GetValues<Damage>())
                data.Add(file, damage);
        return data;
    }

    private static readonly byte[] Garbage = [0xff, 0xfe, 0x00, 0x7b, 0x22, 0xc3, 0x28, 0x5d, 0x0a, 0x01, 0x80, 0x3a];

    private static string Damaged(string text, Damage damage, string wrongShape) => damage switch
    {
        Damage.Empty => "",
        Damage.CutShort => text[..(text.Length / 2)],
        Damage.Garbage => Encoding.Latin1.GetString(Garbage),
        Damage.WrongShape => wrongShape,
        _ => "{\"x\":\"" + new string('x', 3_000_000) + "\"}",
    };

    private static void DamageFile(string path, Damage damage, string wrongShape)
    {
        if (damage == Damage.Garbage) File.WriteAllBytes(path, Garbage);
        else if (damage == Damage.Huge)
        {
            // Past what the game reads at all.
            using var f = File.Create(path);
            f.Write("{\"items\":["u8);
            var block = Encoding.ASCII.GetBytes(new string(' ', 1 << 20));
            for (int i = 0; i < 66; i++) f.Write(block);
        }
        else File.WriteAllText(path, Damaged(File.ReadAllText(path), damage, wrongShape));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void DamagedFileAtStart_TheGameStarts_LogsOneLine_AndKeepsWhatWasReadable(string file, Damage damage)
    {
        using var dir = new TempDataFolder("damaged", captureLog: false);
        good.CopyTo(dir);
        var user = dir.File("user");
        var readOnly = dir.File("readonly");
        int record = file.StartsWith("record ") ? file[^1] - '0' : -1;
        if (record >= 0 || file == "ru.json")
        {
            // A record is a text inside the store: damage the text, leave the file sound.
            var prefs = new PreferenceStore(user);
            if (record >= 0)
                prefs.SetString(MemoryManager.RecordKey(0, record), Damaged(good.Records[record], damage, record == 2 ? "{\"cells\":\"many\"}" : "[1,2,3]"));
            else prefs.SetString(LocalizationManager.LanguageKey, Kelpwake.Content.Menu.MenuScene.RussianSaveName);
            prefs.Flush();
        }
        if (file is "en.json" or "ru.json")
            DamageFile(Path.Combine(readOnly, "lang", file), damage, "{\"items\":{\"key\":\"t0\"}}");
        else if (record < 0)
            DamageFile(Path.Combine(user, file), damage, file.StartsWith("prefs") ? "[\"saveSlot\",0]" : "{\"windowWidth\":\"wide\",\"keyBindings\":{}}");

        using var play = new PlaySession(user, readOnlyData: readOnly);
        play.PlayFromMenu(0);
        play.Run(1f);

        // Started and playing.
        Assert.Equal(KelpwakeGame.GameScene, play.Scene);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(GameCanvas.Instance!.isOpen);

        // One clear line for the damage; none where the damaged file is not read (a backup beside a
        // good file); a settings file of the wrong shape is read member by member, a line for each
        // member it cannot use (here the window width and the bindings).
        var faults = play.Faults.ToList();
        bool wrongSettings = file == "settings.json" && damage == Damage.WrongShape;
        int expected = file.EndsWith(".bak") ? 0 : wrongSettings ? 2 : 1;
        Assert.True(faults.Count == expected, $"{file}, {damage}: {faults.Count} lines: {string.Join(" | ", faults.Take(5))}");

        // Nothing readable is lost: the backups hold the same as the files they stand behind.
        if (!wrongSettings) Assert.Equal(GoodFolder.Jump, KeyBindings.Current[InputActions.Jump].primary.key);
        var inventory = Inventory.Instance!.Cells.Select(c => (c.id, c.count)).ToArray();
        Assert.Equal(record == 2 ? [] : GoodFolder.Carried, inventory);
        for (int i = 0; i < 4; i++)
            if (i != record) Assert.Equal(good.Records[i], play.Host.Preferences.GetString(MemoryManager.RecordKey(0, i)));
    }
}

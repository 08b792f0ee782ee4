/*
 * Runs the menu for one second through KelpwakeGame.CreateHeadless, flushes a preference and then
 * looks at the data folder from outside. The host is disposed before prefs.json is parsed, so the
 * saved value has to come from disk and not from a live store.
 */
using Kelpwake.Engine.Hosting;
using Kelpwake.TestKit;

namespace Kelpwake.Tests;

public class HostContractTests
{
    [Fact]
    public void OutsideProgram_CanRunTheMenuAndFlushPreferences()
    {
        using var dir = new TempDataFolder("contract", captureLog: false);
        using (var host = KelpwakeGame.CreateHeadless(new HostOptions
               {
                   DataDirectory = dir.Path, Seed = 1, SystemLanguage = "en",
                   Clock = () => new DateTime(2026, 12, 18, 10, 22, 0),
               }))
        {
            host.LoadScene("menu");
            host.Run(1f);
            host.Preferences.SetInt("saveSlot", 2);
            host.Preferences.Flush();
            Assert.Contains(host.LogLines, l => l == "info: Scene 'menu' loaded.");
        }
        using var doc = System.Text.Json.JsonDocument.Parse(dir.Read("prefs.json"));
        Assert.Equal(2, doc.RootElement.GetProperty("ints").GetProperty("saveSlot").GetInt32());
        Assert.True(File.Exists(dir.File("log.txt")));
    }
}

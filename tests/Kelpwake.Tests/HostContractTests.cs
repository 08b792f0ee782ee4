using Kelpwake.Engine.Hosting;

namespace Kelpwake.Tests;

public class HostContractTests
{
    [Fact]
    public void OutsideProgram_CanRunTheMenuAndFlushPreferences()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kelpwake-contract-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = KelpwakeGame.CreateHeadless(new HostOptions
                   {
                       DataDirectory = dir, Seed = 1, SystemLanguage = "en",
                       Clock = () => new DateTime(2026, 12, 18, 10, 22, 0),
                   }))
            {
                host.LoadScene("menu");
                host.Run(1f);
                host.Preferences.SetInt("saveSlot", 2);
                host.Preferences.Flush();
                Assert.Contains(host.LogLines, l => l == "info: Scene 'menu' loaded.");
            }
            var json = File.ReadAllText(Path.Combine(dir, "prefs.json"));
            using var doc = System.Text.Json.JsonDocument.Parse(json);
            Assert.Equal(2, doc.RootElement.GetProperty("ints").GetProperty("saveSlot").GetInt32());
            Assert.True(File.Exists(Path.Combine(dir, "log.txt")));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
    }
}

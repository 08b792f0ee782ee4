using System.Text.Json;
using Kelpwake.Engine;

namespace Kelpwake.Tests.Game;

/// <summary>
/// A store written by an earlier build of the game (a new game with a starter kit, walked and
/// turned, saved at quit), kept as it was: every later build must continue it as it was left.
/// </summary>
public class OlderStoreTests
{
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "fixtures", "store-before-content-project.json");

    [Fact]
    public void A_store_from_an_earlier_build_continues_with_everything_it_kept()
    {
        using var run = new MenuRun();
        Directory.CreateDirectory(run.UserData);
        File.Copy(Fixture, Path.Combine(run.UserData, "prefs.json"));
        using var kept = JsonDocument.Parse(File.ReadAllText(Fixture));
        var strings = kept.RootElement.GetProperty("strings");
        var player = JsonDocument.Parse(strings.GetProperty("01").GetString()!).RootElement;
        var world = JsonDocument.Parse(strings.GetProperty("03").GetString()!).RootElement;
        run.Restart();

        var menu = run.Start();
        run.Click("PlayButton");
        Assert.True(menu.loadGameButtons[0].activeSelf);
        run.Click(menu.loadGameButtons[0]);
        run.Host.Run(1f);

        var body = run.The<Player>();
        var at = player.GetProperty("position");
        Assert.Equal(at.GetProperty("z").GetSingle(), body.transform.position.Z, 1);
        Assert.Equal(40, Inventory.Instance!.GetItemNumbers(ItemIds.Wood));
        Assert.Equal(1, Inventory.Instance.GetItemNumbers(ItemIds.Bed));
        Assert.Equal(world.GetProperty("storedObjectDatas").GetArrayLength(), run.Host.FindAll<StoredObject>().Count());
        Assert.Empty(run.Errors);
        Assert.DoesNotContain(run.LogLines, l => l.StartsWith("warning: save"));
    }
}

/*
 * Plays the game's own scene from nightfall until a zombie strikes, as one long check that
 * spawning, swimming, pathing to the raft and attacking work together. The steps depend on each
 * other: the scene must supply spawn points, night must have fallen before zombies are called, and
 * the player must start at full health, because the loop ends on the first loss of it.
 */
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.TestKit;

namespace Kelpwake.Tests.Zombies;

/// <summary>The real play scene at night: zombies come from the islands' beaches, swim to the raft and strike.</summary>
public class NightOnTheRaftTests : IDisposable
{
    private readonly GameRun _run = new(KelpwakeGame.RegisterScenes);

    public void Dispose()
    {
        _run.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Zombies_called_at_night_cross_the_sea_to_the_player_on_the_raft_and_strike()
    {
        _run.Start(KelpwakeGame.GameScene, 0.5f);
        var player = _run.The<Player>();
        var manager = _run.The<ZombieManager>();
        Assert.NotEmpty(manager.spawnCoodrs);
        Assert.Same(_run.The<WeatherManager>(), _run.The<WorldManager>().weatherManager);

        _run.The<WorldManager>().SetHour(16);
        _run.Host.Run(0.2f);
        Assert.True(_run.The<WorldManager>().isNight);
        for (int i = 0; i < 3; i++) manager.SpawnButton();
        Assert.Equal(3, manager.zombies.Count);
        // A copy, so the three zombies stay under watch even if the manager's own list changes.
        var zombies = manager.zombies.ToList();
        float Nearest() => zombies.Min(z => Vector3.Distance(z.transform.position, player.transform.position));
        float start = Nearest();

        bool swam = false;
        // Looks once a second for at most 40 seconds and stops early when health drops below 100.
        for (int s = 0; s < 40 && player.health == 100; s++)
        {
            _run.Host.Run(1f);
            // Keeps a swim once seen, since the zombie may have left the water by the last look.
            // Both the low height and the animation must agree in the same look.
            swam |= zombies.Any(z => z.transform.position.Y < 1f && z.anim!.currentState == "swim");
        }
        Assert.True(swam, "a zombie swam on its way");
        Assert.True(Nearest() < start, $"closer than {start}");
        Assert.True(player.health < 100, $"the player was struck; the nearest zombie is {Nearest():F1} m away");
        Assert.DoesNotContain(_run.LogLines, l => l.StartsWith("error: "));
    }
}

using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.UI;
using Kelpwake.TestKit;

namespace Kelpwake.Tests.Access;

/// <summary>The captions of the real play scene, fed by the sounds it plays.</summary>
public class CaptionsTests
{
    /// <summary>Turns the player so that <paramref name="at"/> lies in <paramref name="direction"/> (0 ahead, 90 right, 180 behind, −90 left).</summary>
    private static void Face(GameRun run, Vector3 at, float direction)
    {
        var body = run.The<FirstPersonController>().transform;
        var to = at - body.position;
        // Forward is +z, right is −x: turning by θ about y points forward at (sin θ, cos θ), and a
        // point straight ahead then lies θ to the right of it.
        float yaw = MathF.Atan2(to.X, to.Z) + direction * MathF.PI / 180f;
        body.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    [Theory]
    [InlineData("en", "behind", "left", "behind left")]
    [InlineData("ru", "сзади", "слева", "сзади слева")]
    public void A_zombie_roaring_behind_the_player_is_captioned_behind_and_the_line_fades_out(string lang, string behind, string left, string behindLeft)
    {
        using var run = new GameRun(KelpwakeGame.RegisterScenes, systemLanguage: lang);
        run.Start(KelpwakeGame.GameScene, 0.5f);
        var captions = run.The<Captions>();
        Assert.True(UserSettings.Current.access.captions, "captions are on for a new player");
        run.The<WorldManager>().SetHour(16);
        run.Host.Run(0.2f);
        Assert.Empty(captions.Shown);

        var manager = run.The<ZombieManager>();
        manager.SpawnButton();
        var zombie = manager.zombies.Single();
        var at = zombie.transform.position;
        Face(run, at, 180f);
        run.Host.Step();
        var (text, strength) = Assert.Single(captions.Shown);
        Assert.Equal("↓", text[..1]);
        Assert.EndsWith(", " + behind, text);
        // Far off on a beach: fainter than a sound at hand.
        float distance = Vector3.Distance(Camera.main!.transform.position, at);
        Assert.True(distance > 10f && strength < 1f && strength > 0.4f, $"{distance:F0} m away, strength {strength}");
        var row = captions.texts[0];
        Assert.True(row.enabled && row.text == text && row.color.a == strength);

        // As the player turns, the same line points where the roar came from.
        foreach (var (direction, arrow, words) in new[] { (-90f, "←", left), (-135f, "↙", behindLeft), (-160f, "↓", behind) })
        {
            Face(run, at, direction);
            run.Host.Step();
            var turned = Assert.Single(captions.Shown).text;
            Assert.True(turned.StartsWith(arrow) && turned.EndsWith(", " + words), $"{direction}°: {turned}");
        }

        run.Host.Run(3.5f);
        float fading = Assert.Single(captions.Shown).strength;
        Assert.True(fading < strength, $"fading: {fading} after {strength}");
        run.Host.Run(1.5f);
        Assert.Empty(captions.Shown);
        Assert.False(row.enabled || captions.backs[0].enabled);
    }

    [Fact]
    public void Repeats_merge_into_one_counted_line_while_other_sounds_take_rows_up_to_the_limit()
    {
        using var run = new GameRun(KelpwakeGame.RegisterScenes);
        run.Start(KelpwakeGame.GameScene, 0.5f);
        var captions = run.The<Captions>();
        var manager = run.The<ZombieManager>();
        for (int i = 0; i < 3; i++) manager.SpawnButton();
        run.Host.Step();
        var line = Assert.Single(captions.Shown).text;
        Assert.Contains("Zombie roars", line);
        Assert.EndsWith("×3", line);

        // Each thunder clip is one caption; the sea, a swing and a click have none.
        var here = Camera.main!.transform.position;
        foreach (var sound in new[] { SoundNames.Thunder1, SoundNames.Thunder2, SoundNames.Sea, SoundNames.Swing, SoundNames.Click })
            captions.Hear(sound, here);
        run.Host.Step();
        Assert.Equal(["Zombie roars", "• Thunder ×2"], captions.Shown.Select(s => s.text.StartsWith('•') ? s.text : "Zombie roars"));

        foreach (var sound in new[] { SoundNames.PickUp, SoundNames.GetHit, SoundNames.ZombieRoar, SoundNames.Rain })
            captions.Hear(sound, here);
        run.Host.Step();
        // Four rows: the roar heard again came to the bottom, and the thunder, heard longest ago, gave way.
        // A sound at the listener's own place has no bearing.
        Assert.Equal(["• Picked up", "• You are hit", "• Zombie roars ×4", "• Rain begins"], captions.Shown.Select(s => s.text));
        Assert.Equal("• Rain begins", captions.texts[0].text);
        Assert.Equal("• Picked up", captions.texts[3].text);

        UserSettings.Current.access.captions = false;
        captions.Hear(SoundNames.ZombieRoar, here);
        run.Host.Step();
        Assert.Empty(captions.Shown);
        Assert.All(captions.texts, t => Assert.False(t.enabled));
    }

    /// <summary>A zombie walking over the deck behind the player is heard step by step, and the steps are captioned from behind.</summary>
    [Fact]
    public void A_zombie_walking_on_the_deck_behind_the_player_is_captioned_by_its_steps()
    {
        using var run = new GameRun(KelpwakeGame.RegisterScenes);
        run.Start(KelpwakeGame.GameScene, 0.5f);
        var captions = run.The<Captions>();
        var player = run.The<Player>().transform.position;
        // On the farthest tile of the start raft, the player's height up.
        var tile = GameObject.FindGameObjectsWithTag(SceneContract.Tags.Raft)
            .Select(t => t.transform.position).MaxBy(p => Vector3.Distance(p, player));
        var from = new Vector3(tile.X, player.Y + 0.2f, tile.Z);
        Kelpwake.Content.Templates.ZombieTemplate.Zombie.Instantiate(from, Quaternion.Identity);
        Face(run, from, 180f);
        run.Host.Run(1f);
        var steps = captions.Shown.Select(s => s.text).Where(t => t.Contains("Footsteps")).ToList();
        Assert.True(steps.Count == 1, string.Join(" | ", captions.Shown.Select(s => s.text)));
        Assert.Contains("behind", steps[0]);
    }

    /// <summary>The low-vital warning, which the player must react to, is told in words as it sounds.</summary>
    [Fact]
    public void The_warning_of_a_vital_running_low_is_captioned()
    {
        using var run = new GameRun(KelpwakeGame.RegisterScenes);
        run.Start(KelpwakeGame.GameScene, 0.5f);
        var captions = run.The<Captions>();
        Assert.Empty(captions.Shown);
        run.The<Player>().thirst = 20;
        run.Host.Step();
        run.Host.Step();
        Assert.Equal(["• Warning: running low"], captions.Shown.Select(s => s.text));
    }

    /// <summary>
    /// Four lines at the largest caption size lie over nothing the HUD or the hand shows, whatever
    /// of it is open (the chest pop-up, the context buttons, fishing, building), at 16:9 and 4:3.
    /// </summary>
    [Fact]
    public void The_captions_at_their_largest_cover_nothing_of_the_HUD()
    {
        using var run = new GameRun(KelpwakeGame.RegisterScenes);
        run.Start(KelpwakeGame.GameScene, 0.5f);
        var captions = run.The<Captions>();
        UserSettings.Current.access.captionSize = AccessSettings.MaxCaptionSize;
        foreach (var sound in new[] { SoundNames.ZombieRoar, SoundNames.Thunder1, SoundNames.PickUp, SoundNames.Rain })
            captions.Hear(sound, Vector3.Zero);
        run.Host.Step();
        // The HUD's layer holds the tool in hand too.
        var hud = new[] { run.The<GameCanvas>().GetComponent<Canvas>()! };
        var before = UISystem.ScreenSize;
        try
        {
            var faults = new List<string>();
            foreach (var shape in new[] { new Vector2(1920, 1080), new Vector2(1920, 1440) })
            {
                UISystem.ScreenSize = shape;
                foreach (var line in captions.backs)
                {
                    var r = line.rectTransform.GetRect();
                    foreach (var layer in hud)
                        foreach (var g in layer.GetComponentsInChildren<Graphic>(includeInactive: true))
                        {
                            var o = g.rectTransform.GetRect();
                            bool screenWide = o.width >= shape.X - 1 && o.height >= shape.Y - 1;
                            if (!screenWide && r.x < o.xMax && o.x < r.xMax && r.y < o.yMax && o.y < r.yMax)
                                faults.Add($"{shape}: {line.name} at {r} covers {g.gameObject.name} at {o}");
                        }
                }
            }
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
        finally
        {
            UISystem.ScreenSize = before;
        }
    }
}

/*
 * Covers the world options of a new game: seed, kind and day length. WorldOptionsTests sets them
 * straight through WorldRules.Choose before the game scene starts, then looks at what they change:
 * the crates, the stored slot, hunger, the clock and the zombies. NewGameScreenTests reaches the
 * same WorldRules.Current by clicking and typing in the menu, then restarts to read the slot's
 * card. Most checks use slot 0, so the choice, the storage key and the card have to agree on that
 * slot.
 */
using Kelpwake.Engine;
using Kit = Kelpwake.TestKit;

namespace Kelpwake.Tests.Game;

/// <summary>The world chosen on the New game screen, in the real game.</summary>
public class WorldOptionsTests
{
    /// <summary>
    /// The choice must come after the run is built and before its scene starts, since the world
    /// reads it on starting. Null makes no choice at all, as the plain New game button does. The
    /// host's seed is separate from the seed in the options.
    /// </summary>
    private static Kit.GameRun NewGame(WorldOptions? options, int hostSeed = Kit.GameRun.FixedSeed)
    {
        var run = new Kit.GameRun(KelpwakeGame.Start, seed: hostSeed);
        if (options != null) WorldRules.Choose(0, options);
        run.Start(KelpwakeGame.GameScene, Kit.GameRun.OneFrame);
        return run;
    }

    /// <summary>The first ten crates of a new world, each as its kind and where it came in.</summary>
    private static string[] FirstCrates(WorldOptions? options, int hostSeed)
    {
        using var run = NewGame(options, hostSeed);
        // A crate stays in the scene for many frames, so known ones are remembered and each is
        // listed once, when first seen.
        var seen = new List<Loot>();
        var first = new List<string>();
        // 60 * 900 = 54,000 frames are a quarter of an hour at 60 a second. The count is tested
        // once a frame, so a frame with several new crates can pass ten; Take below cuts the
        // extra.
        for (int frame = 0; frame < 60 * 900 && first.Count < 10; frame++)
        {
            run.Host.Step();
            foreach (var crate in run.Host.FindAll<Loot>())
            {
                if (seen.Contains(crate)) continue;
                seen.Add(crate);
                var p = crate.transform.position;
                first.Add($"{crate.name} {MathF.Round(p.X, 2)} {MathF.Round(p.Z, 2)}");
            }
        }
        Assert.True(first.Count >= 10, $"only {first.Count} crates in a quarter of an hour");
        return first.Take(10).ToArray();
    }

    [Fact]
    public void TheSameSeed_GivesTheSameFirstTenCrates_WhateverCameBefore()
    {
        var chosen = new WorldOptions { seed = 4242 };
        var a = FirstCrates(chosen, hostSeed: 1);
        // Another host seed and another kind: equal crates then show that neither of them touches
        // the crates' order or place.
        var b = FirstCrates(new WorldOptions { seed = 4242, kind = GameKind.Calm }, hostSeed: 77);
        Assert.Equal(a, b);
        // With the host seed back at 1 only the world seed differs, which rules out a list that is
        // the same for every world.
        Assert.NotEqual(a, FirstCrates(new WorldOptions { seed = 4243 }, hostSeed: 1));
    }

    [Fact]
    public void TheChoice_IsKeptWithTheSlot_AndAStoreWithoutItPlaysNormal()
    {
        using (var run = NewGame(new WorldOptions { seed = 31337, kind = GameKind.Harsh, dayLength = DayLength.Long }))
        {
            Assert.Equal(0.75f, WorldRules.ClockRate);
            GameCanvas.Instance!.PauseButton();
            // Kind and day length are stored as enum numbers (Harsh 2, Long 2), so renumbering
            // either enum would change what existing saves mean.
            Assert.Equal("{\"seed\":31337,\"kind\":2,\"dayLength\":2}", run.Prefs.GetString(SlotExtras.WorldKey(0)));
            // No choice is made after this restart, so the options can only come from the store.
            run.Restart();
            run.Start(KelpwakeGame.GameScene, Kit.GameRun.OneFrame);
            Assert.Equal((31337, GameKind.Harsh, DayLength.Long), (WorldRules.Current.seed, WorldRules.Current.kind, WorldRules.Current.dayLength));

            // Damaged, the slot plays Normal and says why once.
            GameCanvas.Instance!.PauseButton();
            // Kind 9 is no known kind. It is written after the pause, so that save cannot put the
            // good text back, and flushed so that the restart reads it.
            run.Prefs.SetString(SlotExtras.WorldKey(0), "{\"kind\":9}");
            run.Prefs.Flush();
            run.Restart();
            run.Start(KelpwakeGame.GameScene, Kit.GameRun.OneFrame);
            Assert.Same(WorldOptions.Normal, WorldRules.Current);
            Assert.Single(run.LogLines, l => l.Contains("unreadable world options"));
        }

        // The plain New game button: Normal, and nothing is stored beside the records.
        using var plain = NewGame(null);
        Assert.Same(WorldOptions.Normal, WorldRules.Current);
        Assert.Equal(1f, WorldRules.ClockRate);
        GameCanvas.Instance!.PauseButton();
        Assert.False(plain.Prefs.HasKey(SlotExtras.WorldKey(0)));
    }

    [Theory]
    [InlineData(GameKind.Normal, DayLength.Normal, 10, 2)]
    [InlineData(GameKind.Harsh, DayLength.Normal, 14, 2)]
    [InlineData(GameKind.Calm, DayLength.Short, 10, 3)]
    [InlineData(GameKind.Normal, DayLength.Long, 10, 1)]
    public void HarshDrainsFaster_AndTheDayLengthSetsTheClock(GameKind kind, DayLength day, int satietyLost, int hours)
    {
        // Over 30 seconds Normal loses about 10 satiety and Harsh about 14, give or take one for
        // where the ticks fall.
        using var run = NewGame(new WorldOptions { seed = 1, kind = kind, dayLength = day });
        var player = GameManager.Instance!.player!;
        int satiety = player.satiety, hour = WorldManager.Instance!.worldTime.hours;
        run.Host.Run(30f);
        Assert.InRange(satiety - player.satiety, satietyLost - 1, satietyLost + 1);
        // Only whole hours are read: Long's rate of 0.75 makes about 1.5 of Normal's 2 hours, seen
        // as 1. The plain subtraction needs a start that does not run past midnight.
        Assert.Equal(hours, WorldManager.Instance.worldTime.hours - hour);
    }

    [Theory]
    [InlineData(GameKind.Calm, 5)]
    [InlineData(GameKind.Normal, 1)]
    public void CalmSendsNoZombie_OverFiveNightsOfTheSoakPlayer(GameKind kind, int days)
    {
        using var dir = new Kit.TempDataFolder("calm", captureLog: false);
        using var play = new Kelpwake.Play.PlaySession(dir.Path, 3);
        WorldRules.Choose(0, new WorldOptions { seed = 5, kind = kind });
        // The counter is static and may hold calls from earlier tests, so only its growth counts.
        int before = ZombieManager.Called;
        new Kelpwake.Play.Soak(play, 3).Run(days);
        // Without this, a choice that never reached the game could go unnoticed behind the zombie
        // count.
        Assert.Equal(kind, WorldRules.Current.kind);
        // Normal's first night already calls some (the same seed, so the same night).
        if (kind == GameKind.Calm) Assert.Equal(0, ZombieManager.Called - before);
        else Assert.True(ZombieManager.Called > before, "no zombie in a Normal night");
    }
}

/// <summary>The New game screen, played through the menu.</summary>
public class NewGameScreenTests
{
    [Theory]
    [InlineData("en", "Calm · 2024")]
    [InlineData("ru", "Спокойный · 2024")]
    public void TheScreen_StartsTheChosenWorld_AndTheSlotCardNamesIt(string language, string line)
    {
        using var run = new MenuRun(language);
        run.Start();
        run.Click("PlayButton");
        // Several slots can have a button of this name; the first is taken, and the card of slot 0
        // confirms it at the end.
        var world = run.Host.FindAll<Kelpwake.Engine.UI.Button>().First(b => b.name == "WorldButton");
        run.Click(world.gameObject);
        var options = NewGameOptions.Instance!;
        Assert.True(options.screen!.activeSelf);
        Assert.InRange(options.Seed, 1, options.maxSeed);
        // Typed over: only the digits stay.
        run.Click("SeedField");
        // The field already holds a seed, so it is emptied first; otherwise the typed digits would
        // join the old ones.
        options.seedField!.text = "";
        Input.AddText("20x24");
        run.Host.Step();
        // Enter is held for one frame and then released, so the game sees a single key press.
        Input.SetKey(Key.Enter, true);
        run.Host.Step();
        Input.SetKey(Key.Enter, false);
        Assert.Equal(2024, options.Seed);
        // Each click moves to the next value: two bring the kind to Calm, one brings the day to
        // Long.
        run.Click("KindButton");
        run.Click("KindButton");
        run.Click("DayButton");
        Assert.Equal((GameKind.Calm, DayLength.Long), (options.Kind, options.Day));
        run.Click("StartGameButton");
        run.Host.Run(1f);

        Assert.Equal(KelpwakeGame.GameScene, run.Host.Runtime.Scenes.ActiveScene.name);
        Assert.Equal((2024, GameKind.Calm, DayLength.Long), (WorldRules.Current.seed, WorldRules.Current.kind, WorldRules.Current.dayLength));
        GameCanvas.Instance!.PauseButton();
        run.Restart();
        run.Start();
        run.Click("PlayButton");
        var card = run.Host.FindAll<SlotWorldLine>().Single(l => l.slot == 0);
        Assert.Equal(line, card.label!.text);
        // The untouched slot has an empty line, so the text above belongs to slot 0 alone.
        Assert.Equal("", run.Host.FindAll<SlotWorldLine>().Single(l => l.slot == 1).label!.text);
    }
}

/*
 * Grows plants in garden beds and checks planting, growth, fruit and saving. A bed is planted
 * through the HUD or Plant(), which takes a seed, or through Plant(growth), which needs none and
 * starts part grown. Game time then raises the plant's scale from 0 to 1, after which fruit drops
 * at intervals. A save carries the bed's growth in specialData, where 0 stands for an empty bed,
 * and run.Restart brings the bed back from it.
 */
using System.Numerics;

namespace Kelpwake.Tests.Gathering;

public class GardenBedTests
{
    private static GardenBed Bed(GardenRun run)
    {
        // The positive X matters to the test with two beds, which tells them apart by side.
        var bed = GardenRun.Place<GardenBed>(GardenRun.BedTemplate, new Vector3(4, 0, 2));
        run.Host.Step();
        return bed;
    }

    /// <summary>
    /// Detected decides what the HUD offers at the moment of looking, so it is called again after
    /// the seeds are added.
    /// </summary>
    [Fact]
    public void LookingAtAnEmptyBed_WithASeed_OffersPlanting_AndThePlantButtonTakesOneSeed()
    {
        using var run = new GardenRun().Play();
        var hud = run.Hud;
        var bed = Bed(run);

        bed.Detected();
        Assert.False(hud.plantButton!.activeSelf);

        run.Inventory.AddItem(GardenRun.Seed, 2);
        bed.Detected();
        Assert.True(hud.plantButton.activeSelf);
        Assert.Same(bed, hud.gardenBed);

        run.Host.Tap(Key.E);
        Assert.True(bed.planted);
        Assert.Equal(1, run.Inventory.GetItemNumbers(GardenRun.Seed));
        Assert.False(hud.plantButton.activeSelf);
        // Once planted, the HUD lets go of the bed, so the later press of the plant button has
        // nothing to act on and costs no seed.
        Assert.Null(hud.gardenBed);
        var plant = bed.currentPlant!;
        Assert.Same(bed.transform, plant.transform.parent);
        Assert.InRange(plant.mesh!.localScale.X, 0f, 0.01f); // from nothing, a few frames in

        // A planted bed offers nothing more.
        bed.Detected();
        Assert.False(hud.plantButton.activeSelf);
        hud.PlantButton();
        Assert.Equal(1, run.Inventory.GetItemNumbers(GardenRun.Seed));
        Assert.Single(bed.GetComponentsInChildren<Plant>());
    }

    /// <summary>
    /// Calling Plant directly, without the HUD's check, still refuses: it logs a warning and the
    /// bed keeps saving as empty.
    /// </summary>
    [Fact]
    public void Planting_WithoutASeed_PlantsNothing()
    {
        using var run = new GardenRun().Play();
        var bed = Bed(run);
        bed.Plant();
        Assert.False(bed.planted);
        Assert.Null(bed.currentPlant);
        Assert.Contains("warning: garden: no seed to plant", run.Host.LogLines);
        Assert.Equal(0f, bed.GetData().specialData);
    }

    /// <summary>
    /// The scale grows evenly over 120 s, so 60 s gives 0.5. The fruit timer starts at full size,
    /// which puts the first fruit at 120 + 120 = 240 s and the second at 360 s.
    /// </summary>
    [Fact]
    public void ASeed_GrowsToFullSizeAt120s_FirstFruitAt240s_ThenOneEvery120s()
    {
        using var run = new GardenRun().Play();
        var bed = Bed(run);
        run.Inventory.AddItem(GardenRun.Seed, 1);
        bed.Plant();
        var plant = bed.currentPlant!;
        // Time since planting, carried from one RunTo to the next, so the targets below are
        // absolute and not added up.
        float t = 0f;

        run.RunTo(60f, ref t);
        Assert.InRange(plant.scale, 0.48f, 0.52f);
        Assert.Equal(new Vector3(plant.scale), plant.mesh!.localScale);
        // Each event is bracketed by 0.2 s on both sides instead of being tied to one frame.
        run.RunTo(119.8f, ref t);
        Assert.False(plant.grown);
        run.RunTo(120.2f, ref t);
        Assert.True(plant.grown);
        Assert.Equal(Vector3.One, plant.mesh.localScale);
        Assert.InRange(plant.scale, 0.99f, 1.01f);

        run.RunTo(239.8f, ref t);
        Assert.Equal(0, run.Count(GardenRun.FruitName));
        run.RunTo(240.2f, ref t);
        Assert.Equal(1, run.Count(GardenRun.FruitName));
        var fruit = run.Host.FindAll<Transform>().First(x => x.name == GardenRun.FruitName);
        // Which spawn point is used is left open; the fruit only has to be at one of them.
        Assert.Contains(fruit.position, plant.spawnPoints.Select(p => p.position));
        run.RunTo(359.8f, ref t);
        Assert.Equal(1, run.Count(GardenRun.FruitName));
        run.RunTo(360.2f, ref t);
        Assert.Equal(2, run.Count(GardenRun.FruitName));
    }

    [Fact]
    public void WhileGameTimeStands_NothingGrowsOrDrops()
    {
        using var run = new GardenRun().Play();
        var bed = Bed(run);
        bed.Plant(0.5f);
        run.Host.Run(1f);
        float scale = bed.currentPlant!.scale;
        run.Hud.PauseButton();
        // Half a growth and one fruit interval take 60 + 120 = 180 s, so 200 s of running time
        // would have shown both.
        run.Host.Run(200f);
        Assert.Equal(scale, bed.currentPlant.scale);
        Assert.Equal(0, run.Count(GardenRun.FruitName));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.9f)]
    public void ABedSavedPartGrown_IsRestoredAtThatGrowth_AndGrowsOnForTheRest(float saved, float expected)
    {
        using var run = new GardenRun().Play();
        var bed = Bed(run);
        bed.Plant(saved);
        run.Host.Step();
        run.Hud.PauseButton();
        // The frame run after planting adds only about 0.00014, well inside the allowed 0.01.
        Assert.InRange(bed.GetData().specialData, saved, saved + 0.01f);

        run.Restart();
        var restored = run.Host.FindAll<GardenBed>().Single();
        Assert.True(restored.planted);
        var plant = restored.currentPlant!;
        Assert.InRange(plant.scale, expected, expected + 0.01f);
        run.Host.Step();
        Assert.InRange(plant.mesh!.localScale.X, expected, expected + 0.02f);
        // For 0.5 this leaves 60 s and for 0.9 it leaves 12 s. The two runs below stop 0.3 s
        // before and 0.3 s after that moment, so growth that began again from zero would fail.
        float rest = 120f * (1f - expected);
        run.Host.Run(rest - 0.3f);
        Assert.False(plant.grown);
        run.Host.Run(0.6f);
        Assert.True(plant.grown);
    }

    /// <summary>
    /// A plant just set has scale 0, the same number that marks an empty bed, so GetData must
    /// report slightly more than 0 or the plant would vanish on restore.
    /// </summary>
    [Fact]
    public void ABedPlantedAndSavedAtOnce_IsRestoredPlanted_AndAnEmptyOneEmpty()
    {
        using var run = new GardenRun().Play();
        var planted = Bed(run);
        var empty = GardenRun.Place<GardenBed>(GardenRun.BedTemplate, new Vector3(-4, 0, 2));
        run.Inventory.AddItem(GardenRun.Seed, 1);
        planted.Plant();
        Assert.Equal(0f, planted.currentPlant!.scale);
        Assert.True(planted.GetData().specialData > 0f);
        Assert.Equal(0f, empty.GetData().specialData);
        run.Hud.PauseButton();

        run.Restart();
        var beds = run.Host.FindAll<GardenBed>();
        Assert.Equal(2, beds.Count);
        var again = beds.Single(b => b.transform.position.X > 0);
        Assert.True(again.planted);
        Assert.InRange(again.currentPlant!.scale, 0f, 0.001f);
        Assert.False(beds.Single(b => b.transform.position.X < 0).planted);
        // The seed was spent before the save and must not come back with the restored bed.
        Assert.Equal(0, run.Inventory.GetItemNumbers(GardenRun.Seed));
    }

    /// <summary>
    /// Only the growth is saved. The 100 s already waited are lost, and the first fruit takes a
    /// full 120 s after the restart: none at 119.5 s, one at 120.2 s.
    /// </summary>
    [Fact]
    public void AFullyGrownBed_IsRestoredGrown_AndItsFruitTimerStartsAgain()
    {
        using var run = new GardenRun().Play();
        var bed = Bed(run);
        bed.Plant(1f);
        run.Host.Step();
        Assert.True(bed.currentPlant!.grown);
        run.Host.Run(100f);
        run.Hud.PauseButton();

        run.Restart();
        var plant = run.Host.FindAll<GardenBed>().Single().currentPlant!;
        run.Host.Step();
        Assert.True(plant.grown);
        Assert.Equal(Vector3.One, plant.mesh!.localScale);
        run.Host.Run(119.5f);
        Assert.Equal(0, run.Count(GardenRun.FruitName));
        run.Host.Run(0.7f);
        Assert.Equal(1, run.Count(GardenRun.FruitName));
    }

    /// <summary>
    /// SetData refuses NaN and negative growth with a logged warning, and does not plant.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void AnUnreadableSavedGrowth_LeavesTheBedEmpty_WithAWarning(float saved)
    {
        using var run = new GardenRun().Play();
        var bed = Bed(run);
        bed.SetData(saved);
        Assert.False(bed.planted);
        Assert.Contains(run.Host.LogLines, l => l.StartsWith("warning: garden: saved growth"));
    }
}

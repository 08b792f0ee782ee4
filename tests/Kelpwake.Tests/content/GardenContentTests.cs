/*
 * Checks the sea's surfaces and the garden's templates by building them in a running headless
 * scene and stepping its host. The sea test moves the player along Z and asks which surface is
 * enabled, the plant test looks at a freshly planted bed, and the theory follows one drop from its
 * spawner into the inventory. Each test makes its own run, and switches the player's controller
 * off where it sets the player's position by hand.
 */
using System.Numerics;
using Kelpwake.Content.Templates;
using Kelpwake.Content.World;
using Kelpwake.Engine;
using Kelpwake.Tests.Game;

namespace Kelpwake.Tests.Content;

public class GardenContentTests
{
    [Fact]
    public void TheSurfaces_LookAlike_AndTheOneShown_ReachesPastTheFogWhereverThePlayerIs()
    {
        using var run = new HeadlessHostRun().Play();
        var sea = new GameObject("Sea").AddComponent<WaterSurface>();
        sea.size = 1000f;
        sea.waveHeight = 0.2f;
        var controller = Waters.Build(new GameObject("World").transform, sea, GameManager.Instance!.player!);
        var player = controller.player!;
        player.fps!.enabled = false;
        Assert.All(controller.waters, w => Assert.Equal((sea.size, sea.waveHeight, sea.shallowColor, sea.deepColor), (w.size, w.waveHeight, w.shallowColor, w.deepColor)));

        const float sight = 240f;
        // A surface is 1000 wide, so one centred at 0 covers -500 to 500 and is enough only while
        // z stays within 260 of it. At z 330 the sight reaches 570, so the ends of the loop pass
        // only if the surface shown by then lies further along.
        for (float z = -330f; z <= 330f; z += 2.5f)
        {
            player.transform.position = new Vector3(0, 1.5f, z);
            run.Host.Step();
            var shown = Assert.Single(controller.waters, w => w.enabled);
            float centre = shown.transform.position.Z, half = shown.size / 2f;
            Assert.True(z - sight >= centre - half && z + sight <= centre + half, $"at z {z} the sea ends in sight");
        }
    }

    [Fact]
    public void ThePlant_GrowsVisibly_FromTheBedsSoil_AndCarriesFruitThatIsFood()
    {
        using var run = new HeadlessHostRun().Play();
        var bed = (GardenBed)Garden.GardenBedTemplate.Instantiate(new Vector3(0, 0, 5), Quaternion.Identity);
        run.Host.Step();
        bed.Plant(0.5f);
        run.Host.Step();
        var plant = bed.currentPlant!;
        Assert.True(plant.transform.position.Y > bed.transform.position.Y);
        // Planted at 0.5, the plant may have grown by at most 0.02 in the one step since.
        Assert.InRange(plant.mesh!.localScale.X, 0.5f, 0.52f);
        Assert.Contains(plant.mesh.GetComponentsInChildren<MeshRenderer>(), r => r.name == "Nut");
        Assert.Equal("fruit", plant.fruit!.name);
        Assert.All(plant.spawnPoints, p => Assert.True(Vector3.Distance(p.position, bed.transform.position) < 1.5f));
    }

    [Theory]
    [InlineData("fruit", Garden.Fruit)]
    [InlineData("bottle", Garden.WaterBottle)]
    public void FruitAndBottles_ArePickUpsThatLieUntilTheyFlyIntoThePlayer(string source, int item)
    {
        using var run = new PlaySceneRun();
        var player = GameManager.Instance!.player!;
        player.GetComponent<FirstPersonController>()!.enabled = false;
        var near = player.transform.position + new Vector3(0, 0, 6f);
        // The drop's timing is the garden's own tests' business: here its timer is all but run out.
        if (source == "fruit")
        {
            var bed = (GardenBed)Garden.GardenBedTemplate.Instantiate(near, Quaternion.Identity);
            run.Host.Step();
            bed.Plant(1f);
            run.Host.Step();
            bed.currentPlant!.spawnTimer = 0.1f;
        }
        else
        {
            var collector = (RainwaterHarvesting)Garden.RainCollectorTemplate.Instantiate(near, Quaternion.Identity);
            WeatherManager.Instance!.currentType = WeatherType.Rain;
            run.Host.Step();
            collector.spawnTimer = 0.1f;
        }
        run.Host.Run(1f);
        var drop = Assert.Single(run.Host.FindAll<PickUpResource>(), p => p.id == item);
        Assert.False(drop.autoDestrouing);
        int before = Inventory.Instance!.GetItemNumbers(item);

        // The spawner stands 6 units from the player so that the drop is still lying there after
        // the first second. Only now is the player put within a unit of it, with two seconds for
        // it to be collected.
        player.transform.position = drop.transform.position + new Vector3(0, 0.5f, 0.5f);
        run.Host.Run(2f);
        Assert.False(drop);
        Assert.Equal(before + 1, Inventory.Instance!.GetItemNumbers(item));
    }
}

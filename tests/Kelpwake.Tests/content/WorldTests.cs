using System.Numerics;
using Kelpwake.Content.World;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Tests.Content;

public class WorldTests
{
    [Fact]
    public void TheSceneBuildsWithEveryReferenceTheClockAndTheLifecycleRead()
    {
        using var run = new PlaySceneRun();
        Assert.Empty(run.Errors);
        var game = GameManager.Instance!;
        Assert.NotNull(game.player);
        Assert.NotNull(game.startEnvironment);
        var world = WorldManager.Instance!;
        Assert.NotNull(world.day);
        Assert.NotNull(world.night);
        Assert.NotNull(world.dayLight);
        Assert.NotNull(world.nightLight);
        Assert.NotNull(world.sky);
        Assert.NotNull(world.cloudMaterial);
        // The sky camera is the view itself, so the sky the clock colours is the one drawn.
        Assert.Same(Camera.main, world.skyCamera);
        Assert.NotSame(world.dayLight, world.nightLight);
        Assert.True(world.isDay);
        Assert.Equal(world.day!.skyColor, world.skyCamera!.backgroundColor);
        Assert.Equal(RenderSettings.fogColor, world.skyCamera.backgroundColor);
        // The clock turns the sky's world rotation, which only a root object shows as set.
        Assert.Null(world.sky!.parent);
    }

    [Fact]
    public void ThePlayerIsOnItsOwnObjectWithTheViewOnAChild()
    {
        using var run = new PlaySceneRun();
        var player = GameManager.Instance!.player!;
        var go = player.gameObject;
        Assert.Equal("player", go.tag);
        Assert.Equal(SceneContract.Layers.Player, go.layer);
        Assert.NotNull(go.GetComponent<CapsuleCollider>());
        Assert.Same(player.fps, go.GetComponent<FirstPersonController>());
        var view = Camera.main!.transform;
        Assert.Same(go.transform, view.parent);
        Assert.Same(view, player.fps!.cameraTransform);
    }

    [Fact]
    public void APlayerOnTheDeckStandsAtOneOrMoreAndOneInTheSeaSwimsBelowOne()
    {
        using var run = new PlaySceneRun();
        var player = GameManager.Instance!.player!;
        run.Host.Run(2f);
        Assert.InRange(player.transform.position.Y, 1f, 1.6f);
        Assert.InRange(player.transform.position.X, -0.1f, 0.1f);

        // Well off the raft and every island: the floor of the sea holds the swimmer up.
        player.fps!.body!.position = new Vector3(0, 3f, 25f);
        run.Host.Run(3f);
        float y = player.transform.position.Y;
        Assert.InRange(y, Sea.FloorTop, 0.99f);
        // The eye stays above the surface.
        Assert.True(Camera.main!.transform.position.Y > 0.3f);
    }

    [Fact]
    public void TheRaftHasTaggedTilesWithSlotsAndTheDeckIsHitBeforeTheSlotBelowIt()
    {
        using var run = new PlaySceneRun();
        var tiles = GameObject.FindGameObjectsWithTag("raft");
        Assert.Equal(Raft.Width * Raft.Length, tiles.Length);
        Assert.All(tiles, t => Assert.Equal(SceneContract.Layers.World, t.layer));
        Assert.All(tiles, t => Assert.Same(run.StartEnvironment.transform, t.transform.parent));
        var platformSlots = GameObject.FindGameObjectsWithTag("trPlatf");
        var wallSlots = GameObject.FindGameObjectsWithTag("trWall");
        // A platform slot is offered only at a free edge: the ones between tiles are hidden.
        Assert.Equal(2 * (Raft.Width + Raft.Length), platformSlots.Length);
        // Each edge between two tiles carries one wall slot, not two.
        Assert.Equal(Raft.Width * (Raft.Length + 1) + (Raft.Width + 1) * Raft.Length, wallSlots.Length);
        Assert.All(platformSlots.Concat(wallSlots), s => Assert.Equal(SceneContract.Layers.Slots, s.layer));
        // Slots are ghosts of space: nothing walks on them and no ordinary query sees them.
        Assert.All(platformSlots.Concat(wallSlots), s => Assert.True(s.GetComponent<BoxCollider>()!.isTrigger));

        const int buildMask = (1 << 13) | (1 << 14);
        // Aimed down at the middle tile's deck from eye height: the deck, not the slot of a neighbour under it.
        Assert.True(Physics.Raycast(new Vector3(0.3f, 2f, 0.3f), -Vector3.UnitY, out var deck, 3f, buildMask, QueryTriggerInteraction.Collide));
        Assert.Equal("raft", deck.gameObject.tag);
        Assert.InRange(deck.point.Y, Raft.DeckHeight - 0.01f, Raft.DeckHeight + 0.01f);
        // Aimed at the water just past the raft's north edge: a platform slot, where a new tile would go.
        float edge = Raft.Length / 2f * 2f;
        Assert.True(Physics.Raycast(new Vector3(0, 2f, edge + 1f), -Vector3.UnitY, out var open, 3f, buildMask, QueryTriggerInteraction.Collide));
        Assert.Equal("trPlatf", open.gameObject.tag);
        Assert.Equal(new Vector3(0, Raft.TileHeight, edge + 1f), open.transform.position);
        // Aimed at the raft's edge: a wall slot on the edge, turned so a wall runs along it.
        Assert.True(Physics.Raycast(new Vector3(0, 2f, edge), -Vector3.UnitY, out var rim, 3f, buildMask, QueryTriggerInteraction.Collide));
        Assert.Equal("trWall", rim.gameObject.tag);
        Assert.InRange(rim.transform.position.Y, Raft.DeckHeight - 0.01f, Raft.DeckHeight + 0.01f);
    }

    [Fact]
    public void TheSeaHasItsWaterFloorAndWaves()
    {
        using var run = new PlaySceneRun();
        var water = GameObject.FindGameObjectsWithTag("water");
        Assert.Single(water);
        Assert.Equal(SceneContract.Layers.Water, water[0].layer);
        var surface = run.Host.Find<WaterSurface>()!;
        Assert.Equal(0f, surface.transform.position.Y);
        Assert.True(surface.size >= 2 * 70f + 100f);
        Assert.True(Physics.Raycast(new Vector3(3, 5, 25), -Vector3.UnitY, out var hit, 10f, 1 << 4));
        Assert.Equal(Sea.FloorTop, hit.point.Y, 3);
    }

    /// <summary>Each ridge of the soil patch on Palm Key goes down into the slope at every corner: none stands off it.</summary>
    [Fact]
    public void TheSoilPatch_GrowsOutOfTheSlope_NoRidgeFloats()
    {
        using var run = new PlaySceneRun();
        var soil = GameObject.Find("Soil")!;
        var m = soil.transform.localToWorldMatrix;
        var columns = soil.GetComponent<MeshRenderer>()!.mesh.vertices.Select(v => Vector3.Transform(v, m))
            .GroupBy(w => (MathF.Round(w.X, 2), MathF.Round(w.Z, 2)));
        int checkedCorners = 0;
        foreach (var column in columns)
        {
            var low = column.MinBy(w => w.Y);
            Assert.True(Physics.Raycast(new Vector3(low.X, low.Y + 20f, low.Z), -Vector3.UnitY, out var ground, 40f));
            Assert.True(low.Y <= ground.point.Y, $"a ridge's corner at {low} stands {low.Y - ground.point.Y:F2} over the ground");
            checkedCorners++;
        }
        Assert.True(checkedCorners >= 4 * 5 * 4);
    }

    [Fact]
    public void IslandsLieWithinSeventyUnitsWithTheirPalmsRocksChestAndSpawnPoints()
    {
        using var run = new PlaySceneRun();
        Assert.True(Islands.Plans.Length >= 3);
        foreach (var island in Islands.Plans)
        {
            var ground = GameObject.Find(island.name)!;
            var mesh = ground.GetComponent<MeshRenderer>()!.mesh;
            var m = ground.transform.localToWorldMatrix;
            // Every bit of land above the sea, not just the island's middle, is within reach.
            foreach (var v in mesh.vertices)
            {
                var w = Vector3.Transform(v, m);
                if (w.Y > 0f) Assert.True(new Vector2(w.X, w.Z).Length() < 70f, $"{island.name} reaches {w}");
            }
            Assert.True(Physics.Raycast(island.centre + new Vector3(0.37f, 20, 0.21f), -Vector3.UnitY, out var top, 40f));
            Assert.Same(ground, top.gameObject);
        }
        var spawns = GameObject.Find("ZombieSpawns")!.transform;
        Assert.Equal(Islands.Plans.Length, spawns.childCount);
        for (int i = 0; i < spawns.childCount; i++)
        {
            var p = spawns.GetChild(i).position;
            Assert.True(new Vector2(p.X, p.Z).Length() < 70f);
            Assert.True(p.Y > 0f, "a spawn point stands above the sea");
        }
        Assert.NotNull(GameObject.Find("ChestSpot"));
        Assert.NotNull(GameObject.Find("SoilSpot"));

        var stored = run.StartEnvironment.GetComponentsInChildren<StoredObject>();
        Assert.True(stored.Count(s => s.id >= 100 && s.id < 110) >= 3 * 3, "palms on the islands");
        Assert.True(stored.Count(s => s.id >= 110 && s.id < 120) >= 3, "rocks on the islands");
        Assert.Single(stored, s => s.id == 20);
    }

    [Fact]
    public void EveryStoredObjectOfTheSceneIsInTheNewGameGroupAndStandsOnSomething()
    {
        using var run = new PlaySceneRun();
        var all = run.Host.FindAll<StoredObject>();
        var group = run.StartEnvironment.GetComponentsInChildren<StoredObject>();
        // One outside the group would exist twice after a restore.
        Assert.Equal(all.Count, group.Count);
        foreach (var s in group.Where(s => !s.CompareTag("raft")))
        {
            var p = s.transform.position;
            Assert.True(p.Y > 0.1f, $"{s.name} at {p} is in the sea");
            // The ground is right under its foot: nothing floats above the island.
            Assert.True(Physics.Raycast(p + new Vector3(0, 0.3f, 0), -Vector3.UnitY, out var hit, 2f, 1 << 4), $"{s.name} at {p} floats");
            Assert.True(hit.distance < 0.6f, $"{s.name} at {p} floats {hit.distance - 0.3f} m up");
        }
    }
}

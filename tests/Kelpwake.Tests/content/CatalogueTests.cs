/*
 * Checks that the item catalogue, the language files, the scene's lookup tables and the build
 * templates agree with one another. The first two tests compare the static Catalogue with the JSON
 * files and with itself; the others start a PlaySceneRun of their own, look pieces up through
 * ItemInfoManager or Pieces, and place real objects in the scene. Several ids and values are
 * written out here, so a change to the shipped tables can call for a change to these numbers.
 */
using System.Text.Json;
using Kelpwake.Content.Items;
using Kelpwake.Content.Templates;
using Kelpwake.Content.World;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Tests.Content;

public class CatalogueTests
{
    /// <summary>The item ids the language files name: every key "i" followed by digits.</summary>
    private static HashSet<int> LanguageIds(string file)
    {
        // Reads the copy under the test binaries' folder, so a language file missing there fails
        // with an exception.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "lang", file)));
        var ids = new HashSet<int>();
        foreach (var item in doc.RootElement.GetProperty("items").EnumerateArray())
        {
            var key = item.GetProperty("key").GetString()!;
            // The length test keeps a bare "i" out, and a key with other text after the "i" fails
            // to parse and is skipped; "i9" gives 9. A repeated key disappears in the set and is
            // not reported.
            if (key.Length > 1 && key[0] == 'i' && int.TryParse(key[1..], out var id)) ids.Add(id);
        }
        return ids;
    }

    [Theory]
    [InlineData("en.json")]
    [InlineData("ru.json")]
    public void EveryItemTheLanguageFilesNameIsInTheCatalogueAndEveryItemHasItsName(string file)
    {
        var named = LanguageIds(file);
        var catalogued = Catalogue.Items.Select(i => i.id).ToHashSet();
        Assert.Contains(999, named);
        // Assert.Subset takes the superset first, so this line fails on an item named but not
        // catalogued, and the next on one catalogued but not named. Both passing makes the two
        // sets equal.
        Assert.Subset(catalogued, named);
        Assert.Subset(named, catalogued);
    }

    [Fact]
    public void IdsAreUniqueAndEveryUseHasWhatItNeeds()
    {
        Assert.Equal(Catalogue.Items.Length, Catalogue.Items.Select(i => i.id).Distinct().Count());
        // Asserted before ToDictionary, which would throw on a repeated id.
        Assert.Equal(Catalogue.Placements.Length, Catalogue.Placements.Select(p => p.id).Distinct().Count());
        var placed = Catalogue.Placements.ToDictionary(p => p.id);
        foreach (var item in Catalogue.Items)
        {
            if (item.use == UseType.Build)
            {
                Assert.True(placed.ContainsKey(item.id), $"{item.label} is built but has no placement");
                Assert.NotEqual(Catalogue.Fit.Restore, placed[item.id].fit);
            }
            // Food values only for what can be eaten, and every eaten thing gives something.
            Assert.Equal(item.use == UseType.Food, item.eat != null);
            if (item.eat is { } e) Assert.True(e.food > 0 || e.hp > 0 || e.water > 0, item.label);
        }
        // The ids the game's own rules name.
        Assert.Equal(UseType.None, Catalogue.Items.Single(i => i.id == 9).use);
        Assert.Equal(UseType.Food, Catalogue.Items.Single(i => i.id == 10).use);
        Assert.Equal(UseType.Tool, Catalogue.Items.Single(i => i.id == 999).use);
        Assert.Equal(Catalogue.Fit.PlatformSlot, placed[14].fit);
    }

    [Fact]
    public void TheSceneCatalogueTakesLocalizedNamesAndFindsEveryEntry()
    {
        using var run = new PlaySceneRun();
        run.Host.Step();
        var catalogue = ItemInfoManager.Instance!;
        Assert.Equal("Wood", catalogue.GetItemInfo(0)!.name);
        Assert.Equal("Bare hands", catalogue.GetItemInfo(999)!.name);
        Assert.All(catalogue.itemInfos, i => Assert.False(string.IsNullOrEmpty(i.name), $"item {i.id} has no name"));
        // A missing sprite comes through the ?. as null and so fails as well.
        Assert.All(catalogue.itemInfos, i => Assert.NotNull(i.sprite?.iconOf));
        Assert.Equal(40, catalogue.GetFoodInfo(24)!.waterValue);
        Assert.True(catalogue.GetBuildInfo(18)!.wall);
        Assert.True(catalogue.GetBuildInfo(19)!.onPlatform);
        // Stands last so that warnings logged during the lookups above are counted.
        Assert.DoesNotContain(run.Host.LogLines, l => l.StartsWith("warning: no item info found"));
    }

    [Theory]
    [InlineData(19, typeof(Bed))]
    [InlineData(20, typeof(Chest))]
    [InlineData(22, typeof(GardenBed))]
    [InlineData(23, typeof(RainwaterHarvesting))]
    [InlineData(18, typeof(Build))]
    public void APlacedPieceCarriesItsBehaviourOnTheObjectTheViewFinds(int id, Type behaviour)
    {
        using var run = new PlaySceneRun();
        var info = ItemInfoManager.Instance!.GetBuildInfo(id)!;
        var made = info.prefab!.InstantiateObject(new System.Numerics.Vector3(200, 5, 200), System.Numerics.Quaternion.Identity);
        // The detector and the hammer ask the object their ray hits, so the behaviour sits beside its collider.
        Assert.Contains(made.GetComponents<Component>(), behaviour.IsInstanceOfType);
        Assert.NotNull(made.GetComponent<Collider>());
        // Exactly one: a second StoredObject on the piece fails just as none does.
        Assert.Single(made.GetComponents<StoredObject>());
    }

    [Fact]
    public void APlacedBedLookedAtOffersSleepByNightOnly()
    {
        using var run = new PlaySceneRun();
        run.Host.Step();
        var view = Camera.main!.transform;
        // Puts the bed 1.5 units along the view and 0.3 below it, worked out from the camera so
        // that the player need not be moved or turned to look at it.
        var ahead = view.position + view.forward * 1.5f - new System.Numerics.Vector3(0, 0.3f, 0);
        ItemInfoManager.Instance!.GetBuildInfo(19)!.prefab!.InstantiateObject(ahead, System.Numerics.Quaternion.Identity);
        run.Host.Run(1f);
        // Confirms that the run is still in daytime; otherwise the hidden button would prove
        // nothing. From here the test changes only the hour, so the button showing up later is
        // down to nightfall.
        Assert.False(WorldManager.Instance!.isNight);
        Assert.False(GameCanvas.Instance!.sleepButton!.activeSelf);
        WorldManager.Instance.SetHour(WorldManager.Instance.nightHour);
        run.Host.Run(1f);
        Assert.True(WorldManager.Instance.isNight);
        Assert.True(GameCanvas.Instance.sleepButton.activeSelf);
    }

    [Fact]
    public void EveryBuildTemplateMakesItsStoredObjectAndEveryGhostATriggerOfItsShape()
    {
        using var run = new PlaySceneRun();
        foreach (var info in ItemInfoManager.Instance!.buildInfos)
        {
            var made = info.prefab!.InstantiateObject(new System.Numerics.Vector3(200, 5, 200), System.Numerics.Quaternion.Identity);
            var stored = made.GetComponent<StoredObject>();
            Assert.NotNull(stored);
            // The restore finds the template by the id the object will save.
            Assert.Equal(info.id, stored!.id);
            Assert.Equal(SceneContract.Layers.World, made.layer);
            Assert.NotEmpty(made.GetComponentsInChildren<Collider>());
            Assert.NotNull(made.GetComponent<MeshRenderer>());
            EngineObject.Destroy(made);

            // A template may lack a ghost only if none of the three placing flags is set. The
            // checks further down need a ghost, so the loop moves on.
            if (info.buildTrigger == null)
            {
                Assert.False(info.onPlatform || info.platform || info.wall, $"{info.name} can be placed but has no ghost");
                continue;
            }
            var ghost = info.buildTrigger.InstantiateObject(new System.Numerics.Vector3(-200, 5, -200), System.Numerics.Quaternion.Identity);
            Assert.Equal(SceneContract.Layers.Ghosts, ghost.layer);
            Assert.True(ghost.GetComponent<BoxCollider>()!.isTrigger);
            Assert.True(ghost.GetComponent<MeshRenderer>()!.material.color.a < 1f, "a ghost is seen through");
            Assert.Null(ghost.GetComponent<StoredObject>());
            EngineObject.Destroy(ghost);
        }
        // One more step after the last Destroy, so that errors raised while the engine goes on
        // without these objects are counted too.
        run.Host.Step();
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void AGhostOnAFreePlatformSlotOrDeckTouchesNothingButOneOverATileDoes()
    {
        using var run = new PlaySceneRun();
        var tileGhost = Pieces.Ghost(Pieces.Tile).InstantiateObject(new System.Numerics.Vector3(0, Raft.TileHeight, 4f), System.Numerics.Quaternion.Identity);
        var bedGhost = Pieces.Ghost(Pieces.Bed).InstantiateObject(new System.Numerics.Vector3(2f, Raft.DeckHeight, 0), System.Numerics.Quaternion.Identity);
        var blocked = Pieces.Ghost(Pieces.Tile).InstantiateObject(new System.Numerics.Vector3(0, Raft.TileHeight, 0.5f), System.Numerics.Quaternion.Identity);
        run.Host.Run(0.2f);
        // Looks for anything in the ghost's box except slots, water and ghosts; leaving out the
        // ghosts' layer also keeps a ghost from finding itself. CheckBox wants half sizes, hence
        // the division. The centre is added unrotated, which holds here because the ghosts are
        // placed with the identity rotation.
        static bool Touches(GameObject ghost) => Physics.CheckBox(ghost.transform.position + ghost.GetComponent<BoxCollider>()!.center,
            ghost.GetComponent<BoxCollider>()!.size / 2, ghost.transform.rotation, ~((1 << SceneContract.Layers.Slots) | (1 << SceneContract.Layers.Water) | (1 << SceneContract.Layers.Ghosts)));
        Assert.False(Touches(tileGhost), "a tile ghost next to the raft touches it");
        Assert.False(Touches(bedGhost), "a bed ghost on the deck touches the deck");
        // Shows that the probe can hit at all; without it the two checks above would pass even
        // with a mask that left out everything.
        Assert.True(Touches(blocked));
    }
}

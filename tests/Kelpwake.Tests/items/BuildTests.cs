/*
 * Plays building from start to end in the fixture's game: a ghost follows the view, snaps to a
 * tile or slot, and becomes a piece that can be dismantled, saved and restored. Most tests call
 * Raft for a platform and some items, aim the view with AimDown, start placement with
 * BuildManager.Build, and run the host before reading the ghost or pressing the build button. That
 * wait matters, because the ghost appears a frame after the call and is not free to place at once.
 * State is read through the static Instance of each manager, so a run must be playing first.
 */
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;
using Kelpwake.Tests.Game;
using static Kelpwake.Tests.Items.CraftFixture;

namespace Kelpwake.Tests.Items;

public class BuildTests
{
    /// <summary>
    /// A quarter turn about the vertical, as a wall has on a tile's x edges.
    /// </summary>
    private static readonly Quaternion East = VectorMath.Euler(0, 90, 0);

    /// <summary>A fixture game with one platform at <see cref="RaftAt"/> and the items carried.</summary>
    private static HeadlessHostRun Raft(params (int id, int count)[] carried)
    {
        // The step after placing lets the platform start before a test aims at it. The caller owns
        // the run and must dispose it.
        var run = new HeadlessHostRun().Play();
        PlatformPiece.Instantiate(RaftAt, Quaternion.Identity);
        foreach (var (id, count) in carried) Inventory.Instance!.AddItem(id, count);
        run.Host.Step();
        return run;
    }

    /// <summary>
    /// Reads the button the player would press, so the tests see the ghost's state as the HUD shows
    /// it.
    /// </summary>
    private static bool CanPlace => GameCanvas.Instance!.buildButton!.interactable;
    private static BuildTrigger Ghost => BuildManager.Instance!.Ghost!;

    /// <summary>
    /// Each fitting pair is tried at 2.9 and 3.1, either side of a reach of 3 units. The last two
    /// rows are within reach but pair a piece with a target it does not fit.
    /// </summary>
    public static TheoryData<int, string, float, bool> Aims => new()
    {
        { BedId, "tile", 2.9f, true },
        { BedId, "tile", 3.1f, false },
        { Platform, "platform slot", 2.9f, true },
        { Platform, "platform slot", 3.1f, false },
        { Wall, "wall slot", 2.9f, true },
        { Wall, "wall slot", 3.1f, false },
        { Wall, "platform slot", 2.9f, false },
        { BedId, "wall slot", 2.9f, false },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void TheGhost_SnapsWithinReach_ToWhatThePieceFits(int piece, string target, float distance, bool snaps)
    {
        using var run = Raft((piece, 2));
        // Each target's top face, and where a piece snapped onto it stands.
        var (top, at, turn) = target switch
        {
            "tile" => (RaftAt + new Vector3(0, DeckTop, 0), RaftAt + new Vector3(0, 0.25f, 0), Quaternion.Identity),
            "platform slot" => (RaftAt + new Vector3(TileSize, 0.05f, 0), RaftAt + new Vector3(TileSize, 0, 0), Quaternion.Identity),
            _ => (RaftAt + new Vector3(TileSize / 2, DeckTop + 0.12f, 0), RaftAt + new Vector3(TileSize / 2, DeckTop, 0), East),
        };
        // The view looks straight down from this distance above the target's top face, so the
        // distance is also the length of the line of sight. For a tile it starts from y 0.25, so
        // 2.9 puts the view at 3.15.
        AimDown(top, distance);
        BuildManager.Instance!.Build(piece);
        run.Host.Run(0.3f);

        var ghost = Ghost.transform;
        var view = Camera.main!.transform;
        if (snaps)
        {
            Assert.True(Vector3.Distance(at, ghost.position) < 1e-4f, $"ghost at {ghost.position}, not {at}");
            // A quaternion and its negative are the same turn, so the absolute value of the dot
            // product is compared with 1.
            Assert.True(MathF.Abs(Quaternion.Dot(turn, ghost.rotation)) > 0.9999f);
        }
        else Assert.True(Vector3.Distance(view.position + view.forward * 3f, ghost.position) < 1e-4f);
        Assert.Equal(snaps, CanPlace);
        Assert.True(GameCanvas.Instance!.buildUI!.activeSelf);
    }

    [Fact]
    public void ANewGhost_IsFreeAfterATenth_AndAContactHoldsIt_UntilAFractionAfter()
    {
        using var run = Raft((BedId, 1));
        AimDown(RaftAt + new Vector3(0, DeckTop, 0), 2.5f);
        BuildManager.Instance!.Build(BedId);
        float free = 0f;
        // Counts game time in steps of 1/60 s until the button is usable. The limit of 1 s ends
        // the loop if that never happens, and the range check then fails.
        while (!CanPlace && free < 1f) { run.Host.Step(); free += 1f / 60; }
        // Made one frame after the call, free 0.1 s of game time later.
        Assert.InRange(free, 0.1f, 0.1f + 3f / 60);

        // The crate fills y 0.4 to 0.8 over the middle of the tile, and a bed ghost snapped there
        // fills 0.3 to 0.7, so the two overlap.
        var crate = new GameObject("Crate") { layer = 13 };
        crate.transform.position = RaftAt + new Vector3(0, 0.6f, 0);
        crate.AddComponent<BoxCollider>().size = new Vector3(0.4f);
        run.Host.Run(0.1f);
        Assert.False(CanPlace);
        Assert.False(Ghost.canBuild);

        EngineObject.Destroy(crate);
        // At 0.1 s after the crate is destroyed the ghost is still held; only the second 0.1 s
        // frees it. A contact therefore blocks for a short while after its end, not just during
        // it.
        run.Host.Run(0.1f);
        Assert.False(CanPlace);
        run.Host.Run(0.1f);
        Assert.True(CanPlace);
    }

    [Fact]
    public void Placing_TakesTheGhostsPlace_AndGoesOnUntilTheLastItem()
    {
        // Two walls, so that the first placement leaves one and building goes on, and the second
        // uses up the last and ends it.
        using var run = Raft((Wall, 2));
        var manager = BuildManager.Instance!;
        AimDown(RaftAt + new Vector3(TileSize / 2, DeckTop + 0.12f, 0), 2f);
        manager.Build(Wall);
        run.Host.Run(0.3f);
        var ghost = Ghost;
        // Copied before the button is pressed, since the same ghost lives on and moves with the
        // view.
        var (at, turn) = (ghost.transform.position, ghost.transform.rotation);
        // Goal 5 is the one a placed piece completes, so the value must be 6 after the press.
        Tutorial.Instance!.currentTutorial = 5;
        GameCanvas.Instance!.BuildButton();
        run.Host.Step();

        var wall = run.Host.FindAll<Build>().Single(b => b.id == Wall);
        Assert.Equal(at, wall.transform.position);
        Assert.Equal(turn, wall.transform.rotation);
        Assert.True(manager.IsBuilding);
        Assert.Same(ghost, Ghost);
        Assert.Equal(1, Inventory.Instance!.GetItemNumbers(Wall));
        Assert.Equal(6, Tutorial.Instance.currentTutorial);

        // The wall now stands on that slot: its ghost is blocked there. Another slot takes the last one.
        AimDown(RaftAt + new Vector3(-TileSize / 2, DeckTop + 0.12f, 0), 2f);
        run.Host.Run(0.3f);
        Assert.True(CanPlace);
        GameCanvas.Instance.BuildButton();
        run.Host.Run(0.1f);
        Assert.False(manager.IsBuilding);
        Assert.Null(manager.Ghost);
        Assert.False(GameCanvas.Instance.buildUI!.activeSelf);
        Assert.False(Inventory.Instance.HaveThisItems(Wall, 1));
        Assert.Equal(2, run.Host.FindAll<Build>().Count(b => b.id == Wall));
        Assert.Empty(run.Host.FindAll<BuildTrigger>());
    }

    [Fact]
    public void UsingAnotherPiece_WhilePlacing_SwitchesTheGhost_AndOnePlacementRuns()
    {
        using var run = Raft((BedId, 1), (Wall, 1));
        var manager = BuildManager.Instance!;
        AimDown(RaftAt + new Vector3(0, DeckTop, 0), 2f);
        manager.Build(BedId);
        run.Host.Run(0.2f);
        var bedGhost = Ghost;
        manager.Build(Wall);
        run.Host.Step();
        // A destroyed object converts to false though the variable still refers to it, so this
        // tests destruction, not null.
        Assert.False(bedGhost);
        Assert.NotSame(bedGhost, Ghost);
        Assert.Single(run.Host.FindAll<BuildTrigger>());
        // The wall does not fit a tile.
        run.Host.Run(0.2f);
        Assert.False(CanPlace);

        // Stopping ends the one placement there is: no ghost comes back.
        GameCanvas.Instance!.CancelBuildButton();
        run.Host.Run(0.2f);
        Assert.Empty(run.Host.FindAll<BuildTrigger>());
        Assert.False(GameCanvas.Instance.buildUI!.activeSelf);
    }

    [Fact]
    public void AnIdWithoutAPiece_IsLogged_AndChangesNothing()
    {
        // The fixture lists NoPiece as an item to build but gives it no BuildInfo, so Build finds
        // nothing to place.
        using var run = Raft((NoPiece, 1), (BedId, 1));
        var manager = BuildManager.Instance!;
        manager.Build(NoPiece);
        run.Host.Step();
        Assert.False(manager.IsBuilding);
        Assert.False(GameCanvas.Instance!.buildUI!.activeSelf);
        Assert.Contains(run.Errors, l => l.Contains("build: item 60"));

        // The same failure during a placement must leave the bed's ghost and the running placement
        // alone.
        manager.Build(BedId);
        run.Host.Step();
        manager.Build(NoPiece);
        run.Host.Step();
        Assert.True(manager.IsBuilding);
        Assert.Single(run.Host.FindAll<BuildTrigger>());
    }

    [Fact]
    public void TheInventorysUseButton_StartsPlacement_AndClosesThePanel()
    {
        using var run = Raft((BedId, 1));
        var hud = GameCanvas.Instance!;
        hud.OpenInventoryButton();
        // The bed is the only item carried, so it lies in cell 0.
        hud.inventoryCanvas!.CellButton(0);
        hud.inventoryCanvas.UseButton();
        run.Host.Step();
        Assert.False(hud.inventoryCanvas.isOpen);
        Assert.True(BuildManager.Instance!.IsBuilding);
        // Starting a placement does not take the item; it goes only when the piece is placed.
        Assert.Equal(1, Inventory.Instance!.GetItemNumbers(BedId));
    }

    /// <summary>
    /// Counts accepted hits: a destructible wall takes four and comes back as an item, while an
    /// indestructible one refuses them all and stays.
    /// </summary>
    [Theory]
    [InlineData(true, 4, true)]
    [InlineData(false, 0, false)]
    public void Hits_DismantleADestructiblePiece_OnTheFourth(bool destructible, int taken, bool returned)
    {
        using var run = Raft();
        var wall = WallPiece.Instantiate(RaftAt, Quaternion.Identity);
        wall.destructible = destructible;
        DamageableObject target = wall;
        Assert.Equal("build", target.GetDamageType());
        int accepted = 0;
        // The damages are 0, 50 and 100, yet the wall must outlast all three: each accepted hit
        // costs one of its 4 hit points, whatever its strength.
        for (int i = 0; i < 3; i++) accepted += target.ReceiveDamage(i * 50) ? 1 : 0;
        run.Host.Step();
        Assert.True(wall);
        accepted += target.ReceiveDamage(1) ? 1 : 0;
        run.Host.Step();
        Assert.Equal(taken, accepted);
        Assert.Equal(!returned, (bool)wall);
        Assert.Equal(returned ? 1 : 0, Inventory.Instance!.GetItemNumbers(Wall));
    }

    [Fact]
    public void DismantlingIntoAFullInventory_LosesTheItem_WithoutFault()
    {
        using var run = Raft();
        // Ids 200 to 217 fill all 18 cells, so the returned wall has nowhere to go.
        for (int id = 200; id < 218; id++) Inventory.Instance!.AddItem(id, 1);
        var wall = WallPiece.Instantiate(RaftAt, Quaternion.Identity);
        for (int i = 0; i < 4; i++) wall.ReceiveDamage(1);
        run.Host.Step();
        Assert.False(wall);
        Assert.False(Inventory.Instance!.HaveThisItems(Wall, 1));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void SlotsUnderAPiece_OrSharedWithANeighbour_AreOfferedOnce()
    {
        using var run = Raft();
        PlatformPiece.Instantiate(RaftAt + new Vector3(TileSize, 0, 0), Quaternion.Identity);
        run.Host.Step();
        // Each tile brings four platform slots and four wall slots. Of the 8 platform slots two
        // lie under the other tile, leaving 6; of the 8 wall slots two share the common edge and
        // count once, leaving 7.
        int Offered(string tag) => run.Host.FindAll<Collider>().Count(c => c.gameObject.tag == tag);
        // Two tiles side by side: 6 free neighbours, 7 edges.
        Assert.Equal(6, Offered("trPlatf"));
        Assert.Equal(7, Offered("trWall"));

        // Stands on the edge the two tiles share, so the one slot offered there goes, and
        // dismantling the wall must bring it back.
        var wall = WallPiece.Instantiate(RaftAt + new Vector3(TileSize / 2, DeckTop, 0), East);
        run.Host.Step();
        Assert.Equal(6, Offered("trWall"));
        for (int i = 0; i < 4; i++) wall.ReceiveDamage(1);
        run.Host.Run(0.05f);
        Assert.Equal(7, Offered("trWall"));
    }

    [Fact]
    public void AGrownRaft_IsSavedAndRestored_WithEveryPieceInPlace_AtFullHitPoints()
    {
        using var run = new HeadlessHostRun();
        run.Play(1);
        PlatformPiece.Instantiate(RaftAt, Quaternion.Identity);
        // Just as many items as the loops below place, so each loop must end its own placement by
        // using up the last one.
        Inventory.Instance!.AddItem(Platform, 4);
        Inventory.Instance.AddItem(Wall, 2);
        run.Host.Step();
        var manager = BuildManager.Instance!;

        void PlaceOn(Vector3 top)
        {
            AimDown(top, 2f);
            run.Host.Run(0.3f);
            Assert.True(CanPlace, $"cannot place at {top}");
            GameCanvas.Instance!.BuildButton();
            run.Host.Step();
        }
        manager.Build(Platform);
        // The order matters: the tile two steps out fits only a slot of the tile one step out,
        // which must be placed first.
        foreach (var at in new[] { new Vector3(TileSize, 0, 0), new(2 * TileSize, 0, 0), new(0, 0, TileSize), new(0, 0, -TileSize) })
            PlaceOn(RaftAt + at + new Vector3(0, 0.05f, 0));
        Assert.False(manager.IsBuilding);
        manager.Build(Wall);
        // These are outer edges of the grown raft, at x 5 and z 3 from its centre for tiles of 2
        // units.
        foreach (var at in new[] { new Vector3(5 * TileSize / 2, 0, 0), new(0, 0, 3 * TileSize / 2) })
            PlaceOn(RaftAt + at + new Vector3(0, DeckTop + 0.12f, 0));
        Assert.False(manager.IsBuilding);

        var damaged = run.Host.FindAll<Build>().First(b => b.id == Wall);
        // Three of four hits leave the wall with 1 hit point, so the 4 asserted after loading
        // shows that damage is not carried over.
        for (int i = 0; i < 3; i++) damaged.ReceiveDamage(1);
        (int, Vector3, Quaternion)[] Pieces() => run.Host.FindAll<Build>()
            .Select(b => (b.id, b.transform.position, b.transform.rotation)).OrderBy(p => (p.id, p.position.X, p.position.Z)).ToArray();
        var before = Pieces();
        // Five platforms, counting the first, and two walls.
        Assert.Equal(7, before.Length);
        int Offered(string tag) => run.Host.FindAll<Collider>().Count(c => c.gameObject.tag == tag);
        var slots = (Offered("trPlatf"), Offered("trWall"));

        // The test leaves through the pause menu as a player would, then restarts and plays with
        // the same argument, 1, to get the raft back.
        GameCanvas.Instance!.PauseButton();
        GameCanvas.Instance.pauseCanvas!.MainMenuButton();
        run.Host.Step();
        run.Restart();
        run.Play(1);
        run.Host.Step();

        var after = Pieces();
        // Positions must match exactly, while turns are compared by dot product, which allows for
        // rounding and for a quaternion's sign.
        Assert.Equal(before.Select(p => (p.Item1, p.Item2)), after.Select(p => (p.Item1, p.Item2)));
        Assert.All(before.Zip(after), p => Assert.True(MathF.Abs(Quaternion.Dot(p.First.Item3, p.Second.Item3)) > 0.9999f));
        Assert.All(run.Host.FindAll<Build>(), b => Assert.Equal(4, b.hp));
        // Equal counts show that slots under pieces or shared by neighbours are hidden again after
        // loading, not offered anew by each tile.
        Assert.Equal(slots, (Offered("trPlatf"), Offered("trWall")));
        Assert.Empty(run.Errors);
    }
}

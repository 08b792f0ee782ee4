using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;
using Kelpwake.Tests.Game;
using static Kelpwake.Tests.Items.CraftFixture;

namespace Kelpwake.Tests.Items;

/// <summary>Turning a piece, taking the last one back, and the HUD saying why a ghost is red.</summary>
public class BuildTurnUndoTests
{
    private static readonly Vector3 Deck = RaftAt + new Vector3(0, DeckTop, 0);

    private static HeadlessHostRun Raft(params (int id, int count)[] carried)
    {
        var run = new HeadlessHostRun().Play(1);
        PlatformPiece.Instantiate(RaftAt, Quaternion.Identity);
        foreach (var (id, count) in carried) Inventory.Instance!.AddItem(id, count);
        // The bed stands freely on a tile, as the game's own pieces that turn do.
        ItemInfoManager.Instance!.GetBuildInfo(BedId)!.rotate = true;
        run.Host.Step();
        return run;
    }

    private static void Tap(HeadlessHostRun run, Key key)
    {
        Input.SetKey(key, true);
        run.Host.Step();
        Input.SetKey(key, false);
        run.Host.Step();
    }

    private static BuildHints Hints(HeadlessHostRun run) => run.Find<BuildHints>();

    private static string WorldObjects() => JsonRecord.ToJson(WorldManager.Instance!.GetData().storedObjectDatas);

    [Fact]
    public void R_TurnsAFreePiece_ByQuarters_AndTheTurnIsSavedAndRestored()
    {
        using var run = Raft((BedId, 1));
        AimDown(Deck, 2.5f);
        BuildManager.Instance!.Build(BedId);
        run.Host.Run(0.3f);
        Assert.True(Hints(run).rotateHint!.activeSelf);
        for (int i = 0; i < 5; i++) Tap(run, Key.R);
        run.Host.Step();
        var turned = VectorMath.Euler(0, 90, 0);
        Assert.Equal(1, BuildManager.Instance.Turns);
        Assert.True(MathF.Abs(Quaternion.Dot(turned, BuildManager.Instance.Ghost!.transform.rotation)) > 0.9999f);
        GameCanvas.Instance!.BuildButton();
        run.Host.Step();
        var bed = run.Host.FindAll<Build>().Single(b => b.id == BedId);
        Assert.True(MathF.Abs(Quaternion.Dot(turned, bed.transform.rotation)) > 0.9999f);

        GameCanvas.Instance.PauseButton();
        run.Restart();
        run.Play(1);
        run.Host.Step();
        bed = run.Host.FindAll<Build>().Single(b => b.id == BedId);
        Assert.True(MathF.Abs(Quaternion.Dot(turned, bed.transform.rotation)) > 0.9999f);
    }

    [Theory]
    [InlineData(Wall, false)]
    [InlineData(BedId, true)]
    public void PiecesThatCannotTurn_KeepTheirPlacesTurn(int piece, bool turnable)
    {
        using var run = Raft((piece, 1));
        if (!turnable) AimDown(RaftAt + new Vector3(TileSize / 2, DeckTop + 0.12f, 0), 2f);
        else
        {
            ItemInfoManager.Instance!.GetBuildInfo(BedId)!.rotate = false;
            AimDown(Deck, 2.5f);
        }
        BuildManager.Instance!.Build(piece);
        run.Host.Run(0.3f);
        var before = BuildManager.Instance.Ghost!.transform.rotation;
        Tap(run, Key.R);
        run.Host.Step();
        Assert.Equal(before, BuildManager.Instance.Ghost!.transform.rotation);
        Assert.Equal(0, BuildManager.Instance.Turns);
        Assert.False(Hints(run).rotateHint!.activeSelf);
    }

    [Fact]
    public void Undo_WithinTenSeconds_GivesTheItemBack_AndLeavesTheStoredObjectsAsBefore()
    {
        using var run = Raft((BedId, 2));
        var before = WorldObjects();
        AimDown(Deck, 2.5f);
        BuildManager.Instance!.Build(BedId);
        run.Host.Run(0.3f);
        Assert.False(Hints(run).undoHint!.activeSelf);
        GameCanvas.Instance!.BuildButton();
        run.Host.Step();
        Assert.NotEqual(before, WorldObjects());
        Assert.True(Hints(run).undoHint!.activeSelf);
        Tap(run, Key.Z);
        // Gone at once, not only at the end of the frame: a save made now would not hold it.
        Assert.Equal(before, WorldObjects());
        Assert.Equal(2, Inventory.Instance!.GetItemNumbers(BedId));
        Assert.False(Hints(run).undoHint!.activeSelf);
        // A second undo has nothing to take back.
        Tap(run, Key.Z);
        Assert.Equal(2, Inventory.Instance.GetItemNumbers(BedId));

        // Placed again and left for more than ten seconds, it stays.
        run.Host.Run(0.3f);
        GameCanvas.Instance.BuildButton();
        run.Host.Run(10.1f);
        Assert.False(Hints(run).undoHint!.activeSelf);
        Tap(run, Key.Z);
        Assert.Equal(1, Inventory.Instance.GetItemNumbers(BedId));
        Assert.Single(run.Host.FindAll<Build>(), b => b.id == BedId);
    }

    [Fact]
    public void AimedDownAtOpenWater_TheGhostIsSeenOnTheSea()
    {
        using var run = Raft((Platform, 1));
        // A corner of the raft: no slot, and the point 3 m along the view would be under water.
        var corner = RaftAt + new Vector3(TileSize, 0, TileSize);
        AimDown(corner, 2f);
        BuildManager.Instance!.Build(Platform);
        run.Host.Run(0.3f);
        // The ghost stays 3 m along the view, as an unsnapped ghost does; its look is on the water.
        var ghost = BuildManager.Instance.Ghost!;
        Assert.True(ghost.transform.position.Y < -0.9f);
        Assert.True(ghost.Lifted);
        Assert.True(Vector3.Distance(corner, ghost.look!.position) < 1e-4f, $"look at {ghost.look.position}");
        Assert.Equal(BuildBlock.NoSlot, BuildManager.Instance.Block);
        Assert.False(GameCanvas.Instance!.buildButton!.interactable);
        // Aimed at a slot, the ghost itself is shown again.
        AimDown(RaftAt + new Vector3(TileSize, 0.05f, 0), 2f);
        run.Host.Run(0.1f);
        Assert.False(BuildManager.Instance.Ghost!.Lifted);
    }

    public static TheoryData<string, BuildBlock, string> Blocks => new()
    {
        { "free tile", BuildBlock.None, "" },
        // The fixture has no language files: the reason shows as its key.
        { "tile under a crate", BuildBlock.Occupied, "build_occupied" },
        { "tile out of reach", BuildBlock.TooFar, "build_too_far" },
        { "open sea", BuildBlock.NoSlot, "build_no_slot" },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void ARedGhost_SaysWhy(string aim, BuildBlock expected, string said)
    {
        using var run = Raft((BedId, 1));
        if (aim == "tile under a crate")
        {
            var crate = new GameObject("Crate") { layer = 13 };
            // Under the ghost's corner, out of the aim's way.
            crate.transform.position = RaftAt + new Vector3(0.3f, 0.6f, 0.7f);
            crate.AddComponent<BoxCollider>().size = new Vector3(0.4f);
        }
        if (aim == "open sea") AimDown(RaftAt + new Vector3(0, 0, 3 * TileSize), 2.5f);
        else AimDown(Deck, aim == "tile out of reach" ? 5f : 2.5f);
        BuildManager.Instance!.Build(BedId);
        run.Host.Run(0.3f);

        Assert.Equal(expected, BuildManager.Instance.Block);
        var hints = Hints(run);
        Assert.Equal(expected != BuildBlock.None, hints.reasonBox!.activeSelf);
        if (said.Length > 0) Assert.Equal(said, hints.reason!.text);
        GameCanvas.Instance!.CancelBuildButton();
        run.Host.Step();
        Assert.False(hints.reasonBox.activeSelf);
    }
}

/// <summary>The building notes on the real HUD, in the player's language.</summary>
public class BuildNotesInTheGameTests
{
    [Theory]
    [InlineData("en", "This piece does not fit here")]
    [InlineData("ru", "Сюда эту постройку не поставить")]
    public void WhilePlacing_TheHintBarDropsUseTool_AndTheRedGhostSaysWhy(string language, string said)
    {
        using var run = new Kelpwake.TestKit.GameRun(KelpwakeGame.Start, systemLanguage: language);
        run.Start(KelpwakeGame.GameScene, 0.2f);
        var hints = run.The<BuildHints>();
        Assert.True(hints.toolHint!.activeInHierarchy);
        Inventory.Instance!.AddItem(ItemIds.Bed, 1);
        // Up at the sky: nothing a bed fits is in sight.
        Camera.main!.transform.parent!.rotation = Quaternion.Identity;
        Camera.main.transform.localRotation = VectorMath.Euler(-80, 0, 0);
        BuildManager.Instance!.Build(ItemIds.Bed);
        run.Host.Run(0.3f);
        Assert.False(hints.toolHint.activeInHierarchy);
        Assert.True(hints.rotateHint!.activeInHierarchy);
        Assert.True(hints.reasonBox!.activeInHierarchy);
        Assert.Equal(said, hints.reason!.text);
        GameCanvas.Instance!.CancelBuildButton();
        run.Host.Step();
        Assert.True(hints.toolHint.activeInHierarchy);
        Assert.False(hints.rotateHint.activeInHierarchy);
    }
}

/*
 * Exercises the held tools, the breakable resources, the drifting crates, the net and the fishing
 * rod in the full play scene. xUnit makes a new instance of the class for each test case, so each
 * case has its own run and disposes of it. The tests act through ToolManager or directly on an
 * object, then let game time pass with the host's Step or Run before they look at effects such as
 * a thrown hook or a felled palm. RunUntil serves the waits whose exact length is not known.
 */
using System.Numerics;
using Kelpwake.Content.Templates;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;
using Tables = Kelpwake.Content.Items.Loot;

namespace Kelpwake.Tests.Content;

/// <summary>The hands, the crates and the islands' resources as the play scene builds them.</summary>
public class HandsContentTests : IDisposable
{
    private readonly PlaySceneRun _run = new();

    public void Dispose() => _run.Dispose();

    private ToolManager Tools => ToolManager.Instance!;

    [Fact]
    public void EveryToolItemOfTheCatalogue_CanBeTakenIntoTheHands()
    {
        var catalogue = ItemInfoManager.Instance!;
        var toolItems = catalogue.itemInfos.Where(i => i.useType == UseType.Tool).Select(i => i.id).ToList();
        foreach (var id in toolItems)
        {
            Assert.True(Tools.TakeTool(id), $"tool {id}");
            // Exactly one active mesh means that taking a tool also hides the one held before it.
            Assert.Equal(1, Tools.tools.Count(t => t.mesh!.activeSelf));
            Assert.NotNull(Tools.toolImage!.sprite);
        }
        // The other direction: what the hands can hold must be a Tool item of the catalogue, and
        // the bare hands must stay first in the array.
        Assert.Equal(ToolManager.BareHands, Tools.tools[0].id);
        Assert.All(Tools.tools, t => Assert.Contains(t.id, toolItems));
    }

    /// <summary>The crafted hook, used from the inventory, is held; its tool button throws the hook and the hand gets it back.</summary>
    [Fact]
    public void TheCraftedHook_TakenIntoTheHands_ThrowsFromTheToolButton()
    {
        Inventory.Instance!.AddItem(Tables.HookTool, 1);
        Assert.True(Tools.TakeTool(Tables.HookTool));
        var held = Tools.currentTool!;
        Assert.True(held.mesh!.activeSelf);
        Tools.ActionButton();
        _run.Host.Step();
        // While the hook is out, its own mesh shows and the one in the hand is hidden; six seconds
        // later the two must have changed back.
        Assert.True(Tools.hook!.mesh!.activeSelf, "the hook is not thrown");
        Assert.False(held.mesh.activeSelf);
        _run.Host.Run(6f);
        Assert.False(Tools.hook.mesh.activeSelf);
        Assert.True(held.mesh.activeSelf);
    }

    [Fact]
    public void PalmsAndRocks_AreResourcesThatLeavePiecesOfTheirTables()
    {
        var resources = _run.StartEnvironment.GetComponentsInChildren<Resource>();
        Assert.Contains(resources, r => r.GetDamageType() == "wood");
        Assert.Contains(resources, r => r.GetDamageType() == "ore");
        foreach (var r in resources)
        {
            Assert.Equal(3, r.spawnPoints.Length);
            Assert.Equal(r.GetDamageType() == "wood" ? Tables.PalmHp : Tables.RockHp, r.hp);
        }
        var palm = resources.First(r => r.GetDamageType() == "wood");
        // The shipped palm has 25 hp, so blows of 10 leave 15, then 5, and the third takes it
        // below zero; two would leave it standing.
        for (int i = 0; i < 3; i++) palm.ReceiveDamage(10);
        _run.Host.Step();
        // The variable still holds its reference; it is the object's conversion to bool that turns
        // false once it is destroyed.
        Assert.False(palm);
        // A log and a coconut at each of its three points.
        var pieces = _run.Host.FindAll<PickUpResource>();
        Assert.Equal(3, pieces.Count(p => p.id == Tables.Wood));
        Assert.Equal(3, pieces.Count(p => p.id == Tables.Coconut));
        Assert.Equal(6, pieces.Count);
    }

    [Fact]
    public void EveryPalmAndRock_LeavesPiecesThatLieOnTheGround()
    {
        // A single hit of 1000 is far above the shipped 25 hp of a palm and 30 of a rock, so one
        // call each is enough. The three seconds after it give the pieces time to come to rest.
        foreach (var r in _run.StartEnvironment.GetComponentsInChildren<Resource>()) r.ReceiveDamage(1000);
        _run.Host.Run(3f);
        var pieces = _run.Host.FindAll<PickUpResource>();
        Assert.NotEmpty(pieces);
        foreach (var piece in pieces)
        {
            var p = piece.transform.position;
            // The ray runs from height 30 down to -30 at the piece's own X and Z. The mask 1 << 4
            // keeps it to layer 4, so a collider on another layer, such as one above the piece, is
            // not taken for the ground.
            Assert.True(Physics.Raycast(p with { Y = 30 }, -Vector3.UnitY, out var ground, 60f, 1 << 4), $"ground under {p}");
            Assert.True(p.Y > ground.point.Y - 0.3f, $"piece {piece.id} at {p} sank below the ground at {ground.point.Y}");
        }
    }

    [Fact]
    public void TheAxe_FellsAPalmInThreeBlows_AndItsPiecesFlyIntoThePlayer()
    {
        var palm = _run.StartEnvironment.GetComponentsInChildren<Resource>().First(r => r.GetDamageType() == "wood");
        var player = GameManager.Instance!.player!;
        var fps = player.GetComponent<FirstPersonController>()!;
        fps.enabled = false;
        // Standing at the trunk's foot, facing it.
        var trunk = palm.transform.TransformPoint(new Vector3(0.35f, 0, 0));
        // The player is 1.2 units back along Z, so that with body and camera both at the identity
        // rotation the view is straight at the trunk.
        player.transform.position = trunk + new Vector3(0, 1.0f, -1.2f);
        player.transform.rotation = Quaternion.Identity;
        Camera.main!.transform.localRotation = Quaternion.Identity;
        _run.Host.Step();
        Tools.TakeTool(Tables.Axe);
        for (int i = 0; i < 3; i++)
        {
            // The axe's cooldown is 0.6 in the shipped data and a round runs only 0.2 seconds, so
            // the timer is cleared by hand before each blow.
            Tools.cdTimer = 0f;
            Tools.ActionButton();
            _run.Host.Run(0.2f);
        }
        Assert.False(palm, string.Join("\n", _run.Host.LogLines.Where(l => l.Contains("tools:"))) + $" palm at {palm.transform.position} {palm.transform.rotation} hp {palm.hp}");
        _run.Host.Run(3f);
        // Distinct keeps an item that stands twice in the palm's table from being counted twice.
        var gained = Tables.PalmPieces.Distinct().Sum(id => Inventory.Instance!.GetItemNumbers(id));
        Assert.True(gained >= 1, "pieces near the player flew in");
        // The rest lie on the island's ground, not sunk through it.
        foreach (var piece in _run.Host.FindAll<PickUpResource>().Where(p => !p.moving))
            Assert.True(piece.transform.position.Y > trunk.Y - 0.5f, $"piece at {piece.transform.position}, ground near {trunk.Y}");
    }

    [Fact]
    public void Crates_DriftInFromTheCircle_AndTheHookBringsOneBackFromTheDeck()
    {
        _run.Host.Step();
        var first = _run.Host.FindAll<Loot>();
        Assert.Single(first);
        var p = first[0].transform.position;
        // The shipped radius is 45, so anything from 44.5 to 45.5 passes; the margin leaves room
        // for the drift since the crate appeared.
        Assert.Equal(Tables.SpawnRadius, new Vector2(p.X, p.Z).Length(), 0.5f);
        Assert.InRange(first[0].speed, Tables.CrateMinSpeed, Tables.CrateMaxSpeed);

        // One a few units off the deck, on the line of a throw a little below level.
        var view = Camera.main!.transform;
        var ahead = Vector3.Normalize(view.forward with { Y = 0 });
        var crate = Crates.All[0].Instantiate(view.position with { Y = Tables.SpawnHeight } + ahead * 5f, Quaternion.Identity);
        _run.Host.Step();
        // Stopped, so that only the hook can bring the crate in.
        crate.speed = 0f;
        view.localRotation = VectorMath.Euler(10, 0, 0);
        Tools.HookButton();
        Assert.True(RunUntil(() => crate.hooked, 3f), "caught");
        Assert.True(RunUntil(() => !crate, 6f), "pulled in");
        Assert.True(Inventory.Instance!.Cells.Count > 0);
        Assert.True(RunUntil(() => !Tools.hook!.mesh!.activeSelf, 3f));
        Assert.DoesNotContain(_run.Host.LogLines, l => l.StartsWith("error:"));
    }

    /// <summary>
    /// In the shipped tables the spear has mob=True with damage 20, while the axe has mob=False in
    /// spite of its damage of 10, so the axe's row expects the zombie's hp not to drop.
    /// </summary>
    [Theory]
    [InlineData(Tables.Spear, true)]
    [InlineData(Tables.Axe, false)]
    public void ASpearReachesAZombieInFront_AnAxeDoesNotHurtIt(int weapon, bool hurts)
    {
        var view = Camera.main!.transform;
        var ahead = Vector3.Normalize(view.forward with { Y = 0 });
        var zombie = ZombieTemplate.Zombie.Instantiate(GameManager.Instance!.player!.transform.position + ahead * 1.4f,
            VectorMath.LookRotation(-ahead));
        _run.Host.Step();
        int before = zombie.hp;
        Tools.TakeTool(weapon);
        Tools.ActionButton();
        _run.Host.Run(0.15f);
        Assert.Equal(hurts, zombie.hp < before);
    }

    [Fact]
    public void APlacedNet_HoldsACrateDriftingAtTheRaft_BeforeItBreaksOnATile()
    {
        var net = Pieces.Placed(Pieces.Net).Instantiate(new Vector3(0, 0.35f, 3f), Quaternion.Identity);
        Assert.IsType<Net>(net);
        var crate = Crates.All[0].Instantiate(new Vector3(0, Tables.SpawnHeight, 9f), VectorMath.LookRotation(-Vector3.UnitZ));
        _run.Host.Step();
        // From Z 9 to the net at Z 3 is 6 units, about 3 seconds at speed 2, which leaves half of
        // the 6 seconds allowed to spare.
        crate.speed = 2f;
        Assert.True(RunUntil(() => crate.inNet, 6f), "held");
        // Being caught is not enough: two more seconds show that the crate stays whole and on the
        // outer side of the net.
        _run.Host.Run(2f);
        Assert.True(crate, "not broken on the raft");
        Assert.True(crate.transform.position.Z > 3f);
        Assert.Single(_run.Host.FindAll<StoredObject>(), s => s.gameObject == net.gameObject);
    }

    [Fact]
    public void TheRod_CastsFromTheDeckOntoTheSea_AndItsLineIsDrawn()
    {
        Tools.TakeTool(Tables.Rod);
        var rod = (Rod)Tools.currentTool!;
        Camera.main!.transform.localRotation = VectorMath.Euler(10, 0, 0);
        Tools.ActionButton();
        _run.Host.Run(0.8f);
        var line = rod.fishingHook!.lineRenderer!;
        Assert.NotEqual(line.GetPosition(0), line.GetPosition(1));
        // Landing on the sea starts the wait for a bite; anything else would end the cast.
        Assert.True(RunUntil(() => rod.fishingHook!.rig!.isKinematic, 4f));
        _run.Host.Run(0.5f);
        Assert.True(rod.fishing);
        Assert.True(rod.fishingHook.transform.position.Y < 0.5f);
    }

    /// <summary>
    /// Steps the host until the condition holds and tells whether it did, counting 60 steps to a
    /// second, so 3 seconds allow up to 180 steps. The condition is tested before each step, so one
    /// that already holds costs no time, and once more at the end, so that the last step's effect
    /// counts too.
    /// </summary>
    private bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            if (done()) return true;
            _run.Host.Step();
        }
        return done();
    }
}

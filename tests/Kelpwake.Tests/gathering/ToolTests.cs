/*
 * Tests the held tools against a small rig: the shared cooldown, changing tools, damage types,
 * reach, the delay of a blow and the fall of a resource. Drops builds the target tree, whose
 * pieces are counted by name once it falls. ToolManager starts a swing, the held Weapon lands it a
 * moment later, and the Resource loses points, so tests run frames between the swing and the
 * check.
 */
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Audio;

namespace Kelpwake.Tests.Gathering;

/// <summary>A resource of a kind that counts the drops made from its template.</summary>
internal static class Drops
{
    public static readonly Template<Transform> Piece = new("piece", () => new GameObject("Piece").transform);

    /// <summary>
    /// The tree stands at the given distance with one drop point per piece, at x = 0, 1, 2 and so
    /// on, so a test can tell from the pieces' places that each point was used once.
    /// </summary>
    public static Resource Tree(float distance, string type = "wood", int points = 3)
    {
        var go = GatherRig.BoxAhead("Tree", distance);
        var r = go.AddComponent<Resource>();
        r.damageType = type;
        r.spawnPrewab = Piece;
        r.spawnPoints = Enumerable.Range(0, points).Select(i =>
        {
            var p = new GameObject("Point" + i, go.transform).transform;
            p.localPosition = new Vector3(i, 0, -1);
            return p;
        }).ToArray();
        return r;
    }
}

public class ToolTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test or data row gets its
    /// own rig, and Dispose ends it.
    /// </summary>
    private readonly GatherRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void SwingAndHook_ShareOneCooldown()
    {
        var tools = _rig.Tools;
        tools.TakeTool(GatherRig.Axe);
        var axe = _rig.Tool<Weapon>(GatherRig.Axe);

        tools.ActionButton();
        Assert.Equal(axe.cd, tools.cdTimer);
        // The hook is refused while the axe cools down. No frame runs in between, so the timer
        // still holding exactly axe.cd shows that neither refused call restarted it.
        tools.HookButton();
        Assert.False(_rig.Hook.mesh!.activeSelf);
        tools.ActionButton();
        Assert.Equal(axe.cd, tools.cdTimer);

        _rig.Run(axe.cd + 0.02f);
        Assert.True(tools.cdTimer <= 0f);
        tools.HookButton();
        Assert.True(_rig.Hook.mesh!.activeSelf);
        Assert.Equal(_rig.Hook.cd, tools.cdTimer);
        // Now the other way round: the hook's cooldown refuses the swing, seen by the axe's
        // animation not playing.
        tools.ActionButton();
        Assert.False(axe.anim!.isPlaying);
    }

    [Fact]
    public void Cooldown_StandsStillWhileTimeIsStopped()
    {
        _rig.Tools.TakeTool(GatherRig.Axe);
        _rig.Tools.ActionButton();
        float left = _rig.Tools.cdTimer;
        Time.timeScale = 0f;
        _rig.Run(1f);
        Assert.Equal(left, _rig.Tools.cdTimer);
        // Time.timeScale is static and would stay at zero for whatever runs next.
        Time.timeScale = 1f;
    }

    [Fact]
    public void UsingTheHeldTool_PutsItAwayAndBack_WithItsIcon()
    {
        var tools = _rig.Tools;
        var catalogue = _rig.Host.Find<ItemInfoManager>()!;
        Assert.True(tools.TakeTool(GatherRig.Axe));
        Assert.True(_rig.Tool<Weapon>(GatherRig.Axe).mesh!.activeSelf);
        Assert.Same(catalogue.GetItemInfo(GatherRig.Axe)!.sprite, tools.toolImage!.sprite);

        // A timer set by hand shows the difference: a successful change clears it, while the
        // refused one further down leaves it at 3.
        tools.cdTimer = 3f;
        Assert.True(tools.TakeTool(ToolManager.BareHands));
        Assert.False(_rig.Tool<Weapon>(GatherRig.Axe).mesh!.activeSelf);
        Assert.True(_rig.Tool<Tool>(GatherRig.Hands).mesh!.activeSelf);
        Assert.Same(catalogue.GetItemInfo(ToolManager.BareHands)!.sprite, tools.toolImage.sprite);
        Assert.Equal(0f, tools.cdTimer);

        var icon = tools.toolImage.sprite;
        tools.cdTimer = 3f;
        // No tool has the id 404, so the call returns false and must leave the held tool, its icon
        // and the timer as they were.
        Assert.False(tools.TakeTool(404));
        Assert.Equal(ToolManager.BareHands, tools.currentTool!.id);
        Assert.Same(icon, tools.toolImage.sprite);
        Assert.Equal(3f, tools.cdTimer);
    }

    /// <summary>
    /// Each weapon meets its own type and a foreign one. The last two rows show that case matters
    /// and that an empty type is damaged by nothing.
    /// </summary>
    public static TheoryData<int, string, bool> DamageTable => new()
    {
        { GatherRig.Axe, "wood", true },
        { GatherRig.Axe, "ore", false },
        { GatherRig.Pickaxe, "ore", true },
        { GatherRig.Pickaxe, "wood", false },
        { GatherRig.Spear, "zombie", true },
        { GatherRig.Spear, "wood", false },
        { GatherRig.Hammer, "build", true },
        { GatherRig.Hammer, "zombie", false },
        { GatherRig.Axe, "Wood", false },
        { GatherRig.Hammer, "", false },
    };

    [Theory]
    [MemberData(nameof(DamageTable))]
    public void DamageTypes_AreTheWeaponsOwn(int weapon, string type, bool damages) =>
        Assert.Equal(damages, _rig.Tool<Weapon>(weapon).CheckDamageType(type));

    [Theory]
    [InlineData(GatherRig.Axe, 15, true)]
    [InlineData(GatherRig.Pickaxe, 25, false)]
    public void Swing_DamagesOnlyWhatTheWeaponHandles_AndSoundsTheHit(int weapon, int hpAfter, bool hitSounds)
    {
        var tree = Drops.Tree(1f);
        _rig.Step();
        _rig.Tools.TakeTool(weapon);
        var w = _rig.Tool<Weapon>(weapon);
        _rig.Tools.ActionButton();
        Assert.True(w.woopSound!.isPlaying);
        _rig.Run(0.2f);
        Assert.Equal(hpAfter, tree.hp);
        Assert.Equal(hitSounds, w.hitSound!.isPlaying);
    }

    /// <summary>
    /// The tree has 25 points and falls at zero or below: damage 10 goes 15, 5, -5 in three hits,
    /// 25 ends it in one, and 24 leaves 1 for a second.
    /// </summary>
    [Theory]
    [InlineData(10, 3)]
    [InlineData(25, 1)]
    [InlineData(24, 2)]
    public void Resource_FallsOnTheHitThatEndsItsPoints_LeavingOnePiecePerPoint(int damage, int hits)
    {
        var tree = Drops.Tree(1f);
        _rig.Step();
        _rig.Tools.TakeTool(GatherRig.Axe);
        _rig.Tool<Weapon>(GatherRig.Axe).damage = damage;
        for (int i = 1; i <= hits; i++)
        {
            // A destroyed object converts to false, so this fails if the tree fell too early.
            Assert.True(tree, $"still standing before hit {i}");
            // Clears the cooldown, which would otherwise refuse the next swing after only 0.2 s.
            _rig.Tools.cdTimer = 0f;
            _rig.Tools.ActionButton();
            _rig.Run(0.2f);
        }
        Assert.False(tree);
        Assert.Equal(3, _rig.Count("Piece"));
        var pieces = _rig.Host.FindAll<Transform>().Where(t => t.name == "Piece").Select(t => t.position.X).Order().ToArray();
        Assert.Equal(new[] { 0f, 1f, 2f }, pieces);
    }

    /// <summary>
    /// The reach ends just short of 2: a tree at 1.9 is hit, one at exactly 2.0 is not.
    /// </summary>
    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.0f, false)]
    [InlineData(2.3f, false)]
    public void Swing_ReachesJustUnderTwoUnits(float distance, bool reached)
    {
        var tree = Drops.Tree(distance);
        _rig.Step();
        _rig.Tools.TakeTool(GatherRig.Axe);
        _rig.Tools.ActionButton();
        _rig.Run(0.2f);
        Assert.Equal(reached, tree.hp < 25);
    }

    [Fact]
    public void Swing_LandsAfterATenthOfASecond_AlongTheViewThen()
    {
        var tree = Drops.Tree(1f);
        _rig.Step();
        _rig.Tools.TakeTool(GatherRig.Axe);
        _rig.Tools.ActionButton();
        // Three frames are about 0.05 s, half the delay, so the tree must still be whole.
        _rig.Step(3);
        Assert.Equal(25, tree.hp);
        // Turned away before the blow: the swing follows the view of that moment.
        _rig.View.transform.rotation = VectorMath.Euler(0, 90, 0);
        _rig.Run(0.2f);
        Assert.Equal(25, tree.hp);
    }

    [Fact]
    public void FelledResource_WithAFullInventoryOrNoDrop_NeverThrows()
    {
        var inventory = _rig.Inventory;
        // Eighteen different ids take a cell each and fill the inventory.
        for (int i = 0; i < 18; i++) inventory.AddItem(100 + i, 1);
        var bare = Drops.Tree(1f);
        bare.spawnPrewab = null;
        // 30 is more than the tree's 25 points, so one blow fells it; with no drop template it
        // still goes, leaving a warning in the log.
        Assert.True(bare.ReceiveDamage(30));
        _rig.Step();
        Assert.False(bare);
        Assert.Contains(_rig.Host.LogLines, l => l.StartsWith("warning: tools:"));

        // A second blow in the frame it falls drops nothing more.
        var tree = Drops.Tree(1f);
        // Both blows come before a frame runs, so the second meets a tree that has already fallen
        // but is not yet cleared away.
        tree.ReceiveDamage(30);
        tree.ReceiveDamage(30);
        _rig.Step();
        Assert.Equal(3, _rig.Count("Piece"));
        Assert.Equal(18, inventory.Cells.Count);
    }
}

/*
 * Plays through casts of the rod on a GatherRig. A cast winds up for about half a second, sends
 * the float out, waits on the water while the fishing bar fills, and reels in, with or without a
 * fish; rod.fishing stays true until the float is back. The tests step the rig and watch that
 * flag, the bar, the inventory and the tool cooldown. They set minTime and maxTime before casting,
 * to make the wait short, fixed or too long to matter.
 */
using System.Numerics;
using Kelpwake.Engine;

namespace Kelpwake.Tests.Gathering;

public class FishingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees another's float or
    /// inventory.
    /// </summary>
    private readonly GatherRig _rig = new();

    /// <summary>
    /// Leaves the rig ready to cast: rod in hand, and the view tilted down so that the float comes
    /// down on the water ahead.
    /// </summary>
    public FishingTests()
    {
        _rig.Tools.TakeTool(GatherRig.RodId);
        _rig.LookDown(15);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The bar is shown while the float waits for a bite, so it serves as the sign for that phase.
    /// </summary>
    private bool Bar => _rig.Hud.fishingBar!.activeSelf;
    private float Fill => _rig.Hud.fishingFillImage!.fillAmount;

    /// <summary>Casts and runs until the float waits on the water.</summary>
    private void CastOntoTheWater()
    {
        // Clears the cooldown left by an earlier tool change or catch, which could otherwise
        // swallow the action.
        _rig.Tools.cdTimer = 0f;
        _rig.Tools.ActionButton();
        Assert.True(_rig.RunUntil(() => Bar, 4f), "the float reached the water");
    }

    [Fact]
    public void Cast_WindsUp_ThenFlies_LandsOnTheWater_AndBringsAFish()
    {
        var rod = _rig.Rod;
        // The upper bound is exclusive and waits are whole seconds, so 2 and 3 give exactly two
        // seconds.
        rod.minTime = 2;
        rod.maxTime = 3;
        _rig.Tools.ActionButton();
        Assert.True(rod.fishing);
        Assert.True(rod.anim!.IsPlaying("rod"));
        // The float is still hidden at 0.45 s and out by 0.55 s, which brackets the end of the
        // wind-up.
        _rig.Run(0.45f);
        Assert.False(_rig.Float.gameObject.activeSelf);
        _rig.Run(0.1f);
        Assert.True(_rig.Float.gameObject.activeSelf);
        Assert.True(rod.woopSound!.isPlaying);

        Assert.True(_rig.RunUntil(() => Bar, 4f));
        var landed = _rig.Float.transform.position;
        Assert.True(landed.Z > 1f && landed.Y < 0.3f, $"on the sea ahead, at {landed}");
        _rig.Step(60);
        // 60 frames are one second of the two-second wait, so the bar stands near half.
        Assert.InRange(Fill, 0.4f, 0.6f);
        Assert.Equal(landed, _rig.Float.transform.position);
        var line = _rig.Float.lineRenderer!;
        // The line runs from the rod's hook point, position 0, to the float, position 1.
        Assert.Equal(landed, line.GetPosition(1));
        Assert.Equal(_rig.Float.hookPoint!.position, line.GetPosition(0));

        Assert.True(_rig.RunUntil(() => !Bar, 1.5f));
        Assert.True(_rig.Float.fish!.activeSelf);
        Assert.True(_rig.Float.splashSound!.isPlaying);
        // The bite only hangs the fish on the float; it is counted in the inventory once the float
        // is back.
        Assert.True(_rig.RunUntil(() => !rod.fishing, 3f));
        Assert.Equal(1, _rig.Inventory.GetItemNumbers(Rod.FishId));
        // The cooldown starts as the cast ends. The tolerance is a little over one frame of 1/60
        // s.
        Assert.Equal(0.5f, _rig.Tools.cdTimer, 0.02f);
        Assert.True(rod.anim.IsPlaying("rod1"));
        Assert.False(_rig.Float.gameObject.activeSelf);
        Assert.False(_rig.Float.fish.activeSelf);
    }

    /// <summary>
    /// Bounds of 1 and 3 allow waits of 1 or 2 seconds. If both are equally likely, twelve casts
    /// miss one of them about once in 2048 runs.
    /// </summary>
    [Fact]
    public void Bite_ComesAfterWholeSecondsFromMinTimeUpToButNotMaxTime()
    {
        _rig.Rod.minTime = 1;
        _rig.Rod.maxTime = 3;
        var waits = new HashSet<int>();
        for (int i = 0; i < 12; i++)
        {
            CastOntoTheWater();
            int frames = 0;
            float lastFill = 0f;
            while (Bar)
            {
                Assert.True(Fill >= lastFill, "the bar only fills");
                lastFill = Fill;
                _rig.Step();
                frames++;
            }
            // The last fill seen before the bar hides is up to a frame short of full, about 0.017
            // for a one-second wait.
            Assert.Equal(1f, lastFill, 0.03f);
            waits.Add((int)MathF.Round(frames / 60f));
            Assert.True(_rig.RunUntil(() => !_rig.Rod.fishing, 3f));
        }
        Assert.Equal(new HashSet<int> { 1, 2 }, waits);
        Assert.Equal(12, _rig.Inventory.GetItemNumbers(Rod.FishId));
    }

    /// <summary>
    /// The long minTime keeps a bite from coming first, so the empty return is due to the jump
    /// alone.
    /// </summary>
    [Fact]
    public void JumpWhileWaiting_ReelsInEmpty_WithTheFloatBackClipAndTheShortCooldown()
    {
        _rig.Rod.minTime = 20;
        CastOntoTheWater();
        _rig.Hud.Jump();
        Assert.False(_rig.Float.splashSound!.isPlaying);
        Assert.True(_rig.RunUntil(() => !_rig.Rod.fishing, 3f));
        Assert.Empty(_rig.Inventory.Cells);
        Assert.True(_rig.Rod.anim!.IsPlaying("rod1"));
        Assert.Equal(0.5f, _rig.Tools.cdTimer, 0.02f);
        Assert.False(Bar);
        // Just outlasts the 0.5 s cooldown, so the next action is accepted without clearing the
        // timer by hand.
        _rig.Run(0.55f);
        _rig.Tools.ActionButton();
        Assert.True(_rig.Rod.fishing);
    }

    [Fact]
    public void JumpDuringTheWindUp_DoesNotStopTheCast()
    {
        _rig.Tools.ActionButton();
        // Ten frames are about 0.17 s, well inside the wind-up.
        _rig.Step(10);
        _rig.Hud.Jump();
        Assert.True(_rig.RunUntil(() => Bar, 4f));
        Assert.True(_rig.Rod.fishing);
    }

    [Fact]
    public void DeathReelsTheLineIn()
    {
        _rig.Rod.minTime = 20;
        CastOntoTheWater();
        var player = new GameObject("Player").AddComponent<Player>();
        _rig.Step();
        // 500 is far beyond full health, so this one hit kills.
        player.ReceiveDamage(500);
        Assert.True(_rig.RunUntil(() => !_rig.Rod.fishing, 3f));
        Assert.Empty(_rig.Inventory.Cells);
    }

    [Fact]
    public void SwitchingToolsWithTheFloatOut_HidesFloatAndBar_AndGivesNothing()
    {
        _rig.Rod.minTime = 1;
        _rig.Rod.maxTime = 2;
        CastOntoTheWater();
        Assert.True(_rig.Tools.TakeTool(GatherRig.Axe));
        Assert.False(_rig.Float.gameObject.activeSelf);
        Assert.False(Bar);
        // The bite was due after one second. Running three shows that the abandoned cast no longer
        // delivers.
        _rig.Run(3f);
        Assert.Empty(_rig.Inventory.Cells);

        // Back to the rod: the line is in, so a new cast goes out.
        _rig.Tools.TakeTool(GatherRig.RodId);
        CastOntoTheWater();
        // A count of exactly 1 means that only the second cast paid out.
        Assert.True(_rig.RunUntil(() => _rig.Inventory.GetItemNumbers(Rod.FishId) == 1, 5f));
    }

    /// <summary>
    /// Tries a second action during the wind-up and again during the wait. The cooldown is cleared
    /// both times, so it is the running cast that turns the action away.
    /// </summary>
    [Fact]
    public void SecondActionDuringACast_DoesNothing_AndKeepsTheLineThatIsOut()
    {
        _rig.Rod.minTime = 2;
        _rig.Rod.maxTime = 3;
        _rig.Tools.ActionButton();
        _rig.Step(10);
        _rig.Tools.cdTimer = 0f;
        _rig.Tools.ActionButton();
        Assert.True(_rig.RunUntil(() => Bar, 4f));
        var landed = _rig.Float.transform.position;
        _rig.Step(30);
        _rig.Tools.cdTimer = 0f;
        _rig.Tools.ActionButton();
        // With the 30 frames before it, this makes about 1.5 s of the two-second wait, so the bar
        // must still be up.
        _rig.Run(1f);
        Assert.Equal(landed, _rig.Float.transform.position);
        Assert.True(Bar);
        Assert.True(_rig.RunUntil(() => !_rig.Rod.fishing, 5f));
        // Leaves time for a second cast to appear, had one been queued.
        _rig.Run(1f);
        Assert.Equal(1, _rig.Inventory.GetItemNumbers(Rod.FishId));
        Assert.False(_rig.Float.gameObject.activeSelf);
    }

    /// <summary>
    /// A deck is placed where the float would meet the sea. The cast then ends by itself, with no
    /// fish and no bar.
    /// </summary>
    [Fact]
    public void FloatLandingOnAnythingButWater_ComesBackEmpty()
    {
        var deck = GatherRig.BoxAhead("Deck", 0f, "raft");
        deck.transform.position = new Vector3(0, 0.2f, 3f);
        deck.transform.localScale = new Vector3(6, 0.4f, 6);
        _rig.Step();
        _rig.Tools.ActionButton();
        Assert.True(_rig.RunUntil(() => !_rig.Rod.fishing, 5f));
        Assert.Empty(_rig.Inventory.Cells);
        Assert.False(Bar);
    }

    [Fact]
    public void FullInventory_LosesTheFish_AndFishingEndsAsUsual()
    {
        // Eighteen different ids fill all the cells, leaving none for the fish.
        for (int i = 0; i < 18; i++) _rig.Inventory.AddItem(100 + i, 1);
        _rig.Rod.minTime = 1;
        _rig.Rod.maxTime = 2;
        CastOntoTheWater();
        Assert.True(_rig.RunUntil(() => !_rig.Rod.fishing, 4f));
        Assert.Equal(0, _rig.Inventory.GetItemNumbers(Rod.FishId));
        Assert.Equal(0.5f, _rig.Tools.cdTimer, 0.02f);
    }
}

/*
 * Tests the rules for changing a binding, first by calling the table directly and then by waiting
 * for the player's next press. TryBind and TryBindGamepad report an outcome and the other action
 * concerned, and the tests compare both with the slots left behind. BindCapture works across
 * frames: Begin starts the wait, Poll looks for a press and binds it, and actions stay muted
 * meanwhile. The expected values rest on the controls declared in TestActions.
 */
namespace Kelpwake.Engine.Tests.Controls;

public class RebindingTests : IDisposable
{
    public void Dispose() => KeyBindings.Current = KeyBindings.Defaults();

    /// <summary>
    /// Gives "primary,secondary,gamepad", with nothing between the commas for an empty slot: jump
    /// starts as "Space,,A".
    /// </summary>
    private static string Slots(string action)
    {
        var b = KeyBindings.Current[action];
        return $"{b.primary},{b.secondary},{InputControl.GamepadName(b.gamepad)}";
    }

    /// <summary>
    /// Binding a key: free keys bind, a key another action holds is swapped for this slot's old
    /// key, and a bind that would leave the other action without any key is refused untouched.
    /// </summary>
    [Theory]
    [InlineData("jump", BindSlot.Primary, "J", BindOutcome.Bound, "", "J,,A", "")]
    [InlineData("jump", BindSlot.Primary, "Space", BindOutcome.Unchanged, "", "Space,,A", "")]
    [InlineData("jump", BindSlot.Primary, "E", BindOutcome.Swapped, "context", "E,,A", "context=Space,,X")]
    [InlineData("jump", BindSlot.Secondary, "E", BindOutcome.Refused, "context", "Space,,A", "context=E,,X")]
    [InlineData("hook", BindSlot.Primary, "Q", BindOutcome.Swapped, "hook", "Q,MouseRight,LT", "")]
    [InlineData("jump", BindSlot.Primary, "Up", BindOutcome.Swapped, "moveForward", "Up,,A", "moveForward=W,Space,")]
    [InlineData("jump", BindSlot.Secondary, "Up", BindOutcome.Swapped, "moveForward", "Space,Up,A", "moveForward=W,,")]
    [InlineData("jump", BindSlot.Primary, "MouseMiddle", BindOutcome.Bound, "", "MouseMiddle,,A", "")]
    public void KeysAreBound_Swapped_OrRefused(string action, BindSlot slot, string control, BindOutcome outcome, string other,
        string after, string otherAfter)
    {
        using var t = new TestHost();
        Assert.True(InputControl.TryParse(control, out var c));
        // Jump's primary holds Space, so taking E hands Space to "context". Its secondary is
        // empty, so taking E there would leave "context" with no key, and the bind is refused.
        // Taking Up into that same empty slot is allowed, because moveForward still has W.
        var r = KeyBindings.Current.TryBind(action, slot, c);
        // When an action takes a key from its own other slot, it is named as the other: hook's Q
        // and MouseRight just trade places.
        Assert.Equal((outcome, other), (r.outcome, r.other));
        Assert.Equal(after, Slots(action));
        if (otherAfter.Length > 0)
        {
            var (name, slots) = (otherAfter.Split('=')[0], otherAfter.Split('=')[1]);
            Assert.Equal(slots, Slots(name));
        }
        // Whatever happened, no control drives two actions.
        var used = KeyBindings.Current.bindings.SelectMany(b => new[] { b.primary, b.secondary }).Where(x => !x.isNone).ToList();
        // A control held twice would make the distinct count smaller than the full one.
        Assert.Equal(used.Distinct().Count(), used.Count);
    }

    [Fact]
    public void ActionsThatNeverMeet_ShareAControl_WithoutTakingItFromEachOther()
    {
        using var t = new TestHost();
        KeyBindings.Declare("place", InputControl.Of(MouseButton.Left), default, GamepadButton.RightTrigger);
        KeyBindings.DeclareShared("action", "place");
        // Rebuilt after the declarations, so the test starts from a table that knows "place" and
        // its sharing with "action".
        KeyBindings.Current = KeyBindings.Defaults();
        Assert.Equal(BindOutcome.Bound, KeyBindings.Current.TryBind("place", BindSlot.Primary, InputControl.Of(Key.G)).outcome);
        // "action" holds the left button all along, yet the outcome is Bound and not Swapped,
        // since the two share it.
        Assert.Equal(BindOutcome.Bound, KeyBindings.Current.TryBind("place", BindSlot.Primary, InputControl.Of(MouseButton.Left)).outcome);
        Assert.Equal("MouseLeft,,RT", Slots("action"));
        // Another action still swaps with the owner as usual.
        var r = KeyBindings.Current.TryBind("jump", BindSlot.Primary, InputControl.Of(MouseButton.Left));
        // Sharing covers only the declared pair. Jump is outside it, so it takes the button and
        // gives Space in return.
        Assert.Equal((BindOutcome.Swapped, "action"), (r.outcome, r.other));
        Assert.Equal("Space,,RT", Slots("action"));
    }

    [Theory]
    [InlineData("jump", GamepadButton.North, BindOutcome.Swapped, "inventory", "A")]
    [InlineData("jump", GamepadButton.RightBumper, BindOutcome.Bound, "", "")]
    [InlineData("moveForward", GamepadButton.South, BindOutcome.Refused, "jump", "A")]
    public void GamepadButtons_FollowTheSameRules(string action, GamepadButton button, BindOutcome outcome, string other, string otherHas)
    {
        using var t = new TestHost();
        // Jump gives its A to inventory for North, and RightBumper is free. moveForward has no pad
        // button to offer, so taking South would leave jump without one, and jump keeps A.
        var r = KeyBindings.Current.TryBindGamepad(action, button);
        Assert.Equal((outcome, other), (r.outcome, r.other));
        if (outcome != BindOutcome.Refused) Assert.Equal(button, KeyBindings.Current[action].gamepad);
        if (other.Length > 0) Assert.Equal(otherHas, InputControl.GamepadName(KeyBindings.Current[other].gamepad));
    }

    [Fact]
    public void ResetToDefaults_BringsBackEveryDeclaredControl()
    {
        using var t = new TestHost();
        // These two swaps also change "context" and "inventory", so the reset has to repair three
        // actions and not only jump.
        KeyBindings.Current.TryBind("jump", BindSlot.Primary, InputControl.Of(Key.E));
        KeyBindings.Current.TryBindGamepad("jump", GamepadButton.North);
        KeyBindings.Current.ResetToDefaults();
        Assert.Equal(KeyBindings.Defaults().ToRecords().Select(r => (r.action, r.primary, r.secondary, r.gamepad)),
            KeyBindings.Current.ToRecords().Select(r => (r.action, r.primary, r.secondary, r.gamepad)));
    }

    [Fact]
    public void PressToBind_TakesTheNextKey_AndTheGameDoesNotSeeIt()
    {
        using var t = new TestHost();
        Input.SetKey(Key.Enter, true); // the press that asked for the bind is not taken
        BindCapture.Begin("jump", BindSlot.Primary);
        // Enter went down in the same frame as Begin, so Poll finds nothing and the wait goes on.
        Assert.Null(BindCapture.Poll());
        t.Step();
        Input.SetKey(Key.Enter, false);
        Input.SetKey(Key.Space, true);
        Assert.False(Input.GetActionDown("jump")); // waiting: actions are muted
        t.Step();
        Input.SetKey(Key.Space, false);
        Input.SetKey(Key.J, true);
        var r = BindCapture.Poll();
        Assert.Equal(BindOutcome.Bound, r?.outcome);
        Assert.False(BindCapture.waiting);
        Assert.False(Input.GetActionDown("jump")); // nor in the frame the bind took it
        t.Step();
        // J is still down from the press that bound it. GetActionDown answers only in the frame of
        // a new press, so J is let go for a frame and pressed again.
        Input.SetKey(Key.J, false);
        t.Step();
        Input.SetKey(Key.J, true);
        Assert.True(Input.GetActionDown("jump"));
        Assert.False(Input.GetActionDown("jump") && Input.GetKeyDown(Key.Space));
    }

    [Theory]
    [InlineData(BindSlot.Primary, "mouse", "MouseMiddle")]
    [InlineData(BindSlot.Gamepad, "pad", "RB")]
    [InlineData(BindSlot.Secondary, "escape", "")]
    [InlineData(BindSlot.Gamepad, "escape", "A")]
    public void PressToBind_TakesMouseAndPadButtons_AndEscCancels(BindSlot slot, string press, string bound)
    {
        using var t = new TestHost();
        BindCapture.Begin("jump", slot);
        // Moves past the frame of Begin, whose presses are not taken.
        t.Step();
        switch (press)
        {
            case "mouse": Input.SetMouseButton(2, true); break;
            case "pad": Input.SetGamepadButton(GamepadButton.RightBumper, true); break;
            default: Input.SetKey(Key.Escape, true); break;
        }
        var r = BindCapture.Poll();
        Assert.Equal(press == "escape" ? BindOutcome.Cancelled : BindOutcome.Bound, r?.outcome);
        // After Esc the slot keeps what it had: nothing in the secondary, A on the pad. Escape
        // itself is never bound, even though it is a key like others.
        Assert.Equal(bound, KeyBindings.Current.Describe("jump", slot));
        Assert.False(Input.GetActionDown("pause")); // the Esc that cancelled pauses nothing
    }
}

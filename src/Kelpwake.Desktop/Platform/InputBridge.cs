/*
 * Turns raylib's device state into engine input once per call of Poll, which copies keys, mouse,
 * typed text and gamepad 0 into the static Input class. For keys and mouse buttons a device or the
 * script can hold a control down; for the pointer and the gamepad only one source is used at a
 * time. The private fields carry state between polls: the last real mouse position, who owns the
 * pointer, and which script commands were already handled. ApplyCursor works the other way, taking
 * the game's lock request from Input and storing it in _locked, which Poll reads to decide whether
 * mouse movement counts as look.
 */
using System.Numerics;
using Kelpwake.Desktop.Automation;
using Kelpwake.Engine;
using Raylib_cs;
using RlMouse = Raylib_cs.MouseButton;
using GamepadButton = Kelpwake.Engine.Controls.GamepadButton;

namespace Kelpwake.Desktop.Platform;

/// <summary>
/// Feeds the engine's input each frame from the keyboard, mouse and first gamepad, merged with
/// what an input script holds. Locks the cursor while the game asks for mouse look.
/// </summary>
internal sealed class InputBridge
{
    /// <summary>
    /// Must stay above KeyOf: static fields initialise in textual order, and KeyOf is built from
    /// this array.
    /// </summary>
    private static readonly (Key key, KeyboardKey rl)[] Keys = BuildKeys();
    /// <summary>
    /// Reverse lookup for raylib's press queue. ToDictionary throws on a repeated key, so listing
    /// one raylib key twice in BuildKeys would make the type fail to initialise.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> KeyOf = Keys.ToDictionary(k => k.rl, k => k.key);
    private bool _locked;
    /// <summary>
    /// NaN marks that no position has been read yet, so the first poll cannot count as a mouse
    /// movement.
    /// </summary>
    private Vector2 _lastReal = new(float.NaN);
    private bool _scriptOwnsPointer;
    /// <summary>
    /// Starts at 0, so a script whose PointerVersion is still 0 does not take the pointer; any
    /// different number does, once.
    /// </summary>
    private int _scriptPointerVersion;
    private int _scriptPadVersion;

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Adding i to both enums works only while letters, digits and function keys are
        // consecutive and in the same order on both sides; a value inserted in the middle of a run
        // would shift the pairs after it.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
        ]);
        return list.ToArray();
    }

    /// <summary>
    /// Face buttons are paired by position, not by label: South is the lower one of the right-hand
    /// group. The two triggers appear here as buttons and are also sent as axes in Poll.
    /// </summary>
    private static readonly (GamepadButton engine, Raylib_cs.GamepadButton rl)[] Pad =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown), (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft), (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1), (GamepadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2), (GamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft), (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb), (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp), (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft), (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    /// <summary>Reads the devices and the script into the engine's input for the coming frame.</summary>
    public void Poll(float uiScale, ScriptPlayer? script, Vector2 scriptLook)
    {
        var held = script?.Held;
        foreach (var (key, rl) in Keys)
            Input.SetKey(key, Raylib.IsKeyDown(rl) || (held != null && held.Contains(InputControl.Of(key))));
        // A tap that began and ended between two frames is only in the press queue: it goes
        // down and up within this frame, so that the game still sees the press.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            // A key already down was set by the loop above; tapping it here would end with a
            // release and drop a key that is still held. Skipped keys still leave the queue,
            // because the loop header fetches the next one.
            if (!KeyOf.TryGetValue(k, out var key) || Input.GetKey(key)) continue;
            Input.SetKey(key, true);
            Input.SetKey(key, false);
        }
        // The same index is cast to both enums, so buttons 0 to 2 must mean the same in each.
        for (int b = 0; b < 3; b++)
            Input.SetMouseButton(b, Raylib.IsMouseButtonDown((RlMouse)b) || (held != null && held.Contains(InputControl.Of((Engine.Controls.MouseButton)b))));

        var real = Raylib.GetMousePosition();
        // The NaN test is needed because any position compares unequal to NaN.
        bool realMoved = !float.IsNaN(_lastReal.X) && real != _lastReal;
        _lastReal = real;
        // A scripted click places the pointer; it stays there until the real mouse moves.
        if (script != null && script.PointerVersion != _scriptPointerVersion)
        {
            // A new script placement is tested before real movement, so it wins when both happen
            // in one frame.
            _scriptPointerVersion = script.PointerVersion;
            _scriptOwnsPointer = true;
        }
        else if (realMoved) _scriptOwnsPointer = false;
        // The real position is divided by the UI scale, while the script's is passed on unscaled:
        // at scale 2 a mouse at (800, 600) becomes (400, 300), but a scripted (400, 300) stays as
        // it is.
        Input.SetMousePosition(_scriptOwnsPointer && script?.Pointer is { } sp ? sp : real / uiScale);

        // Device movement counts only while the cursor is locked; the script's look is added
        // either way.
        if (_locked) Input.AddMouseDelta(Raylib.GetMouseDelta());
        if (scriptLook != Vector2.Zero) Input.AddMouseDelta(scriptLook);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) Input.AddScroll(wheel);

        // Empties the character queue, dropping control codes below 32. A code point above U+FFFF
        // needs two chars, hence the conversion to a string.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32) Input.AddText(char.ConvertFromUtf32(c));
        if (script is { Typed.Length: > 0 }) Input.AddText(script.Typed);

        // The checks below compare this with Input.gamepadConnected from the previous poll, so
        // that flag may be updated only after them.
        bool pad = Raylib.IsGamepadAvailable(0);
        // Unplugged mid-press: let go of everything rather than keep a button or stick held.
        if (!pad && Input.gamepadConnected && script?.PadName == null) { Input.ReleaseGamepad(); Input.gamepadName = ""; Log.Info("input: gamepad disconnected"); }
        else if (pad && !Input.gamepadConnected)
        {
            Input.gamepadName = Raylib.GetGamepadName_(0) ?? "";
            Log.Info($"input: gamepad connected ({Input.gamepadName})");
        }
        // The script's pad is used only when no real one is present.
        if (!pad && script?.PadName is { } scripted) FakePad(script, scripted);
        else Input.gamepadConnected = pad;
        if (pad)
        {
            foreach (var (e, rl) in Pad) Input.SetGamepadButton(e, Raylib.IsGamepadButtonDown(0, rl));
            // Only the sticks pass through the dead zone; trigger values go on as read.
            Input.SetGamepadAxis(Engine.Controls.GamepadAxis.LeftX, Dead(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX)));
            Input.SetGamepadAxis(Engine.Controls.GamepadAxis.LeftY, Dead(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY)));
            Input.SetGamepadAxis(Engine.Controls.GamepadAxis.RightX, Dead(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX)));
            Input.SetGamepadAxis(Engine.Controls.GamepadAxis.RightY, Dead(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY)));
            Input.SetGamepadAxis(Engine.Controls.GamepadAxis.LeftTrigger, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger));
            Input.SetGamepadAxis(Engine.Controls.GamepadAxis.RightTrigger, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger));
        }
    }

    /// <summary>A script's pad: connected under its name and, at each pad command, the device used last (a stick nudged within the frame).</summary>
    private void FakePad(ScriptPlayer script, string name)
    {
        // Compares with the previous name and state, so it must run before they are overwritten;
        // otherwise the connection would not be logged.
        if (!Input.gamepadConnected || Input.gamepadName != name) Log.Info($"input: gamepad connected ({name}, from the script)");
        Input.gamepadConnected = true;
        Input.gamepadName = name;
        if (script.PadVersion == _scriptPadVersion) return;
        _scriptPadVersion = script.PadVersion;
        // Ending on 0 leaves the stick centred, and the version check above limits this to once
        // per pad command.
        Input.SetGamepadAxis(Engine.Controls.GamepadAxis.LeftX, 1f);
        Input.SetGamepadAxis(Engine.Controls.GamepadAxis.LeftX, 0f);
    }

    /// <summary>
    /// Applied to each axis separately and without rescaling: 0.14 gives 0, while 0.15 and -0.2
    /// pass unchanged.
    /// </summary>
    private static float Dead(float v) => MathF.Abs(v) < 0.15f ? 0f : v;

    /// <summary>Locks or frees the cursor as the game now wants.</summary>
    public void ApplyCursor()
    {
        // Calls raylib only when the wish changes. The new state affects mouse look from the next
        // Poll.
        if (Input.cursorLocked == _locked) return;
        _locked = Input.cursorLocked;
        if (_locked) Raylib.DisableCursor(); else Raylib.EnableCursor();
    }
}

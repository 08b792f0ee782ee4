using System.Numerics;

namespace Kelpwake.Engine.Controls;

/// <summary>
/// The input of the current frame. The host (or a test) feeds it before each frame; presses and
/// releases are edges that last one frame, so a tap shorter than a frame is still seen.
/// </summary>
public static class Input
{
    private const int KeyCount = (int)Key.Grave + 1;
    private const int PadButtons = (int)GamepadButton.DpadRight + 1;

    private static readonly bool[] Held = new bool[KeyCount];
    private static readonly bool[] Down = new bool[KeyCount];
    private static readonly bool[] Up = new bool[KeyCount];
    private static readonly bool[] MouseHeld = new bool[3];
    private static readonly bool[] MouseDown = new bool[3];
    private static readonly bool[] MouseUp = new bool[3];
    private static readonly bool[] PadHeld = new bool[PadButtons];
    private static readonly bool[] PadDown = new bool[PadButtons];
    private static readonly float[] PadAxes = new float[6];

    /// <summary>Pointer position in the 1920×1080 reference space of the UI.</summary>
    public static Vector2 mousePosition { get; private set; }
    /// <summary>Mouse motion this frame, in window pixels.</summary>
    public static Vector2 mouseDelta { get; private set; }
    /// <summary>Wheel motion this frame; positive is away from the player.</summary>
    public static float mouseScrollDelta { get; private set; }
    public static bool gamepadConnected { get; set; }
    /// <summary>The name the connected pad reports ("" when none); the pad's button pictures follow it.</summary>
    public static string gamepadName { get; set; } = "";
    /// <summary>The game wants the cursor locked and hidden (mouse look); the host applies it.</summary>
    public static bool cursorLocked { get; set; }
    /// <summary>The device the player touched last; key hints follow it.</summary>
    public static InputDevice lastDevice { get; private set; }
    /// <summary>Characters typed this frame.</summary>
    public static string inputString { get; private set; } = "";

    public static bool GetKey(Key k) => Held[(int)k] || Down[(int)k];
    public static bool GetKeyDown(Key k) => Down[(int)k];
    public static bool GetKeyUp(Key k) => Up[(int)k];
    public static bool anyKeyDown => Array.IndexOf(Down, true) >= 0 || Array.IndexOf(MouseDown, true) >= 0;

    public static bool GetMouseButton(int b) => (uint)b < 3 && (MouseHeld[b] || MouseDown[b]);
    public static bool GetMouseButtonDown(int b) => (uint)b < 3 && MouseDown[b];
    public static bool GetMouseButtonUp(int b) => (uint)b < 3 && MouseUp[b];

    public static bool GetGamepadButton(GamepadButton b) => PadHeld[(int)b] || PadDown[(int)b];
    public static bool GetGamepadButtonDown(GamepadButton b) => PadDown[(int)b];
    public static float GetGamepadAxis(GamepadAxis a) => PadAxes[(int)a];

    // ---- actions, through the key-binding table ----

    private static bool _actionsBlockedThisFrame;

    /// <summary>
    /// No action answers for the rest of this frame: the press that closed a screen or ended a
    /// bind does not also reach the game (Esc closing settings must not close the pause panel too).
    /// </summary>
    public static void BlockActionsThisFrame() => _actionsBlockedThisFrame = true;

    /// <summary>A text field has the keyboard: keys type, they do not act.</summary>
    public static bool typing { get; set; }

    private static bool ActionsBlocked => _actionsBlockedThisFrame || BindCapture.capturing || typing;

    private static readonly HashSet<string> Read = [];
    /// <summary>Every action something has asked about since the start: one never asked has no reader, and its key is dead.</summary>
    public static IReadOnlyCollection<string> actionsRead => Read;

    private static ActionBinding? Binding(string action)
    {
        Read.Add(action);
        return !ActionsBlocked && KeyBindings.Current.TryGet(action, out var b) ? b : null;
    }

    /// <summary>Whether any control bound to the action is held.</summary>
    public static bool GetAction(string action) => Binding(action) is { held: true };
    /// <summary>Whether a control bound to the action went down this frame.</summary>
    public static bool GetActionDown(string action) => Binding(action) is { down: true };
    public static bool GetActionUp(string action) => Binding(action) is { up: true };

    /// <summary>The first key that went down this frame, or none.</summary>
    public static Key FirstKeyDown()
    {
        int i = Array.IndexOf(Down, true);
        return i > 0 ? (Key)i : Key.None;
    }

    /// <summary>The first mouse button that went down this frame, or -1.</summary>
    public static int FirstMouseButtonDown() => Array.IndexOf(MouseDown, true);

    /// <summary>The first gamepad button that went down this frame, or none.</summary>
    public static GamepadButton? FirstGamepadButtonDown()
    {
        int i = Array.IndexOf(PadDown, true);
        return i >= 0 ? (GamepadButton)i : null;
    }

    /// <summary>Walking input: x to the right, y forward, each -1..1, from the keys bound to <see cref="WalkActions"/> and the left stick.</summary>
    public static Vector2 GetMoveAxis() => GetMoveAxis(WalkActions.Forward, WalkActions.Back, WalkActions.Left, WalkActions.Right);

    /// <summary>Walking input from the keys bound to the four named actions and the left stick.</summary>
    public static Vector2 GetMoveAxis(string forward, string back, string left, string right)
    {
        var v = new Vector2(
            (GetAction(right) ? 1 : 0) - (GetAction(left) ? 1 : 0),
            (GetAction(forward) ? 1 : 0) - (GetAction(back) ? 1 : 0));
        v += new Vector2(GetGamepadAxis(GamepadAxis.LeftX), -GetGamepadAxis(GamepadAxis.LeftY));
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    /// <summary>What is held now: the keys, the mouse buttons and pad buttons as bits, the pad's axes (for a recording).</summary>
    internal static (int[] keys, int mouse, int pad, float[] axes) HeldNow()
    {
        var keys = new List<int>();
        for (int i = 1; i < KeyCount; i++) if (Held[i]) keys.Add(i);
        int mouse = 0, pad = 0;
        for (int b = 0; b < 3; b++) if (MouseHeld[b]) mouse |= 1 << b;
        for (int b = 0; b < PadButtons; b++) if (PadHeld[b]) pad |= 1 << b;
        return (keys.ToArray(), mouse, pad, (float[])PadAxes.Clone());
    }

    // ---- fed by the host or by tests ----

    public static void SetKey(Key k, bool down)
    {
        int i = (int)k;
        if (i <= 0 || i >= KeyCount) return;
        if (down && !Held[i]) { Down[i] = true; lastDevice = InputDevice.KeyboardMouse; }
        if (!down && Held[i]) Up[i] = true;
        Held[i] = down;
    }

    public static void SetMouseButton(int b, bool down)
    {
        if ((uint)b >= 3) return;
        if (down && !MouseHeld[b]) { MouseDown[b] = true; lastDevice = InputDevice.KeyboardMouse; }
        if (!down && MouseHeld[b]) MouseUp[b] = true;
        MouseHeld[b] = down;
    }

    public static void SetGamepadButton(GamepadButton b, bool down)
    {
        int i = (int)b;
        if ((uint)i >= PadButtons) return;
        if (down && !PadHeld[i]) { PadDown[i] = true; lastDevice = InputDevice.Gamepad; }
        PadHeld[i] = down;
    }

    public static void SetGamepadAxis(GamepadAxis a, float value)
    {
        if ((uint)a >= PadAxes.Length) return;
        float v = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        // A stick pushed well over counts as using the pad; resting noise does not.
        if (MathF.Abs(v) > 0.5f && MathF.Abs(PadAxes[(int)a]) <= 0.5f) lastDevice = InputDevice.Gamepad;
        PadAxes[(int)a] = v;
    }

    /// <summary>A pad that went away lets go of every button and stick, so nothing stays held.</summary>
    public static void ReleaseGamepad()
    {
        Array.Clear(PadHeld);
        Array.Clear(PadAxes);
    }

    public static void SetMousePosition(Vector2 referencePosition)
    {
        if (Vector2.DistanceSquared(referencePosition, mousePosition) > 4f) lastDevice = InputDevice.KeyboardMouse;
        mousePosition = referencePosition;
    }
    public static void AddMouseDelta(Vector2 delta)
    {
        mouseDelta += delta;
        if (delta.LengthSquared() > 4f) lastDevice = InputDevice.KeyboardMouse;
    }
    public static void AddScroll(float amount) => mouseScrollDelta += amount;
    public static void AddText(string text) => inputString += text;

    /// <summary>Clears the one-frame edges; the host calls it after each frame.</summary>
    public static void EndFrame()
    {
        Array.Clear(Down);
        Array.Clear(Up);
        Array.Clear(MouseDown);
        Array.Clear(MouseUp);
        Array.Clear(PadDown);
        mouseDelta = Vector2.Zero;
        mouseScrollDelta = 0f;
        inputString = "";
        _actionsBlockedThisFrame = false;
    }

    internal static void Reset()
    {
        EndFrame();
        Array.Clear(Held);
        Array.Clear(MouseHeld);
        Array.Clear(PadHeld);
        Array.Clear(PadAxes);
        mousePosition = Vector2.Zero;
        cursorLocked = false;
        gamepadConnected = false;
        gamepadName = "";
        lastDevice = InputDevice.KeyboardMouse;
        Read.Clear();
        typing = false;
        BindCapture.Reset();
    }
}

/*
 * KeyBindings writes these names to its records, so renaming one orphans saved bindings.
 */
using System.Numerics;

namespace Kelpwake.Engine;

public enum GamepadButton
{
    South, East, West, North, LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Select, Start, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight,
}

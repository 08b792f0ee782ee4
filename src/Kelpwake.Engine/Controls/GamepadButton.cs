/*
 * Names the pad buttons; Input sizes its arrays from DpadRight, the last value.
 */
using System.Numerics;

namespace Kelpwake.Engine.Controls;

public enum GamepadButton
{
    South, East, West, North, LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Select, Start, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight,
}

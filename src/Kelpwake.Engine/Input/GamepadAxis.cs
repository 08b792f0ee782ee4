/*
 * Names stick and trigger axes; the triggers are GamepadButton members too.
 */
using System.Numerics;

namespace Kelpwake.Engine;

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

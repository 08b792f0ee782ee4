/*
 * Names the analogue axes; Input casts them to index its six-element PadAxes.
 */
using System.Numerics;

namespace Kelpwake.Engine.Controls;

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

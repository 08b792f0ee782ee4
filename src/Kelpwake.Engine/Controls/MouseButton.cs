/*
 * Numbers the mouse buttons; InputControl stores these values as its mouseButton.
 */
using System.Numerics;

namespace Kelpwake.Engine.Controls;

public enum MouseButton { Left = 0, Right = 1, Middle = 2 }

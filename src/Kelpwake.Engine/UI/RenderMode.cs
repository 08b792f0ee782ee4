/*
 * Separates canvases laid over the screen from those placed in the scene.
 */
using System.Numerics;

namespace Kelpwake.Engine.UI;

public enum RenderMode { ScreenSpace, WorldSpace }

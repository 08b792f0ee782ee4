/*
 * Names the kinds of light; Directional is zero, hence the enum's default.
 */
namespace Kelpwake.Engine.Rendering;

public enum LightType { Directional, Point }

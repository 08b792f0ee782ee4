/*
 * Names the primitive, which decides how a SpriteShape's coordinates are read.
 */
namespace Kelpwake.Engine.UI;

public enum ShapeKind { Rect, Ellipse, Triangle, Line }

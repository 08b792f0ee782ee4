namespace Kelpwake.Engine.Controls;

/// <summary>
/// The actions the engine's walking input looks up in the binding table (<see cref="Input.GetMoveAxis()"/>,
/// <see cref="Characters.FirstPersonController"/>). The game binds its keys to them.
/// </summary>
public static class WalkActions
{
    public const string Forward = "moveForward";
    public const string Back = "moveBack";
    public const string Left = "moveLeft";
    public const string Right = "moveRight";
}

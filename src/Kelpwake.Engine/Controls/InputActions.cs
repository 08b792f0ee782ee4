namespace Kelpwake.Engine.Controls;

/// <summary>The names of the game's input actions.</summary>
public static class InputActions
{
    public const string MoveForward = "moveForward";
    public const string MoveBack = "moveBack";
    public const string MoveLeft = "moveLeft";
    public const string MoveRight = "moveRight";
    public const string Jump = "jump";
    /// <summary>Use the held tool (swing, cast).</summary>
    public const string Action = "action";
    public const string Hook = "hook";
    /// <summary>Press the context button on screen (sleep, plant, open chest).</summary>
    public const string Context = "context";
    public const string Inventory = "inventory";
    public const string Crafting = "crafting";
    public const string Pause = "pause";

    public static readonly string[] All =
        [MoveForward, MoveBack, MoveLeft, MoveRight, Jump, Action, Hook, Context, Inventory, Crafting, Pause];
}

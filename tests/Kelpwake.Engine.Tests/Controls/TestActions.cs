namespace Kelpwake.Engine.Tests.Controls;

/// <summary>The actions a game would declare; every test host declares them, as the game does at start.</summary>
public static class TestActions
{
    public const string Jump = "jump";
    public const string Hook = "hook";
    public const string Context = "context";

    // action, primary, secondary ("-" for none), gamepad button ("-" for none)
    private static readonly string[] Table =
    [
        "moveForward W Up -", "moveBack S Down -", "moveLeft A Left -", "moveRight D Right -",
        "jump Space - South", "action MouseLeft - RightTrigger", "hook MouseRight Q LeftTrigger",
        "context E - West", "inventory Tab - North", "crafting C - Select", "pause Escape - Start",
    ];

    public static void Declare()
    {
        foreach (var row in Table)
        {
            var f = row.Split(' ');
            InputControl.TryParse(f[1], out var primary);
            InputControl.TryParse(f[2] == "-" ? "" : f[2], out var secondary);
            GamepadButton? pad = f[3] == "-" ? null : Enum.Parse<GamepadButton>(f[3]);
            KeyBindings.Declare(f[0], primary, secondary, pad);
        }
    }
}

using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// The input actions of the HUD, read through the key-binding table. Actions the table does not
/// know yet (an older settings file) fall back to the game's default key, so every HUD button
/// keeps a key.
/// </summary>
public static class Actions
{
    public const string Jump = "jump";
    /// <summary>The tool's action; also places a piece in building mode.</summary>
    public const string Action = "action";
    public const string Hook = "hook";
    /// <summary>The context button on screen: open chest, plant or sleep, the first one shown.</summary>
    public const string Context = "context";
    public const string Inventory = "inventory";
    public const string Crafting = "crafting";
    public const string Store = "store";
    /// <summary>Pause; also closes the open panel or pop-up and cancels placement.</summary>
    public const string Pause = "pause";
    /// <summary>Offer of an advert for a full restore, while its button shows.</summary>
    public const string Advert = "advert";

    private static readonly Dictionary<string, InputControl> Defaults = new(StringComparer.Ordinal)
    {
        [Jump] = InputControl.Of(Key.Space),
        [Action] = InputControl.Of(MouseButton.Left),
        [Hook] = InputControl.Of(MouseButton.Right),
        [Context] = InputControl.Of(Key.E),
        [Inventory] = InputControl.Of(Key.Tab),
        [Crafting] = InputControl.Of(Key.C),
        [Store] = InputControl.Of(Key.B),
        [Pause] = InputControl.Of(Key.Escape),
        [Advert] = InputControl.Of(Key.H),
    };

    /// <summary>Pressed this frame.</summary>
    public static bool Down(string action) =>
        KeyBindings.Current.TryGet(action, out var binding)
            ? binding.down
            : Defaults.TryGetValue(action, out var control) && control.down;

    /// <summary>The key shown beside a HUD button ("Tab", "MouseLeft"); empty when unbound.</summary>
    public static string Hint(string action)
    {
        if (KeyBindings.Current.TryGet(action, out var binding))
            return binding.primary.isNone ? binding.secondary.ToString() : binding.primary.ToString();
        return Defaults.TryGetValue(action, out var control) ? control.ToString() : "";
    }
}

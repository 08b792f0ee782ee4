using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// The options of the world in play, as the rules read them: set by the game manager when the
/// play scene opens, from the New game screen's choice or the slot's stored one, else Normal,
/// whose numbers leave every rule as it is.
/// </summary>
public static class WorldRules
{
    /// <summary>A new world's choice, waiting for the play scene of its slot.</summary>
    private static (int slot, WorldOptions options)? pending;

    public static WorldOptions Current { get; private set; } = WorldOptions.Normal;

    /// <summary>The options were chosen on the New game screen (and are kept with the slot).</summary>
    public static bool Chosen { get; private set; }

    /// <summary>Clock speed against a Normal day.</summary>
    public static float ClockRate => Current.dayLength switch { DayLength.Short => 1.5f, DayLength.Long => 0.75f, _ => 1f };

    /// <summary>Seconds between vital ticks against Normal.</summary>
    public static float VitalsPeriod => Current.kind == GameKind.Harsh ? 0.7f : 1f;

    public static bool ZombiesCome => Current.kind != GameKind.Calm;

    /// <summary>Spawn attempts a night step adds to Normal's.</summary>
    public static int ExtraZombies => Current.kind == GameKind.Harsh ? 1 : 0;

    /// <summary>The New game screen's choice for <paramref name="slot"/>; taken when its play scene opens.</summary>
    public static void Choose(int slot, WorldOptions options) => pending = (slot, options);

    /// <summary>Back to Normal with no choice waiting: a host starting anew takes nothing from the one before it.</summary>
    public static void Forget()
    {
        pending = null;
        Chosen = false;
        Current = WorldOptions.Normal;
    }

    /// <summary>
    /// Called as the play scene wakes: a new game takes the choice waiting for its slot and starts
    /// the generator from its seed; a saved one takes what the slot keeps; otherwise Normal.
    /// </summary>
    public static void Open(int slot, bool saved)
    {
        WorldOptions? options;
        if (saved) options = SlotExtras.ReadOptions(slot);
        else
        {
            options = pending is { } p && p.slot == slot ? p.options : null;
            if (options != null) Kelpwake.Engine.Random.InitState(options.seed);
        }
        pending = null;
        Chosen = options != null;
        Current = options ?? WorldOptions.Normal;
        if (Chosen) Log.Info($"world: {Current.kind} game, seed {Current.seed}, {Current.dayLength} days");
    }
}

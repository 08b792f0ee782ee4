using Kelpwake.Engine.Audio;

namespace Kelpwake;

/// <summary>The game's sounds by name; the desktop host synthesises each at start-up.</summary>
public static class SoundNames
{
    public const string Sea = "sea";
    public const string Rain = "rain";
    public const string Thunder1 = "thunder1";
    public const string Thunder2 = "thunder2";
    public const string Thunder3 = "thunder3";
    public const string Swing = "swing";
    public const string Hit = "hit";
    public const string PickUp = "pickup";
    public const string Splash = "splash";
    /// <summary>The hook leaving the hand, the rod's cast: a long whoosh with a rope's whirr.</summary>
    public const string Throw = "throw";
    public const string Footstep = "footstep";
    public const string Landing = "landing";
    public const string GetHit = "gethit";
    public const string ZombieRoar = "zombieRoar";
    public const string ZombieHit = "zombieHit";
    public const string ZombieDeath = "zombieDeath";
    public const string Crafting = "crafting";
    public const string Click = "click";
    /// <summary>A vital fell low: two soft falling tones.</summary>
    public const string LowVital = "lowVital";

    public static readonly string[] All =
    [
        Sea, Rain, Thunder1, Thunder2, Thunder3, Swing, Hit, PickUp, Splash, Throw, Footstep, Landing, GetHit,
        ZombieRoar, ZombieHit, ZombieDeath, Crafting, Click, LowVital,
    ];

    /// <summary>Puts every sound in the engine's registry.</summary>
    public static void Register() => AudioClip.Register(All);
}

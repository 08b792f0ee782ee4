namespace Kelpwake;

/// <summary>
/// Which sounds get a caption, and how: the language key of its line, whether it points to where
/// it comes from, and the distance at which it is faintest. A new sound is one more line; a sound
/// not listed here (the sea, a swing, a click) has no caption.
/// </summary>
public static class CaptionTable
{
    public readonly record struct Entry(string key, bool directional, float range = 40f);

    public static readonly IReadOnlyDictionary<string, Entry> BySound = new Dictionary<string, Entry>(StringComparer.Ordinal)
    {
        [SoundNames.ZombieRoar] = new("caption_zombie_roar", true, 60f),
        // A zombie's blow landing on the player.
        [SoundNames.ZombieHit] = new("caption_zombie_hit", true),
        [SoundNames.ZombieDeath] = new("caption_zombie_death", true),
        [SoundNames.Footstep] = new("caption_footsteps", true, 20f),
        [SoundNames.Splash] = new("caption_splash", true),
        [SoundNames.GetHit] = new("caption_get_hit", false),
        [SoundNames.PickUp] = new("caption_pickup", false),
        [SoundNames.Rain] = new("caption_rain", false),
        // The warning that health, food or water is running low: the player's own.
        [SoundNames.LowVital] = new("caption_low_vital", false),
        // Thunder rolls over the whole sea; its lightning shows where.
        [SoundNames.Thunder1] = new("caption_thunder", false),
        [SoundNames.Thunder2] = new("caption_thunder", false),
        [SoundNames.Thunder3] = new("caption_thunder", false),
    };
}

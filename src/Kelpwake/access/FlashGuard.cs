using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// Stands between the storm's lightning and the screen. The flashes ask for their brightness;
/// the guard scales it by the player's flash strength, or turns it into a brief dimming of the
/// screen, and lets the screen's level rise into a new flash at most <see cref="MostPerSecond"/>
/// times in any second, whatever the storm asks, however many flashes overlap.
/// </summary>
public class FlashGuard : MonoBehaviour
{
    /// <summary>Flashes allowed in any one second.</summary>
    public const int MostPerSecond = 3;
    private const float Window = 1.05f;

    /// <summary>
    /// A rise of the screen's level by this much (0..1) after a fall of as much is counted as a
    /// flash: a little under the tenth of full brightness that the eye takes as one, so that the count errs high.
    /// </summary>
    public float flashStep = 0.08f;
    /// <summary>How far the screen dims at a full flash when dimming instead, 0..1.</summary>
    public float darkenDepth = 0.45f;
    /// <summary>The bolt's own colour while dimming: a dark streak, not a bright one.</summary>
    public Color darkBolt = new(0.2f, 0.22f, 0.28f, 1f);

    /// <summary>The screen-wide shade that dims instead of flashing.</summary>
    [SceneSet] public Image? shade;

    private static FlashGuard? instance;
    private readonly List<Lightning> flashes = [];
    private readonly Queue<float> starts = new();
    private float level, peak, trough;
    private bool falling = true;

    public static FlashGuard? Instance => Registration.Alive(instance);

    /// <summary>The level the screen shows now, 0..1 (brightening, or dimming when dimming instead).</summary>
    public float Level => level;

    protected override void Awake() => Registration.FirstWins(ref instance, this);

    protected override void OnDestroy() => Registration.Release(ref instance, this);

    protected override void LateUpdate()
    {
        var access = UserSettings.Current.access;
        float strength = access.flashStrength;
        bool darken = access.darkenInsteadOfFlash;
        Runtime.Current.FindObjectsOfType(flashes);
        float wanted = 0f;
        foreach (var f in flashes) wanted = MathF.Max(wanted, f.wantedAlpha);
        float shown = Limit(wanted * strength, Time.time);
        // Each flash is cut to the level allowed, so that the brightest of them is that level.
        float cap = strength > 0f ? shown / strength : 0f;
        foreach (var f in flashes)
        {
            if (!f.lightImage.Exists()) continue;
            var c = darken ? darkBolt : Color.white;
            f.lightImage.color = c.WithAlpha(MathF.Min(f.wantedAlpha, cap) * strength);
        }
        flashes.Clear();
        if (shade.Exists())
        {
            shade.enabled = darken && shown > 0.003f;
            shade.color = shade.color.WithAlpha(shown * darkenDepth);
        }
    }

    /// <summary>
    /// The level the screen may show when <paramref name="wanted"/> is asked at <paramref name="now"/>:
    /// falling is always allowed; rising out of a dip into a new flash only while fewer than
    /// <see cref="MostPerSecond"/> flashes began in the last second; otherwise it may creep up less than a step.
    /// </summary>
    public float Limit(float wanted, float now)
    {
        // Counted over a little more than a second, so that frame times never let a fourth in.
        while (starts.Count > 0 && now - starts.Peek() > Window) starts.Dequeue();
        if (wanted > level && falling && wanted > trough + flashStep)
        {
            if (starts.Count >= MostPerSecond) wanted = MathF.Max(level, trough + flashStep * 0.9f);
            else
            {
                starts.Enqueue(now);
                falling = false;
                peak = wanted;
            }
        }
        level = Math.Clamp(wanted, 0f, 1f);
        if (falling) trough = MathF.Min(trough, level);
        else
        {
            peak = MathF.Max(peak, level);
            if (level <= peak - flashStep) { falling = true; trough = level; }
        }
        return level;
    }
}

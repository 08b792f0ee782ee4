using Kelpwake.Engine;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// Warns of a vital running low: its bars pulse (on the HUD and beside the panels) and the warning
/// sounds once each time it falls to the mark. Water lasts 200 s, so the warning leaves a minute.
/// </summary>
public class VitalWarning : MonoBehaviour
{
    /// <summary>Points at or below which a vital is low.</summary>
    public int lowAt = 25;
    /// <summary>Pulses a second.</summary>
    public float pulseRate = 1.5f;
    /// <summary>How far a pulse lightens the bar towards white, 0..1.</summary>
    public float pulseDepth = 0.6f;

    /// <summary>The bars to pulse, three at a time in the order health, satiety, water.</summary>
    [SceneSet] public Image[] bars = [];
    /// <summary>The warning, played through the normal sound path so it can be captioned.</summary>
    [SceneSet] public AudioSource? warningSound;

    private readonly bool[] low = new bool[3];
    private Color[] colours = [];

    /// <summary>Whether the vital (0 health, 1 satiety, 2 water) is low now.</summary>
    public bool IsLow(int vital) => (uint)vital < 3 && low[vital];

    protected override void Start()
    {
        colours = new Color[bars.Length];
        for (int i = 0; i < bars.Length; i++) colours[i] = bars[i] ? bars[i].color : Color.white;
    }

    protected override void LateUpdate()
    {
        var player = GameManager.Instance?.player;
        if (!player.Exists()) return;
        Span<int> values = stackalloc int[3] { player.health, player.satiety, player.thirst };
        bool alive = player.health > 0;
        for (int v = 0; v < 3; v++)
        {
            bool now = alive && values[v] <= lowAt;
            if (now && !low[v] && warningSound.Exists()) warningSound.Play();
            low[v] = now;
        }
        // Real time, so the pulse goes on while a panel holds game time.
        float pulse = pulseDepth * (0.5f + 0.5f * MathF.Sin(Time.unscaledTime * pulseRate * 2f * MathF.PI));
        for (int i = 0; i < bars.Length && i < colours.Length; i++)
        {
            if (!bars[i]) continue;
            bars[i].color = low[i % 3] ? Color.Lerp(colours[i], Color.white, pulse) : colours[i];
        }
    }
}

using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// A line on screen for each sound the player should react to (<see cref="CaptionTable"/>), in
/// the player's language, with an arrow and a word for where it comes from. A line fades with
/// the sound's distance and then with time; a sound heard again while its line shows counts up
/// on that line and brings it to the bottom, where the newest line is; when all rows are in use
/// the line heard longest ago goes.
/// </summary>
public class Captions : MonoBehaviour
{
    /// <summary>Seconds a line stays at full strength after its sound was last heard.</summary>
    public float hold = 3f;
    /// <summary>Seconds it then takes to fade out.</summary>
    public float fade = 1.2f;
    /// <summary>Strength of a line for a sound at the far end of its range, 0..1.</summary>
    public float farStrength = 0.55f;
    /// <summary>Height of a row at normal caption size, reference units.</summary>
    public float rowHeight = 52f;
    /// <summary>Gap between rows, reference units.</summary>
    public float rowGap = 8f;
    /// <summary>Text size of a row at normal caption size.</summary>
    public int textSize = 30;
    /// <summary>Opacity of a row's backing, so that even a faint line reads over sky and sea by day and night; it fades only with time.</summary>
    public float backingAlpha = 0.78f;

    /// <summary>The rows' backings, bottom row first; each holds its text.</summary>
    [SceneSet] public Image[] backs = [];
    [SceneSet] public Text[] texts = [];

    private static Captions? instance;
    private readonly List<Line> lines = [];

    private sealed class Line
    {
        public string key = "";
        public bool directional;
        public float range;
        public int count;
        public float heardAt;
        public Vector3 at;
        public Bearing bearing;
        public float strength;
        /// <summary>What is left of the line in time, 0..1.</summary>
        public float life;
        /// <summary>The line as last worded, and for which bearing and count: worded again only when they change.</summary>
        public string text = "";
        public (Bearing, int) wordedFor = (Bearing.None, 0);
    }

    public static Captions? Instance => Registration.Alive(instance);

    /// <summary>The lines showing now, newest last: their text and strength (0..1), for checks and the desktop.</summary>
    public IEnumerable<(string text, float strength)> Shown =>
        lines.Select(l => (Worded(l), l.strength));

    protected override void Awake()
    {
        if (Registration.FirstWins(ref instance, this)) AudioSource.played += OnPlayed;
    }

    protected override void OnDestroy()
    {
        AudioSource.played -= OnPlayed;
        Registration.Release(ref instance, this);
    }

    private void OnPlayed(AudioSource source, AudioClip clip, Vector3 at) => Hear(clip.name, at);

    /// <summary>A sound was played at <paramref name="at"/>; a caption is added or counted up if it has one.</summary>
    public void Hear(string sound, Vector3 at)
    {
        if (!UserSettings.Current.access.captions || !CaptionTable.BySound.TryGetValue(sound, out var entry)) return;
        var line = lines.Find(l => l.key == entry.key);
        // Heard again, a line becomes the newest, so that the oldest to give way is the one heard longest ago.
        if (line != null) lines.Remove(line);
        else
        {
            if (lines.Count >= Math.Max(1, texts.Length)) lines.RemoveAt(0);
            line = new Line { key = entry.key, directional = entry.directional, range = entry.range };
        }
        lines.Add(line);
        line.count++;
        line.heardAt = Time.unscaledTime;
        line.at = at;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (!UserSettings.Current.access.captions) lines.Clear();
        var view = Camera.main;
        float now = Time.unscaledTime;
        for (int i = lines.Count - 1; i >= 0; i--)
        {
            var l = lines[i];
            float age = now - l.heardAt;
            float inTime = age <= hold ? 1f : 1f - (age - hold) / MathF.Max(1e-3f, fade);
            if (inTime <= 0f) { lines.RemoveAt(i); continue; }
            float near = 1f;
            l.bearing = Bearing.None;
            if (l.directional && view)
            {
                var eye = view!.transform;
                l.bearing = Bearings.Of(eye.position, eye.forward, l.at);
                float d = Vector3.Distance(eye.position, l.at);
                near = 1f - (1f - farStrength) * Math.Clamp(d / MathF.Max(1f, l.range), 0f, 1f);
            }
            l.life = inTime;
            l.strength = inTime * near;
        }
        Draw();
    }

    private void Draw()
    {
        float size = UserSettings.Current.access.captionSize;
        float h = rowHeight * size;
        for (int row = 0; row < texts.Length; row++)
        {
            // The newest line on the bottom row.
            int index = lines.Count - 1 - row;
            bool shown = index >= 0;
            var text = texts[row];
            var back = row < backs.Length ? backs[row] : null;
            if (back.Exists())
            {
                back.enabled = shown;
                var rect = back.rectTransform;
                rect.sizeDelta = new Vector2(rect.sizeDelta.X, h);
                rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, -row * (h + rowGap * size));
            }
            if (!text) continue;
            text.enabled = shown;
            if (!shown) continue;
            var l = lines[index];
            text.text = Worded(l);
            text.fontSize = (int)MathF.Round(textSize * size);
            text.color = text.color.WithAlpha(l.strength);
            if (back.Exists()) back.color = back.color.WithAlpha(backingAlpha * l.life);
        }
    }

    private static string Worded(Line l)
    {
        if (l.wordedFor != (l.bearing, l.count)) (l.text, l.wordedFor) = (Describe(l), (l.bearing, l.count));
        return l.text;
    }

    /// <summary>"↓ Zombie roars, behind ×3".</summary>
    private static string Describe(Line l)
    {
        var line = Bearings.Arrow(l.bearing) + " " + Words.Of(l.key);
        var where = Bearings.Key(l.bearing);
        if (where.Length > 0) line += ", " + Words.Of(where);
        if (l.count > 1) line += " ×" + l.count;
        return line;
    }
}

using System.Globalization;
using System.Numerics;
using Kelpwake.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Kelpwake.Desktop.Interface;

/// <summary>
/// The frame-rate overlay at the top, right of the clock: frames a second and the mean frame time over
/// the last half second, and a graph of each frame's time over the last four seconds with a
/// line at the time the cap allows. The words change twice a second, so they stay readable.
/// </summary>
internal sealed class FrameStatsOverlay
{
    private const int Kept = 240;
    private const double WordsEvery = 0.5;
    /// <summary>The graph's top, milliseconds: a frame slower than this reaches the top.</summary>
    private const float GraphMs = 50f;
    private static readonly Color Back = new(6, 14, 24, 200);
    private static readonly Color Ink = new(248, 244, 227, 255);
    private static readonly Color Bar = new(80, 200, 170, 255);
    private static readonly Color Slow = new(238, 155, 0, 255);
    private static readonly Color Mark = new(233, 216, 166, 120);

    private readonly float[] _ms = new float[Kept];
    private int _next, _count;
    private double _sinceWords, _wordsMs;
    private int _wordsFrames;
    private string _fps = "", _time = "";

    /// <summary>Takes the time from the start of the last frame to the start of this one.</summary>
    public void Add(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) return;
        _ms[_next] = (float)(seconds * 1000.0);
        _next = (_next + 1) % Kept;
        _count = Math.Min(_count + 1, Kept);
        _sinceWords += seconds;
        _wordsMs += seconds * 1000.0;
        _wordsFrames++;
        if (_sinceWords < WordsEvery && _fps.Length > 0) return;
        double mean = _wordsMs / Math.Max(1, _wordsFrames);
        _fps = Words("frames_overlay_fps", "{0} FPS", (_wordsFrames / Math.Max(_sinceWords, 1e-6)).ToString("0", CultureInfo.InvariantCulture));
        _time = Words("frames_overlay_ms", "{0} ms", mean.ToString("0.0", CultureInfo.InvariantCulture));
        _sinceWords = _wordsMs = 0;
        _wordsFrames = 0;
    }

    /// <summary>Draws the overlay, sized by the interface scale; <paramref name="capFps"/> 0 draws no cap line.</summary>
    public void Draw(Font font, int width, int height, int capFps)
    {
        float scale = UIRenderer.ScaleFor(width, height);
        float w = 320 * scale, h = 160 * scale, pad = 12 * scale;
        // Between the clock and the panel buttons, clear of both.
        var box = new Rectangle(width / 2f + 150 * scale, 28 * scale, w, h);
        Raylib.DrawRectangleRec(box, Back);
        float text = 30 * scale;
        Raylib.DrawTextEx(font, _fps, new Vector2(box.X + pad, box.Y + pad * 0.6f), text, 0, Ink);
        var tw = Raylib.MeasureTextEx(font, _time, text, 0).X;
        Raylib.DrawTextEx(font, _time, new Vector2(box.X + w - pad - tw, box.Y + pad * 0.6f), text, 0, Ink);

        var graph = new Rectangle(box.X + pad, box.Y + text + pad * 1.4f, w - 2 * pad, h - text - pad * 2.2f);
        float barW = graph.Width / Kept;
        float capMs = capFps > 0 ? 1000f / capFps : 0f;
        for (int i = 0; i < _count; i++)
        {
            // Oldest on the left.
            float ms = _ms[(_next - _count + i + Kept) % Kept];
            float bh = Math.Clamp(ms / GraphMs, 0f, 1f) * graph.Height;
            var colour = capMs > 0 && ms > capMs * 1.5f ? Slow : Bar;
            Raylib.DrawRectangleRec(new Rectangle(graph.X + (Kept - _count + i) * barW, graph.Y + graph.Height - bh, MathF.Max(1f, barW), bh), colour);
        }
        if (capMs > 0 && capMs < GraphMs)
        {
            float y = graph.Y + graph.Height - capMs / GraphMs * graph.Height;
            Raylib.DrawLineEx(new Vector2(graph.X, y), new Vector2(graph.X + graph.Width, y), MathF.Max(1f, scale * 1.5f), Mark);
        }
    }

    private static string Words(string key, string fallback, string value)
    {
        var table = LocalizationManager.Instance;
        var text = table.Exists() && table.IsDone() ? table.GetByKey(key) : "";
        return (string.IsNullOrEmpty(text) ? fallback : text).Replace("{0}", value);
    }
}

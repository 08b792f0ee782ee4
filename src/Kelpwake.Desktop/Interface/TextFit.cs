using Kelpwake.Engine.UI;

namespace Kelpwake.Desktop.Interface;

/// <summary>A label's text broken into lines at a size, as it will be drawn.</summary>
internal sealed class TextLayout
{
    public readonly List<(string text, float width)> Lines = [];
    public float Size;
    public float LineHeight;
    public float Height => Lines.Count * LineHeight;
    public float Width => Lines.Count == 0 ? 0f : Lines.Max(l => l.width);

    public bool FitsIn(float width, float height) => Height <= height + 0.5f && Lines.All(l => l.width <= width + 0.5f);
}

/// <summary>
/// Lays a label's text out in its rectangle: broken at spaces when it wraps, at its size times the
/// player's text size as far as the label has room for it, and never smaller than its own size
/// (a larger text size never makes a text smaller, nor runs it out of its label). Only then is a
/// best-fit label shrunk below its own size until it fits.
/// </summary>
internal static class TextFit
{
    /// <summary>Labels of a layer that grow together: the same name and look (a page's row names, its buttons' labels).</summary>
    public readonly record struct Group(string name, int fontSize, bool wrap, bool bestFit);

    public static Group GroupOf(Text t) => new(t.gameObject.name, t.fontSize, t.wrap, t.bestFit);

    /// <summary>
    /// How far each group of a layer's labels may grow: as far as its most crowded member has room
    /// for, so that like labels stay alike. A member that does not fit even at its own size is left
    /// out (it is shrunk on its own).
    /// </summary>
    public static Dictionary<Group, float> GroupScales(IEnumerable<(Text text, float width, float height)> labels, float textScale,
        Func<string, float, float> measure, Func<Text, float, float, float>? cachedGrowth = null)
    {
        var groups = new Dictionary<Group, float>();
        if (textScale <= 1f) return groups;
        foreach (var (t, w, h) in labels)
        {
            if (t.text.Length == 0) continue;
            float g = cachedGrowth?.Invoke(t, w, h) ?? Growth(t.text, t.fontSize, t.wrap, w, h, textScale, measure);
            if (g <= 0f) continue;
            var key = GroupOf(t);
            groups[key] = groups.TryGetValue(key, out var was) ? MathF.Min(was, g) : g;
        }
        return groups;
    }

    /// <summary>The largest growth up to <paramref name="textScale"/> at which the text fits its label; 0 when it does not fit at its own size.</summary>
    public static float Growth(string text, int fontSize, bool wrap, float width, float height, float textScale, Func<string, float, float> measure)
    {
        float own = Math.Max(1, fontSize);
        for (float s = own * Math.Max(1f, textScale); s > own; s -= MathF.Max(1f, s * 0.06f))
            if (Build(text, s, wrap, width, measure).FitsIn(width, height)) return s / own;
        return Build(text, own, wrap, width, measure).FitsIn(width, height) ? 1f : 0f;
    }

    public static TextLayout Fit(string text, int fontSize, bool wrap, bool bestFit, float width, float height, float textScale,
        Func<string, float, float> measure)
    {
        float own = Math.Max(1, fontSize);
        float size = own * Math.Max(1f, textScale);
        for (float s = size; s > own; s -= MathF.Max(1f, s * 0.06f))
        {
            var larger = Build(text, s, wrap, width, measure);
            if (larger.FitsIn(width, height)) return larger;
        }
        var layout = Build(text, own, wrap, width, measure);
        if (!bestFit || layout.FitsIn(width, height)) return layout;
        for (float s = own; s >= 8f; s -= MathF.Max(1f, s * 0.08f))
        {
            layout = Build(text, s, wrap, width, measure);
            if (layout.FitsIn(width, height)) break;
        }
        return layout;
    }

    private static TextLayout Build(string text, float size, bool wrap, float width, Func<string, float, float> measure)
    {
        var layout = new TextLayout { Size = size, LineHeight = size * 1.18f };
        foreach (var para in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || measure(para, size) <= width)
            {
                layout.Lines.Add((para, measure(para, size)));
                continue;
            }
            var words = para.Split(' ');
            var line = "";
            foreach (var word in words)
            {
                var attempt = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(attempt, size) > width)
                {
                    layout.Lines.Add((line, measure(line, size)));
                    line = word;
                }
                else line = attempt;
            }
            layout.Lines.Add((line, measure(line, size)));
        }
        return layout;
    }
}

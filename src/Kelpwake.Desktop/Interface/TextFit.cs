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

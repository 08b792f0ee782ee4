/*
 * Builds each registered screen in a running game and measures its texts at the largest text
 * scale, without opening a window. Check fits every label twice, at normal and at enlarged scale,
 * and compares the result with the label, the screen and the other texts. It runs first on the
 * screen as it opens, then with all its parts switched on, where overlaps are not judged because
 * parts that never show together would collide. Faults are gathered in a list and asserted once at
 * the end, so one run reports them all.
 */
using System.Numerics;
using Kelpwake.Desktop.Interface;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;
using Kelpwake.TestKit;
using Xunit.Abstractions;
using Raylib_cs;
using Transform = Kelpwake.Engine.Transform;
using Font = Raylib_cs.Font;

namespace Kelpwake.Desktop.Tests.Interface;

/// <summary>
/// Every screen of the registry at the largest text size, in both languages, laid out with the
/// game's own font and line breaking as the window draws it: no text runs out of its label or
/// off the screen, no two texts shown together overlap, and no text is smaller than at 100 %.
/// </summary>
public class TextSizeLayoutTests(ITestOutputHelper output)
{
    /// <summary>
    /// Prepared once and shared by all cases. It is null when no usable font was found, which the
    /// test turns into a skip before reading the value.
    /// </summary>
    private static readonly Lazy<Font?> Measuring = new(() =>
    {
        var atlas = UIRenderer.PrepareFont();
        return atlas.Ready ? atlas.ForMeasuring() : null;
    });

    /// <summary>The window sizes checked; the interface is laid out in the 1920×1080 reference and scaled to them.</summary>
    private static readonly (int w, int h)[] Windows = [(1280, 720), (1920, 1080)];

    /// <summary>
    /// One case per screen and language, so a newly registered screen is covered without a change
    /// here.
    /// </summary>
    public static TheoryData<string, string> ScreensInEachLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var lang in new[] { "en", "ru" })
            foreach (var screen in ScreenRegistry.All)
                data.Add(screen.Name, lang);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(ScreensInEachLanguage))]
    public void At_200_percent_text_nothing_is_cut_or_overlaps(string screen, string lang)
    {
        Needs.Have(Measuring.Value != null, "no TTF font with Cyrillic (fonts-dejavu-core)");
        var font = Measuring.Value!.Value;
        float Measure(string s, float size) => Raylib.MeasureTextEx(font, s, size, 0f).X;

        using var run = new GameRun(KelpwakeGame.Start, lang);
        run.Start(KelpwakeGame.MenuScene, 1.2f);
        // Single throws if two screens share a name, so names in the registry must be unique.
        var top = ScreenRegistry.All.Single(s => s.Name == screen).Build();
        top.SetActive(true);
        // A step of the game has to run after the screen is switched on, before its labels are
        // measured.
        run.Host.Step();
        var faults = new List<string>();
        var growth = new List<float>();
        // As the screen first shows, with nothing overlapping; then every part of it shown, each text on its own.
        Check(top.GetComponentsInChildren<Text>().Where(t => t.enabled).ToList(), overlaps: true);
        foreach (var t in top.GetComponentsInChildren<Transform>(includeInactive: true)) t.gameObject.SetActive(true);
        run.Host.Step();
        Check(top.GetComponentsInChildren<Text>(includeInactive: true), overlaps: false);
        if (growth.Count > 0)
            output.WriteLine(FormattableString.Invariant(
                $"{screen} {lang}: {growth.Count} texts, {growth.Count(g => g >= 1.99f)} at 200 %, {growth.Count(g => g >= 1.5f)} at 150 % or more, mean {growth.Average() * 100:F0} %"));
        // Both passes add to this one list.
        Assert.Empty(faults);

        void Check(IReadOnlyList<Text> labels, bool overlaps)
        {
            // Empty labels have no ink to cut or overlap.
            labels = [.. labels.Where(t => t.text.Length > 0)];
            UISystem.ScreenSize = UISystem.ReferenceSize;
            // Like labels grow together, as the window draws them.
            var groups = TextFit.GroupScales(labels.Select(t => (t, t.rectTransform.GetRect().width, t.rectTransform.GetRect().height)),
                AccessSettings.MaxTextScale, Measure);
            foreach (var (w, h) in Windows)
            {
                // The smaller ratio keeps the whole interface inside the window. At 1280x720 it is
                // 2/3, so the limit of 9 px below means a size of at least 13.5 in reference
                // units. Label boxes and fits stay in reference units for both windows.
                float px = MathF.Min(w / UISystem.ReferenceSize.X, h / UISystem.ReferenceSize.Y);
                var ink = new List<(Text t, UIRect box)>();
                foreach (var t in labels)
                {
                    var rect = t.rectTransform.GetRect();
                    // A label without a group scale is tried at the full maximum.
                    float scale = groups.TryGetValue(TextFit.GroupOf(t), out var g) ? g : AccessSettings.MaxTextScale;
                    var normal = TextFit.Fit(t.text, t.fontSize, t.wrap, t.bestFit, rect.width, rect.height, 1f, Measure);
                    var large = TextFit.Fit(t.text, t.fontSize, t.wrap, t.bestFit, rect.width, rect.height, scale, Measure);
                    string where = $"{w}x{h} {PathOf(t)} '{Short(t.text)}'";
                    if (!large.FitsIn(rect.width, rect.height))
                        faults.Add($"{where}: {large.Width:F0}x{large.Height:F0} at size {large.Size:F0} is cut by its label of {rect.width:F0}x{rect.height:F0}");
                    // Best fit may shrink a text to its label, so asking for a larger scale does
                    // not by itself prove a larger size. The 0.01 absorbs rounding.
                    if (large.Size < normal.Size - 0.01f)
                        faults.Add($"{where}: size {large.Size:F1} at 200 %, smaller than {normal.Size:F1} at 100 %");
                    if (large.Size * px < 9f)
                        faults.Add($"{where}: {large.Size * px:F1} px high on the window, too small to read");
                    // Counted for the first window and the first pass alone, so each label enters
                    // the printed statistics once.
                    if (overlaps && w == Windows[0].w) growth.Add(large.Size / normal.Size);
                    var box = Box(t, rect, large);
                    // Half a unit of slack on each side allows for rounding in the measured
                    // widths.
                    if (box.x < -0.5f || box.y < -0.5f || box.xMax > UISystem.ScreenSize.X + 0.5f || box.yMax > UISystem.ScreenSize.Y + 0.5f)
                        faults.Add($"{where}: runs off the screen at {box}");
                    ink.Add((t, box));
                }
                if (!overlaps) continue;
                // Starting j after i visits each pair once and never compares a text with itself.
                // The limit is an area in square reference units: boxes sharing a strip of 10 by
                // 0.3 give 3 and pass, 10 by 0.5 give 5 and fail.
                for (int i = 0; i < ink.Count; i++)
                    for (int j = i + 1; j < ink.Count; j++)
                        if (Overlap(ink[i].box, ink[j].box) > 4f)
                            faults.Add($"{w}x{h}: '{Short(ink[i].t.text)}' ({PathOf(ink[i].t)}) and '{Short(ink[j].t.text)}' ({PathOf(ink[j].t)}) overlap");
            }
        }
    }

    /// <summary>Where the lines are drawn, as the renderer aligns them in the label.</summary>
    private static UIRect Box(Text t, UIRect r, TextLayout layout)
    {
        // The alignment's number runs row by row over a 3x3 grid. For example, 5 gives column 2
        // and row 1: right edge, middle height.
        int col = (int)t.alignment % 3, row = (int)t.alignment / 3;
        float w = layout.Width, h = layout.Height;
        float x = col switch { 0 => r.x, 1 => r.x + (r.width - w) / 2f, _ => r.xMax - w };
        float y = row switch { 0 => r.y, 1 => r.y + (r.height - h) / 2f, _ => r.yMax - h };
        return new UIRect(x, y, w, h);
    }

    /// <summary>
    /// The shared area of two boxes, 0 when they are apart. Each side is held at 0 before
    /// multiplying, as two negative gaps would otherwise give a positive area.
    /// </summary>
    private static float Overlap(UIRect a, UIRect b) =>
        MathF.Max(0, MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x)) * MathF.Max(0, MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y));

    private static string Short(string s) => s.Length <= 30 ? s : s[..30] + "…";

    /// <summary>
    /// Climbs from the component to the root and reverses the names, so the path reads from the top
    /// down. The root's own name is dropped.
    /// </summary>
    private static string PathOf(Component c)
    {
        var names = new List<string>();
        for (var t = c.transform; t != null; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join("/", names.Skip(1));
    }
}

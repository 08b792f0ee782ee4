using System.Numerics;
using System.Text.Json;
using Kelpwake.Desktop.Interface;
using Raylib_cs;
using Color = Raylib_cs.Color;
using MouseButton = Raylib_cs.MouseButton;
using Image = Raylib_cs.Image;

namespace Kelpwake.Desktop.Platform;

/// <summary>
/// The small window a copy of the game shows when it cannot start on its data folder: another
/// copy holds it, or it cannot be used at all. Texts come from the language files, in the
/// player's language; nothing in the data folder is touched.
/// </summary>
internal static class LockScreen
{
    private const int Width = 820, Height = 320, TitleSize = 34, TextSize = 24;

    public sealed record Texts(string Title, string Message, string Close);

    public static readonly Texts English = new(
        "Kelpwake is already running",
        "Another copy of the game is using this save folder. Close it first, so that neither copy overwrites the other's progress.",
        "Close");

    public static readonly Texts EnglishFolder = new(
        "The save folder cannot be used",
        "Kelpwake cannot save in {0} ({1}). Choose another folder with --data-dir, or start with --without-saving to play without saving.",
        "Close");

    /// <summary>The lock texts in <paramref name="language"/> from the shipped language file; English when it has none.</summary>
    public static Texts For(string language, string readOnlyData) => Read(language, readOnlyData, "lock", English);

    /// <summary>The notice of a data folder that cannot be used, naming it and why.</summary>
    public static Texts ForFolder(string language, string readOnlyData, string folder, string why)
    {
        var texts = Read(language, readOnlyData, "folder", EnglishFolder);
        // The text is the translator's; a brace of theirs gone wrong must not stop the notice.
        try { return texts with { Message = string.Format(System.Globalization.CultureInfo.InvariantCulture, texts.Message, folder, why) }; }
        catch (FormatException) { return texts with { Message = string.Format(System.Globalization.CultureInfo.InvariantCulture, EnglishFolder.Message, folder, why) }; }
    }

    private static Texts Read(string language, string readOnlyData, string prefix, Texts english)
    {
        var file = Path.Combine(readOnlyData, "lang", (language == "ru" ? "ru" : "en") + ".json");
        try
        {
            // Only a regular file of a sane size: the notice must not hang on a FIFO in the data.
            using var doc = JsonDocument.Parse(SafeFile.ReadRegular(file, LocalizationManager.MaxFileBytes));
            var items = doc.RootElement.GetProperty("items").EnumerateArray()
                .Where(i => i.TryGetProperty("key", out _) && i.TryGetProperty("value", out _))
                .GroupBy(i => i.GetProperty("key").GetString() ?? "")
                .ToDictionary(g => g.Key, g => g.First().GetProperty("value").GetString() ?? "");
            string Get(string key, string fallback) => items.TryGetValue(key, out var v) && v.Length > 0 ? v : fallback;
            return new Texts(Get(prefix + "_title", english.Title), Get(prefix + "_text", english.Message), Get("close", english.Close));
        }
        catch (Exception)
        {
            return english;
        }
    }

    /// <summary>
    /// Shows the notice until the player closes it, or for <paramref name="frames"/> frames in
    /// scripted runs (then <paramref name="screenshot"/>, when given, is what it looked like).
    /// </summary>
    public static void Show(Texts texts, int? frames, string? screenshot = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Kelpwake");
        // Leaves before the try, so neither the font nor the window is released when none was
        // opened.
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetTargetFPS(30);
        var fontPath = FontFinder.Find();
        // Only the listed glyphs are rasterised, so the set must cover every text drawn below.
        // Runes keep a surrogate pair as one codepoint, and "?" is what raylib draws for a glyph
        // the font lacks.
        var codepoints = (texts.Title + texts.Message + texts.Close + " ?.")
            .EnumerateRunes().Select(r => r.Value).Distinct().ToArray();
        var font = fontPath != null ? Raylib.LoadFontEx(fontPath, TitleSize, codepoints, codepoints.Length) : Raylib.GetFontDefault();
        // The 80 is the 40 pixel margin on both sides, leaving 740 for text; the drawing below
        // starts at x = 40 to match.
        var lines = Wrap(font, texts.Message, TextSize, Width - 80);
        var button = new Rectangle(Width / 2f - 100, Height - 84, 200, 56);
        var ink = new Color(248, 244, 227, 255);
        try
        {
            for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                // Frames count from 1 and the check precedes drawing: with frames = 3, frames 1 to
                // 3 are drawn and the fourth pass leaves. Zero draws nothing and takes no
                // screenshot.
                if (frames is { } n && frame > n) break;
                var over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
                if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) ||
                    (over && Raylib.IsMouseButtonReleased(MouseButton.Left)))
                    break;

                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(11, 37, 56, 255));
                Raylib.DrawTextEx(font, texts.Title, new Vector2(40, 32), TitleSize, 1, new Color(233, 216, 166, 255));
                for (var i = 0; i < lines.Count; i++)
                    Raylib.DrawTextEx(font, lines[i], new Vector2(40, 92 + i * (TextSize + 8)), TextSize, 1, ink);
                Raylib.DrawRectangleRounded(button, 0.3f, 8, over ? new Color(255, 178, 40, 255) : new Color(238, 155, 0, 255));
                var size = Raylib.MeasureTextEx(font, texts.Close, TextSize, 1);
                Raylib.DrawTextEx(font, texts.Close, new Vector2(button.X + (button.Width - size.X) / 2, button.Y + (button.Height - size.Y) / 2),
                    TextSize, 1, new Color(20, 33, 45, 255));
                // Must come before EndDrawing, which swaps the buffers and so takes away the
                // picture just drawn.
                if (screenshot != null && frames is { } last && frame == last) Shot(screenshot);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            // Only a font loaded here is unloaded; the default one belongs to raylib. This
            // precedes CloseWindow because freeing the texture needs the graphics context.
            if (fontPath != null) Raylib.UnloadFont(font);
            Raylib.CloseWindow();
        }
    }

    private static unsafe void Shot(string path)
    {
        // raylib batches draw calls, so without this flush the latest shapes and text would be
        // missing from the pixels read.
        Rlgl.DrawRenderBatchActive();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var img = new Image { Data = Rlgl.ReadScreenPixels(w, h), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.ExportImage(img, Path.GetFullPath(path));
        Raylib.UnloadImage(img);
    }

    /// <summary>
    /// Greedy wrapping: words join the line while it still fits. A single word wider than the limit
    /// gets a line to itself, uncut, and an empty text gives no lines.
    /// </summary>
    private static List<string> Wrap(Font font, string text, float size, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, 1).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = candidate;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}

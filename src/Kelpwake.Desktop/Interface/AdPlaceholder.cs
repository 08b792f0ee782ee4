/*
 * Puts a modal card over the frame while the advert service has a showing, and hands the player's
 * close back to that service. The frame loop calls Draw after the scene and the screens, in frames
 * the advert holds. Layout is in reference units around the screen's centre, and a matrix scale
 * turns these into pixels. Nothing is remembered between frames: the countdown and the right to
 * close are read from the service each time.
 */
using System.Numerics;
using Kelpwake.Engine.Ads;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Kelpwake.Desktop.Interface;

/// <summary>
/// The full-screen stand-in for a video advert, drawn over the held game: it says plainly what it
/// is, counts down, then offers its close button (a click, Enter or Esc). It takes all the input.
/// </summary>
internal static class AdPlaceholder
{
    private static readonly Color Shade = new(6, 14, 24, 236);
    private static readonly Color Card = new(22, 58, 82, 255);
    private static readonly Color Edge = new(238, 155, 0, 255);
    private static readonly Color Ink = new(248, 244, 227, 255);
    private static readonly Color Sand = new(233, 216, 166, 255);

    /// <summary>Draws the placeholder when one shows and handles its close; pointer in reference units.</summary>
    public static void Draw(AdService ads, Font font, int width, int height, Vector2 pointer, bool clicked, bool closeKey)
    {
        if (ads.showing == null) return;
        float scale = UIRenderer.ScaleFor(width, height);
        var size = new Vector2(width, height) / scale;
        // Hit area and drawn button share this rectangle, so they can't drift apart; it ends 280
        // below the centre, inside the card's 360.
        var close = new Rectangle(size.X / 2 - 200, size.Y / 2 + 170, 400, 110);
        // A key closes from anywhere, a click only on the button, and neither before the service
        // allows it. The return leaves the card out of this very frame.
        if (ads.canClose && (closeKey || (clicked && Raylib.CheckCollisionPointRec(pointer, close))))
        {
            ads.Close();
            return;
        }

        // Push and pop must stay paired, or whatever is drawn next would keep this scale.
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Scalef(scale, scale, 1f);
        // The cast drops a fraction, so one unit is added: a width of 1706.7 gives 1707 and leaves
        // no bare strip at the edge.
        Raylib.DrawRectangle(0, 0, (int)size.X + 1, (int)size.Y + 1, Shade);
        var card = new Rectangle(size.X / 2 - 700, size.Y / 2 - 360, 1400, 720);
        Raylib.DrawRectangleRounded(card, 0.08f, 12, Card);
        Raylib.DrawRectangleRoundedLinesEx(card, 0.08f, 12, 4f, Edge);
        Centred(font, Text("ad_placeholder_title", "Advert placeholder"), size.X / 2, card.Y + 60, 72, Edge);
        Centred(font, "\u201C" + ads.showing + "\u201D", size.X / 2, card.Y + 160, 40, Sand);
        Wrapped(font, Text("ad_placeholder_note", "A video advert would play here. Nothing is sent anywhere."), card.X + 90, card.Y + 240, card.Width - 180, 40, Ink);
        if (ads.canClose)
        {
            bool over = Raylib.CheckCollisionPointRec(pointer, close);
            Raylib.DrawRectangleRounded(close, 0.3f, 8, over ? new Color(255, 190, 60, 255) : Edge);
            Centred(font, Text("ad_placeholder_close", "Close") + "  (Enter)", size.X / 2, close.Y + 30, 44, new Color(20, 33, 45, 255));
        }
        else Centred(font, Text("ad_placeholder_wait", "You can close it in") + " " + ads.secondsLeft, size.X / 2, close.Y + 30, 44, Sand);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    private static string Text(string key, string fallback)
    {
        var table = LocalizationManager.Instance;
        // No table, or null or empty text from it, leads to the fallback, so the card is never
        // without its words.
        var text = table.Exists() ? table.GetByKey(key) : "";
        return string.IsNullOrEmpty(text) ? fallback : text;
    }

    private static void Centred(Font font, string text, float x, float y, float size, Color colour)
    {
        // The x given is the middle of the text and y its top; measuring and drawing must use the
        // same size and spacing to stay centred.
        var w = Raylib.MeasureTextEx(font, text, size, 0).X;
        Raylib.DrawTextEx(font, text, new Vector2(x - w / 2, y), size, 0, colour);
    }

    private static void Wrapped(Font font, string text, float x, float y, float width, float size, Color colour)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var attempt = line.Length == 0 ? word : line + " " + word;
            // A word wider than the whole width gets its own line, uncut; the length check keeps
            // an empty line from being drawn before it.
            if (Raylib.MeasureTextEx(font, attempt, size, 0).X > width && line.Length > 0)
            {
                Centred(font, line, x + width / 2, y, size, colour);
                // Lines are 1.3 text sizes apart: 52 units for size 40.
                y += size * 1.3f;
                line = word;
            }
            else line = attempt;
        }
        if (line.Length > 0) Centred(font, line, x + width / 2, y, size, colour);
    }
}

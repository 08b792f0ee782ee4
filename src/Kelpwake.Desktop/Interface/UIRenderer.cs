/*
 * Walks the trees of UI layers and draws their images and texts through raylib. DrawScreen and
 * DrawWorldCanvases set up the matrix and render state, then hand each canvas to DrawLayer, which
 * works out how far like labels may grow and recurses through DrawNode, parents before children.
 * Drawing code below that works in reference units; the matrix turns these into window pixels or
 * scene positions, while scissor rectangles are scaled by hand. Text goes through two caches, for
 * growth and for finished layouts, trimmed as CollectButtons rebuilds the map from images to
 * buttons. Construct it, draw with it and dispose of it while the window is open, since all three
 * touch GPU textures.
 */
using System.Numerics;
using Kelpwake.Desktop.Rendering;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;
using Raylib_cs;
using EngineColor = Kelpwake.Engine.Color;
using EngineImage = Kelpwake.Engine.UI.Image;
using RlColor = Raylib_cs.Color;
using Transform = Kelpwake.Engine.Transform;

namespace Kelpwake.Desktop.Interface;

/// <summary>Textures of item icons, by template; one that is not ready yet is asked for and drawn next frame.</summary>
internal interface IIconSource
{
    /// <summary>
    /// Null means nothing is drawn for the icon in this frame. The texture is drawn with a negative
    /// source height, so its rows are expected bottom-up, as in a render texture.
    /// </summary>
    Texture2D? Icon(ITemplate template);
}

/// <summary>
/// Draws the UI model: screen layers in order, scaled from the 1920×1080 reference space
/// without distortion, then world-space layers in the scene facing the camera.
/// </summary>
internal sealed class UIRenderer : IDisposable
{
    /// <summary>
    /// Size the glyphs are made at; texts are drawn at other sizes by scaling them, hence the
    /// mipmaps made in the constructor.
    /// </summary>
    public const int FontPixels = 64;

    private Font _font;
    /// <summary>
    /// True when the loaded font is in use. Dispose relies on it, because the built-in font belongs
    /// to raylib and is not ours to unload.
    /// </summary>
    private readonly bool _ownFont;
    /// <summary>
    /// Lets DrawImage find the button whose tint and focus an image shows. Keys compare by
    /// reference, so two graphics are never taken for one.
    /// </summary>
    private readonly Dictionary<Graphic, Button> _buttonOf = new(ReferenceEqualityComparer.Instance);
    // Filled in place every frame rather than made anew.
    private readonly List<Button> _buttons = new(64);
    /// <summary>
    /// Finished layouts by text, signed font size, packed box size and text scale in percent;
    /// Layout builds the key.
    /// </summary>
    private readonly Dictionary<(string, int, int, int), TextLayout> _layouts = [];
    private readonly Dictionary<(string, int, int, int), float> _growth = [];
    /// <summary>
    /// Holds the scales of the layer being drawn: GroupTexts refills it before the layer's nodes
    /// are drawn, and Layout reads it.
    /// </summary>
    private Dictionary<TextFit.Group, float> _groupScales = [];
    /// <summary>
    /// Window-pixel rectangles, each already cut to the one beneath it, so the top alone is the
    /// area to apply.
    /// </summary>
    private readonly Stack<Rectangle> _scissors = new();
    private readonly PictureCache _pictures = new();
    private IIconSource? _icons;
    private float _scale = 1f;
    /// <summary>
    /// True while scene layers are drawn. It turns off masks, the focus ring and the skipping of
    /// off-screen lines, which make sense only in window space.
    /// </summary>
    private bool _world;

    public string FontDescription { get; }
    /// <summary>The UI's font, for what the host draws over the game.</summary>
    internal Font Font => _font;
    /// <summary>
    /// Answers from which font is in use; the glyphs themselves are not looked up.
    /// </summary>
    public bool HasCyrillic => _ownFont;

    /// <param name="font">The font's glyphs made in the background (<see cref="PrepareFont"/>); made here when null.</param>
    public UIRenderer(IIconSource? icons, FontAtlas? font = null)
    {
        _icons = icons;
        font ??= PrepareFont();
        var path = font.Path;
        if (font.Ready)
        {
            _font = font.Upload();
            // No glyphs, no texture, or the built-in font's own texture all count as a failed load
            // and lead to the fallback below.
            if (_font.GlyphCount > 0 && _font.Texture.Id != 0 && _font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                // Trilinear filtering blends between mipmap levels, so they must exist before the
                // filter is set.
                Raylib.GenTextureMipmaps(ref _font.Texture);
                Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
                _ownFont = true;
                FontDescription = path!;
                Log.Info($"UI font: {path}" + (font.Fallbacks.Length > 0 ? $", then {string.Join(", ", font.Fallbacks)} for the letters it lacks" : ""));
                return;
            }
            Raylib.UnloadFont(_font);
        }
        Log.Warning(path == null
            ? "no TTF font with Cyrillic found (install fonts-dejavu-core); using the built-in font, which has Latin only"
            : $"cannot load font {path}; using the built-in font, which has Latin only");
        _font = Raylib.GetFontDefault();
        FontDescription = "built-in";
    }

    /// <summary>The UI font's glyphs, found and drawn without the window; any thread.</summary>
    public static FontAtlas PrepareFont() => FontAtlas.Prepare(FontPixels, Codepoints());

    /// <summary>
    /// Until a source is set, images with an icon sprite draw no icon.
    /// </summary>
    public void SetIconSource(IIconSource icons) => _icons = icons;

    /// <summary>
    /// The fixed part is 309 code points: 95 ASCII, 96 Latin-1, 96 Cyrillic and 22 signs. Language
    /// files can add up to LanguageLetters.Most more, and those already listed are filtered out, so
    /// no code point appears twice. A missing language folder adds nothing.
    /// </summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2116, 0x2190, 0x2191, 0x2192, 0x2193, 0x2196, 0x2197, 0x2198, 0x2199, 0x20BD, 0x2212, 0x221E, 0x2713, 0x2715]);
        // Whatever else the language files write, so that a language dropped into the folder draws too.
        list.AddRange(LanguageLetters.In(Path.Combine(Kelpwake.Engine.Persistence.DataFolder.ReadOnlyDefault, "lang")).Where(c => !list.Contains(c)));
        return list.ToArray();
    }

    /// <summary>Window pixels per reference unit: the UI fitted to the window, times the player's interface size.</summary>
    public static float ScaleFor(int width, int height) =>
        MathF.Max(1e-3f, MathF.Min(width / UISystem.ReferenceSize.X, height / UISystem.ReferenceSize.Y) * UserSettings.Current.uiScale);

    /// <summary>
    /// Must run before a pass draws, or tints and focus come from the previous pass. If two buttons
    /// name the same graphic, the later one in the list wins.
    /// </summary>
    private void CollectButtons()
    {
        _buttonOf.Clear();
        Runtime.Current.FindObjectsOfType(_buttons);
        foreach (var b in _buttons)
        {
            // A button without a target graphic is shown by the image on its own object.
            var g = b.targetGraphic ?? b.gameObject.GetComponent<EngineImage>();
            if (g != null) _buttonOf[g] = b;
        }
        // Emptied at once so that the reused list does not keep destroyed buttons alive until the
        // next pass.
        _buttons.Clear();
        // Changing texts, such as counters, leave an entry for every value shown. The limit is
        // checked once a pass, so a cache may exceed it for a while; after clearing, entries are
        // rebuilt as they are needed.
        if (_layouts.Count > 4096) _layouts.Clear();
        if (_growth.Count > 4096) _growth.Clear();
    }

    // ---- screen layers ----

    public void DrawScreen(int width, int height)
    {
        _scale = ScaleFor(width, height);
        _world = false;
        CollectButtons();
        // raylib batches its vertices and the culling state applies when they are sent, so what
        // was queued earlier must go out before the state changes.
        Rlgl.DrawRenderBatchActive();
        // Sprite triangles may list their corners in either order; with culling on, those wound
        // the wrong way would vanish.
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        // From here on coordinates are reference units: in a 960×540 window at interface size 1
        // the scale is 0.5, and x = 1920 lands on pixel 960.
        Rlgl.Scalef(_scale, _scale, 1f);
        foreach (var canvas in UISystem.Current.CanvasesInDrawOrder())
            if (canvas.renderMode == RenderMode.ScreenSpace) DrawLayer(canvas);
        Rlgl.PopMatrix();
        // Sends the UI while culling is still off; restoring it first would affect the queued
        // triangles.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // ---- world-space layers ----

    public void DrawWorldCanvases(ViewInfo view)
    {
        bool any = false;
        foreach (var canvas in UISystem.Current.CanvasesInDrawOrder())
        {
            if (canvas.renderMode != RenderMode.WorldSpace) continue;
            // Set-up waits for the first world-space canvas, so a scene without one costs no flush
            // and no state change.
            if (!any)
            {
                any = true;
                CollectButtons();
                _world = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                // Depth is still tested, so the scene can hide a layer, but not written: a layer's
                // elements share one plane, and an earlier one could otherwise reject those drawn
                // over it.
                Rlgl.DisableDepthMask();
            }
            var rt = canvas.gameObject.GetComponent<RectTransform>();
            // A canvas with no RectTransform is treated as 100×100 units.
            var r = rt?.GetRect() ?? new UIRect(0, 0, 100, 100);
            var t = canvas.transform;
            float s = canvas.worldScale * MathF.Abs(t.lossyScale.X);
            var right = canvas.faceCamera ? view.Right : t.right;
            var up = canvas.faceCamera ? view.Up : t.up;
            var normal = Vector3.Cross(right, up);
            var c = r.center;
            // Shifts the origin so that the rectangle's centre lands on the transform's position.
            // With s = 0.01 and a centre of (50, 50), the origin lies 0.5 to the left of the
            // position and 0.5 above it.
            var origin = t.position - right * (s * c.X) + up * (s * c.Y);
            // Reference x runs along right, reference y (down) against up.
            var m = new Matrix4x4(
                right.X * s, right.Y * s, right.Z * s, 0,
                -up.X * s, -up.Y * s, -up.Z * s, 0,
                normal.X, normal.Y, normal.Z, 0,
                origin.X, origin.Y, origin.Z, 1);
            Rlgl.PushMatrix();
            // The matrix above keeps its axes in rows and the translation in the last row, as
            // System.Numerics does; raylib expects them in columns.
            Rlgl.MultMatrixf(Matrix4x4.Transpose(m));
            DrawLayer(canvas);
            Rlgl.PopMatrix();
        }
        if (!any) return;
        // The queued layers must be sent before depth writes and culling come back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _world = false;
    }

    // ---- the tree ----

    private void DrawLayer(Canvas canvas)
    {
        // An exception ends this layer alone. It is caught here, so the callers still reach their
        // PopMatrix and restore the render state.
        try
        {
            GroupTexts(canvas);
            DrawNode(canvas.transform, 1f);
        }
        catch (Exception e)
        {
            FrameFaults.Report($"UI layer '{canvas.gameObject.name}'", e);
            // The exception may have skipped some PopScissor calls; rectangles left on the stack
            // would clip the layers that follow.
            _scissors.Clear();
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// Draws the object's own graphics, then its children in order, so children cover their parent
    /// and later siblings cover earlier ones. An inactive object hides its whole subtree. The
    /// dimming multiplies on the way down: a disabled button inside another is drawn at 0.6 × 0.6 =
    /// 0.36 opacity.
    /// </summary>
    private void DrawNode(Transform t, float dim)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var rt = go.GetComponent<RectTransform>();
        UIRect rect = rt?.GetRect() ?? default;
        var button = go.GetComponent<Button>();
        if (button != null && !button.interactable) dim *= 0.6f;

        // An object without a RectTransform draws nothing itself, but its children are still
        // visited.
        if (rt != null)
        {
            foreach (var c in go.components)
            {
                if (c.IsDestroyed) continue;
                switch (c)
                {
                    case EngineImage img when img.enabled:
                        DrawImage(img, rect, dim, go.GetComponent<Outline>());
                        break;
                    case Text txt when txt.enabled:
                        // An object with both an image and a text gives its outline to the image,
                        // so the text gets none.
                        DrawText(txt, rect, dim, go.GetComponent<EngineImage>() == null ? go.GetComponent<Outline>() : null);
                        break;
                }
            }
        }

        // A scissor is an upright window rectangle and cannot follow a plane in the scene, so
        // world layers go unmasked. The mask is pushed after the object's own graphics, so it
        // clips the children.
        bool masked = rt != null && !_world && go.GetComponent<RectMask>() != null;
        if (masked) PushScissor(rect);
        for (int i = 0; i < t.childCount; i++) DrawNode(t.GetChild(i), dim);
        if (masked) PopScissor();
    }

    private void PushScissor(UIRect r)
    {
        // The scissor ignores the matrix stack, so the scale is applied by hand.
        var px = new Rectangle(r.x * _scale, r.y * _scale, r.width * _scale, r.height * _scale);
        if (_scissors.Count > 0)
        {
            var p = _scissors.Peek();
            float x0 = MathF.Max(px.X, p.X), y0 = MathF.Max(px.Y, p.Y);
            float x1 = MathF.Min(px.X + px.Width, p.X + p.Width), y1 = MathF.Min(px.Y + px.Height, p.Y + p.Height);
            // Nested masks intersect: 0 to 100 with 80 to 150 leaves x = 80 and width 20. Without
            // the floor at 0, masks that do not meet would give a negative size.
            px = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        _scissors.Push(px);
        ApplyScissor();
    }

    private void PopScissor()
    {
        _scissors.Pop();
        ApplyScissor();
    }

    private void ApplyScissor()
    {
        // raylib holds one scissor rectangle, not a nest of them, so after each push or pop the
        // top of the stack is set afresh.
        if (_scissors.Count == 0) { Raylib.EndScissorMode(); return; }
        var p = _scissors.Peek();
        Raylib.BeginScissorMode((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Ceiling(p.Width), (int)MathF.Ceiling(p.Height));
    }

    private static RlColor Rl(EngineColor c) => SceneRenderer.ToRl(c);

    private static readonly EngineColor FocusRing = EngineColor.Rgb(238, 155, 0);

    /// <summary>A small cross at the centre of the view, drawn while the game has the mouse (nothing open).</summary>
    public static void DrawCrosshair(int width, int height)
    {
        // Works in window pixels and leaves out the player's interface size. Arms are 9 pixels at
        // 1920×1080 and 18 at 3840×2160; smaller windows keep 9.
        float s = MathF.Max(1f, MathF.Min(width / UISystem.ReferenceSize.X, height / UISystem.ReferenceSize.Y));
        int cx = width / 2, cy = height / 2, arm = (int)(9 * s), thick = Math.Max(2, (int)(2 * s));
        var shade = new RlColor(0, 0, 0, 120);
        var ink = new RlColor(248, 244, 227, 230);
        // The dark cross goes first and is a pixel larger on each side, leaving an edge that shows
        // the light one on bright scenes.
        Raylib.DrawRectangle(cx - arm - 1, cy - thick / 2 - 1, 2 * arm + 2, thick + 2, shade);
        Raylib.DrawRectangle(cx - thick / 2 - 1, cy - arm - 1, thick + 2, 2 * arm + 2, shade);
        Raylib.DrawRectangle(cx - arm, cy - thick / 2, 2 * arm, thick, ink);
        Raylib.DrawRectangle(cx - thick / 2, cy - arm, thick, 2 * arm, ink);
    }

    // ---- images ----

    private void DrawImage(EngineImage img, UIRect rect, float dim, Outline? outline)
    {
        var tint = _buttonOf.TryGetValue(img, out var b) ? b.stateTint : EngineColor.white;
        var colour = ColourVision.Apply(img.color) * tint * new EngineColor(1, 1, 1, dim);
        // 0.003 is less than one step of an 8-bit channel (1/255 ≈ 0.0039). A clear image goes on
        // if it has an outline, which is drawn with its own colour.
        if (colour.a <= 0.003f && outline == null) return;
        float fill = img.type == ImageType.Filled ? img.fillAmount : 1f;

        var area = rect;
        // The outline, the focus ring and the fill all follow this fitted area, not the full
        // rectangle.
        if (img.sprite != null && img.preserveAspect && img.sprite.aspect > 0f) area = Fit(rect, img.sprite.aspect);

        if (outline != null && outline.enabled && !outline.IsDestroyed)
        {
            // The frame is grown by its own thickness on each side, and the corner radius with it,
            // so it surrounds the image rather than covering its edge.
            float d = MathF.Max(1f, outline.effectDistance);
            var o = new Rectangle(area.x - d, area.y - d, area.width + 2 * d, area.height + 2 * d);
            var oc = Rl(outline.effectColor * new EngineColor(1, 1, 1, dim));
            if (img.cornerRadius > 0f)
                Raylib.DrawRectangleRoundedLinesEx(o, Roundness(img.cornerRadius + d, o.Width, o.Height), 8, d, oc);
            else
                Raylib.DrawRectangleLinesEx(o, d, oc);
        }
        // The gamepad's focus: a sand ring just outside the button.
        if (b != null && b.isFocused && !_world)
        {
            const float ring = 5f;
            var f = new Rectangle(area.x - 2 * ring, area.y - 2 * ring, area.width + 4 * ring, area.height + 4 * ring);
            Raylib.DrawRectangleRoundedLinesEx(f, Roundness(img.cornerRadius + 2 * ring, f.Width, f.Height), 8, ring, Rl(FocusRing));
        }
        // Tested again only now, so that an outline or focus ring still shows around a clear or
        // empty image.
        if (colour.a <= 0.003f || fill <= 0f) return;

        if (img.sprite == null)
        {
            var r = new Rectangle(area.x, area.y, area.width * fill, area.height);
            if (img.cornerRadius > 0f) Raylib.DrawRectangleRounded(r, Roundness(img.cornerRadius, r.Width, r.Height), 8, Rl(colour));
            else Raylib.DrawRectangleRec(r, Rl(colour));
            return;
        }

        if (img.sprite.file != null)
        {
            if (_pictures.Get(img.sprite.file) is not { } p) return;
            var dst = new Rectangle(area.x, area.y, area.width * fill, area.height);
            // Source and target are cut by the same fraction, so the picture is cropped from the
            // right, not squeezed: at fill 0.25 a 200-pixel texture shows its left 50 pixels.
            Raylib.DrawTexturePro(p, new Rectangle(0, 0, p.Width * fill, p.Height), dst, Vector2.Zero, 0f, Rl(colour));
            return;
        }

        if (img.sprite.iconOf != null)
        {
            var tex = _icons?.Icon(img.sprite.iconOf);
            if (tex is not { } t) return;
            // The negative height makes raylib flip the icon upright.
            var src = new Rectangle(0, 0, t.Width * fill, -t.Height);
            var dst = new Rectangle(area.x, area.y, area.width * fill, area.height);
            Raylib.DrawTexturePro(t, src, dst, Vector2.Zero, 0f, Rl(colour));
            return;
        }

        bool clip = fill < 1f;
        float clipX = area.x + area.width * fill;
        bool scissored = false;
        foreach (var s in img.sprite.shapes)
        {
            var c = Rl(ColourVision.Apply(s.color) * colour);
            if (c.A == 0) continue;
            // Shape coordinates are fractions of the area: 0.25 in an area at x = 100 and 200 wide
            // gives 150.
            float X(float u) => area.x + u * area.width;
            float Y(float v) => area.y + v * area.height;
            if (s.kind == ShapeKind.Rect)
            {
                float x0 = X(s.x), x1 = X(s.x + s.w);
                // Rectangles are cut by arithmetic, so a partial fill is exact in the world as
                // well, without a scissor.
                if (clip) x1 = MathF.Min(x1, clipX);
                if (x1 > x0) Raylib.DrawRectangleRec(new Rectangle(x0, Y(s.y), x1 - x0, s.h * area.height), c);
                continue;
            }
            if (clip)
            {
                // Other shapes are clipped by the scissor on screen; in the world, shapes past the fill are left out.
                if (_world) { if (X(s.x) >= clipX) continue; }
                else if (!scissored)
                {
                    // Pushed at the first shape that needs it and kept for the rest, popped once
                    // after the loop. It nests inside any mask already in force.
                    PushScissor(new UIRect(area.x, area.y, area.width * fill, area.height));
                    scissored = true;
                }
            }
            switch (s.kind)
            {
                case ShapeKind.Ellipse:
                    DrawEllipse(new Vector2(X(s.x + s.w / 2), Y(s.y + s.h / 2)), s.w * area.width / 2, s.h * area.height / 2, c);
                    break;
                case ShapeKind.Triangle:
                    Raylib.DrawTriangle(new Vector2(X(s.x), Y(s.y)), new Vector2(X(s.x2), Y(s.y2)), new Vector2(X(s.x3), Y(s.y3)), c);
                    break;
                case ShapeKind.Line:
                    // A line's w is its thickness, as a fraction of the area's shorter side and at
                    // least one unit.
                    Raylib.DrawLineEx(new Vector2(X(s.x), Y(s.y)), new Vector2(X(s.x2), Y(s.y2)),
                        MathF.Max(1f, s.w * MathF.Min(area.width, area.height)), c);
                    break;
            }
        }
        if (scissored) PopScissor();
    }

    /// <summary>
    /// A fan of 28 triangles around the centre, sent straight to rlgl so that it follows the
    /// current matrix like the other shapes.
    /// </summary>
    private static void DrawEllipse(Vector2 centre, float rx, float ry, RlColor c)
    {
        const int n = 28;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < n; i++)
        {
            float a0 = 2 * MathF.PI * i / n, a1 = 2 * MathF.PI * (i + 1) / n;
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.Vertex2f(centre.X + MathF.Cos(a1) * rx, centre.Y + MathF.Sin(a1) * ry);
            Rlgl.Vertex2f(centre.X + MathF.Cos(a0) * rx, centre.Y + MathF.Sin(a0) * ry);
        }
        Rlgl.End();
    }

    /// <summary>
    /// raylib takes corner rounding as a share of half the shorter side. A radius of 10 on 100×40
    /// gives 2 × 10 / 40 = 0.5; a radius of 20 or more gives 1. An empty rectangle gives 0, which
    /// avoids dividing by zero.
    /// </summary>
    private static float Roundness(float radius, float w, float h)
    {
        float m = MathF.Min(w, h);
        return m <= 0f ? 0f : Math.Clamp(2f * radius / m, 0f, 1f);
    }

    /// <summary>The largest rectangle of that aspect centred in <paramref name="r"/>.</summary>
    public static UIRect Fit(UIRect r, float aspect)
    {
        // An empty rectangle comes back unchanged. Otherwise full width is tried first, then full
        // height: aspect 1 in 200×100 would be 200 high, so it becomes 100×100, moved 50 to the
        // right.
        if (r.height <= 0f || r.width <= 0f) return r;
        float w = r.width, h = r.width / aspect;
        if (h > r.height) { h = r.height; w = h * aspect; }
        return new UIRect(r.x + (r.width - w) / 2f, r.y + (r.height - h) / 2f, w, h);
    }

    // ---- text ----

    private const float Spacing = 0f;

    /// <summary>
    /// Uses the same font and spacing as DrawText, so the widths that break and align lines are the
    /// widths drawn.
    /// </summary>
    private float Measure(string s, float size) => Raylib.MeasureTextEx(_font, s, size, Spacing).X;

    /// <summary>With a larger text size, how far each group of like labels on the layer grows (see <see cref="TextFit.GroupScales"/>).</summary>
    private void GroupTexts(Canvas canvas)
    {
        // Drops the previous layer's scales. At a text size of 1 or less the table stays empty and
        // Layout applies no group limit.
        _groupScales.Clear();
        float textScale = UserSettings.Current.access.textScale;
        if (textScale <= 1f) return;
        var shown = canvas.GetComponentsInChildren<Text>().Where(t => t.enabled).Select(t =>
        {
            var r = t.rectTransform.GetRect();
            return (t, r.width, r.height);
        });
        _groupScales = TextFit.GroupScales(shown, textScale, Measure, Growth);
    }

    private float Growth(Text t, float width, float height)
    {
        float textScale = UserSettings.Current.access.textScale;
        // Wrapping is held in the sign of the size and the box is packed into one number: 300×40
        // becomes 30000040. Best fit is left out because growth does not depend on it.
        var key = (t.text, t.fontSize * (t.wrap ? 1 : -1), (int)MathF.Round(width) * 100000 + (int)MathF.Round(height), (int)MathF.Round(textScale * 100f));
        if (!_growth.TryGetValue(key, out var g)) _growth[key] = g = TextFit.Growth(t.text, t.fontSize, t.wrap, width, height, textScale, Measure);
        return g;
    }

    private TextLayout Layout(Text t, UIRect rect)
    {
        int w = (int)MathF.Round(rect.width), h = (int)MathF.Round(rect.height);
        int size = Math.Max(1, t.fontSize);
        float textScale = UserSettings.Current.access.textScale;
        // The group's scale can lower the player's text size for this label, never raise it. The
        // key below uses the lowered value, so a change in a crowded neighbour picks a different
        // layout.
        if (_groupScales.TryGetValue(TextFit.GroupOf(t), out var together)) textScale = MathF.Min(textScale, together);
        // Best fit multiplies the size by 1000 and no wrapping negates it: 24 becomes 24, -24,
        // 24000 or -24000.
        var key = (t.text, size * (t.wrap ? 1 : -1) * (t.bestFit ? 1000 : 1), w * 100000 + h, (int)MathF.Round(textScale * 100f));
        // The same object is returned to every label with this key, so callers must not alter it.
        if (_layouts.TryGetValue(key, out var cached)) return cached;
        var layout = TextFit.Fit(t.text, size, t.wrap, t.bestFit, rect.width, rect.height, textScale, Measure);
        _layouts[key] = layout;
        return layout;
    }

    private void DrawText(Text t, UIRect rect, float dim, Outline? outline)
    {
        if (t.text.Length == 0) return;
        var colour = ColourVision.Apply(t.color) * new EngineColor(1, 1, 1, dim);
        if (colour.a <= 0.003f) return;
        var layout = Layout(t, rect);
        // The alignment counts row by row through a 3×3 grid: 5 gives column 2 and row 1, the
        // right edge at middle height.
        int a = (int)t.alignment;
        int col = a % 3, row = a / 3;
        float y = row switch
        {
            0 => rect.y,
            1 => rect.y + (rect.height - layout.Height) / 2f,
            _ => rect.yMax - layout.Height,
        };
        // The font's line box sits a little high; nudge so that centred text looks centred.
        y += layout.Size * 0.06f;
        var rc = Rl(colour);
        var oc = outline != null && outline.enabled ? Rl(outline.effectColor * new EngineColor(1, 1, 1, dim)) : default;
        float od = outline != null ? MathF.Max(1f, outline.effectDistance * 0.5f) : 0f;
        float bottom = UISystem.ScreenSize.Y;
        foreach (var (line, w) in layout.Lines)
        {
            // Lines off the screen cost as much as shown ones; a long text is mostly off it.
            if (!_world && (y > bottom || y + layout.LineHeight < 0f))
            {
                // y only grows, so once a line starts below the screen the rest do too. Lines
                // above it are skipped but still advance y.
                if (y > bottom) break;
                y += layout.LineHeight;
                continue;
            }
            float x = col switch
            {
                0 => rect.x,
                1 => rect.x + (rect.width - w) / 2f,
                _ => rect.xMax - w,
            };
            if (outline != null && outline.enabled)
            {
                // The outline is four shifted copies of the line, drawn first so that the text
                // itself lies on top.
                foreach (var (dx, dy) in new[] { (-od, 0f), (od, 0f), (0f, -od), (0f, od) })
                    Raylib.DrawTextEx(_font, line, new Vector2(x + dx, y + dy), layout.Size, Spacing, oc);
            }
            Raylib.DrawTextEx(_font, line, new Vector2(x, y), layout.Size, Spacing, rc);
            y += layout.LineHeight;
        }
    }

    /// <summary>
    /// Call it before the window closes, as it frees GPU textures. The icon source is not disposed
    /// of here.
    /// </summary>
    public void Dispose()
    {
        _pictures.Dispose();
        if (_ownFont) Raylib.UnloadFont(_font);
    }
}

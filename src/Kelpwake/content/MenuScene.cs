/*
 * Builds the menu entirely in code, with Build as the entry point. It sets up the localization
 * first, then the 3D backdrop, then the screens, which the small widget helpers at the end
 * assemble from game objects, images, texts and buttons. The MainMenu component is the shared
 * state: it is created before the screens, the builders store the panels and texts it works with
 * in its fields, and the buttons call its methods. The layers stack by sorting order, with the
 * screens at 0, the confirmations at 10 and the loading screen at 20. Screens are switched by
 * activating and deactivating their objects, so each one is built once and kept.
 */
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content;

/// <summary>
/// The main menu scene, in which the app starts: a calm sea behind the panels, the splash, the
/// main panel, the save slots, the language chooser and the confirmations.
/// </summary>
public static class MenuScene
{
    /// <summary>The menu's palette: night-sea blues, sand and a warm accent.</summary>
    internal static class Palette
    {
        /// <summary>
        /// Where a fourth number is given it is the opacity out of 255: 214 here is about 84 per
        /// cent, 230 for Row about 90 and 150 for Shade about 59. The colours without one cover
        /// what lies behind them.
        /// </summary>
        public static readonly Color Panel = Color.Rgb(11, 37, 56, 214);
        public static readonly Color Row = Color.Rgb(24, 62, 86, 230);
        public static readonly Color Sea = Color.Rgb(31, 111, 139);
        public static readonly Color Accent = Color.Rgb(238, 155, 0);
        public static readonly Color Sand = Color.Rgb(233, 216, 166);
        public static readonly Color Danger = Color.Rgb(174, 32, 18);
        public static readonly Color Ink = Color.Rgb(248, 244, 227);
        public static readonly Color DarkInk = Color.Rgb(20, 33, 45);
        public static readonly Color Shade = Color.Rgb(6, 20, 31, 150);
        public static readonly Color Splash = Color.Rgb(9, 30, 46);
        public static readonly Color BarTrack = Color.Rgb(30, 68, 92);
        public static readonly Color Modal = Color.Rgb(22, 58, 82);
        public static readonly Color Title = Color.Rgb(12, 44, 66);
        public static readonly Color Tagline = Color.Rgb(22, 64, 90);
    }

    /// <summary>
    /// Kept apart from the displayed name: the Russian entry is shown as "Русский" but has
    /// "Russian" as its saveName.
    /// </summary>
    public const string EnglishSaveName = "English";
    public const string RussianSaveName = "Russian";

    /// <summary>The language list, in the order of the enumLang values.</summary>
    public static Language CreateLanguages() => new()
    {
        languages =
        [
            new LangCell { lang = enumLang.English, path = "lang/en.json", saveName = EnglishSaveName, flag = Flags.English, name = "English" },
            new LangCell { lang = enumLang.Russian, path = "lang/ru.json", saveName = RussianSaveName, flag = Flags.Russian, name = "Русский" },
        ],
    };

    /// <summary>
    /// The order matters. The languages are set before the first label with a LocalizedText exists,
    /// and the MainMenu component exists before the builders that fill its fields and bind its
    /// methods to buttons.
    /// </summary>
    public static void Build()
    {
        var localization = new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        localization.Languages = CreateLanguages();

        BuildBackground();

        var root = NewCanvas("MenuCanvas", 0);
        var menu = root.gameObject.AddComponent<MainMenu>();

        BuildHeader(root);
        // The three buttons come back as out values because what they open or hide is not all
        // built yet; their remaining listeners are added at the end of this method.
        menu.mainPanel = BuildMainPanel(root, menu, out var playButton, out var languageButton, out var clearButton);
        menu.saves = BuildSaves(root, menu);
        menu.languagePanel = BuildLanguagePanel(root, menu);
        BuildDeletePanel(menu);
        var clearPanel = BuildClearPanel(menu);
        BuildLoading(menu);

        // Sub-screens take the main panel's place while they are open.
        playButton.onClick.AddListener(() => menu.mainPanel.SetActive(false));
        // The lambda reads menu.mainPanel when the click comes, not when the listener is added. It
        // is a second listener, next to the MainMenu method the button was created with.
        languageButton.onClick.AddListener(() => menu.mainPanel.SetActive(false));
        // Unlike the two above, this leaves the main panel active: the confirmation lies over it
        // on a higher layer, so cancelling has nothing to restore.
        clearButton.onClick.AddListener(() => clearPanel.SetActive(true));
    }

    // ---- the sea and sky ----

    internal static void BuildBackground()
    {
        // The fog range is tuned to the distances below. The crate, about 24 units from the
        // camera, is nearer than the fog's start; the islands, at about 234 and 201 units, lie
        // between start and end and so are partly faded.
        RenderSettings.fog = true;
        RenderSettings.fogColor = Color.Rgb(196, 218, 230);
        RenderSettings.fogStartDistance = 70f;
        RenderSettings.fogEndDistance = 420f;
        RenderSettings.ambientLight = new Color(0.42f, 0.46f, 0.52f);

        var cameraObject = new GameObject("MenuCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = Color.Rgb(150, 196, 228);
        camera.fieldOfView = 55f;
        // Must reach past the farthest scenery: the cloud at z = 580 is 594 units ahead of the
        // camera at z = -14, well beyond the end of the fog.
        camera.farClipPlane = 800f;
        cameraObject.transform.position = new Vector3(0f, 3.2f, -14f);
        cameraObject.transform.LookAt(new Vector3(0f, 1.6f, 60f));

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.94f, 0.82f);
        light.intensity = 1.1f;
        // The light stands behind the camera and aims down into the scene, towards the sides the
        // viewer sees. The visible sun disc is a separate mesh further down, so moving one does
        // not move the other.
        sun.transform.position = new Vector3(0f, 60f, -40f);
        sun.transform.LookAt(new Vector3(-25f, 0f, 80f));

        var sea = new GameObject("Sea");
        var water = sea.AddComponent<WaterSurface>();
        water.size = 900f;
        water.waveHeight = 0.12f;
        water.shallowColor = Color.Rgb(44, 146, 166);
        water.deepColor = Color.Rgb(12, 60, 96);

        // These materials are shared by both islands, so a change to one of them shows on each.
        var sand = new Material("menu-sand", Color.Rgb(222, 200, 150));
        var grass = new Material("menu-grass", Color.Rgb(74, 122, 72));
        var bark = new Material("menu-bark", Color.Rgb(112, 84, 58));
        var palm = new Material("menu-palm", Color.Rgb(52, 104, 60));
        var rock = new Material("menu-rock", Color.Rgb(120, 124, 128));

        // Two islands frame the panels, one each side; x grows to the left of the view.
        var island = new GameObject("Island");
        island.transform.position = new Vector3(-95f, 0f, 200f);
        // The spheres of both islands are centred below y = 0, so less than their upper half
        // stands out as land; raising a centre makes the land both higher and wider.
        Shape(island, "Beach", Mesh.Sphere, sand, new Vector3(0, -2.4f, 0), new Vector3(64f, 8f, 30f));
        Shape(island, "Hill", Mesh.Sphere, grass, new Vector3(-4f, -1f, 4f), new Vector3(38f, 16f, 20f));
        Shape(island, "Rock", Mesh.Sphere, rock, new Vector3(18f, -0.4f, 2f), new Vector3(9f, 6f, 7f));
        // The base heights are set by hand to meet the ground at that spot, so they need adjusting
        // when the beach or hill beneath changes.
        Palm(island, new Vector3(8f, 2.5f, -3f), 10f, -12f, bark, palm);
        Palm(island, new Vector3(12f, 2f, -1f), 8f, 14f, bark, palm);
        Palm(island, new Vector3(-14f, 5.5f, 0f), 9f, 8f, bark, palm);

        var islet = new GameObject("Islet");
        islet.transform.position = new Vector3(80f, 0f, 170f);
        Shape(islet, "Beach", Mesh.Sphere, sand, new Vector3(0, -2f, 0), new Vector3(34f, 6f, 16f));
        Shape(islet, "Hill", Mesh.Sphere, grass, new Vector3(2f, -1f, 2f), new Vector3(18f, 10f, 10f));
        Palm(islet, new Vector3(-4f, 2.4f, -1f), 8f, 10f, bark, palm);

        // The sun and a few clouds; past the fog's end the clouds take its pale colour.
        var sunDisc = new Material("menu-sun", Color.Rgb(255, 244, 214)) { unlit = true, emission = Color.Rgb(255, 240, 200) };
        var sunObject = new GameObject("SunDisc");
        Shape(sunObject, "Disc", Mesh.Sphere, sunDisc, new Vector3(-260f, 150f, 560f), new Vector3(34f, 34f, 34f));
        var cloud = new Material("menu-cloud", Color.Rgb(250, 250, 252));
        var clouds = new GameObject("Clouds");
        // Each tuple is a position and a width w, from which all other sizes follow.
        foreach (var (x, y, z, w) in new[] { (240f, 150f, 520f, 90f), (300f, 60f, 470f, 70f), (-230f, 190f, 580f, 100f), (-320f, 65f, 470f, 110f) })
        {
            Shape(clouds, "Cloud", Mesh.Sphere, cloud, new Vector3(x, y, z), new Vector3(w, w * 0.16f, w * 0.35f));
            // A smaller puff, off centre, breaks the plain oval. For w = 90 the main body is 90 by
            // 14.4 by 31.5, and the puff is 45 by 12.6 by 27, moved 22.5 along x and 4.5 up.
            Shape(clouds, "Cloud", Mesh.Sphere, cloud, new Vector3(x + w * 0.25f, y + w * 0.05f, z), new Vector3(w * 0.5f, w * 0.14f, w * 0.3f));
        }

        // A crate drifting near the view, the first thing a new raft catches.
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(10f, 0.05f, 8f);
        crate.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        Shape(crate, "Box", Mesh.Box, new Material("menu-crate", Color.Rgb(160, 118, 70)), Vector3.Zero, new Vector3(1.1f, 0.8f, 1.1f));
        // The band is slightly wider than the box, 1.14 against 1.1, so its sides stand just
        // outside; at equal widths the two surfaces would coincide and flicker.
        Shape(crate, "Band", Mesh.Box, new Material("menu-crate-band", Color.Rgb(96, 68, 40)), new Vector3(0, 0.02f, 0), new Vector3(1.14f, 0.16f, 1.14f));
    }

    /// <summary>
    /// The trunk and fronds are all children of the island rather than of each other, so the lean
    /// has to be worked into each position. A positive lean tips the palm towards -x. With height
    /// 10 and lean -12 degrees, the top ends up about 2.08 towards +x and 9.78 above the base.
    /// </summary>
    private static void Palm(GameObject island, Vector3 basePos, float height, float leanDegrees, Material bark, Material leaves)
    {
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, leanDegrees * MathF.PI / 180f);
        // The trunk is placed by its middle, half the height along the leaning axis, which takes
        // the cylinder mesh to be one unit tall and centred on its origin. That keeps its foot at
        // basePos whatever the lean.
        var trunk = Shape(island, "Trunk", Mesh.Cylinder, bark, basePos + Vector3.Transform(new Vector3(0, height / 2f, 0), lean),
            new Vector3(0.7f, height, 0.7f));
        trunk.transform.localRotation = lean;
        var top = basePos + Vector3.Transform(new Vector3(0, height, 0), lean);
        // Each frond is a long ellipsoid centred on the top, so it sticks out on both sides. Four
        // of them at 45-degree steps give eight leaf ends; further steps would fall on the same
        // lines again.
        for (int i = 0; i < 4; i++)
        {
            var frond = Shape(island, "Frond", Mesh.Sphere, leaves, top, new Vector3(7f, 0.9f, 2.2f));
            // The right-hand rotation applies first: the frond tilts about its own z axis by 0.25
            // radians, about 14 degrees, and is then turned about the vertical. The tilt changes
            // sign with each i, so neighbouring fronds do not lie in one plane. Swapping the
            // factors would tilt them all about the same island axis.
            frond.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 4f)
                                            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (i % 2 == 0 ? 1 : -1) * 0.25f);
        }
    }

    /// <summary>
    /// Position and scale are relative to the parent, and the scale goes on the shape itself, so
    /// the parent's other children are not stretched. The rotation is left to the caller, which
    /// sets it on the returned object.
    /// </summary>
    private static GameObject Shape(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 scale)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = localPosition;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return go;
    }

    // ---- screens ----

    private static void BuildHeader(RectTransform root)
    {
        // In Place, the first vector is the anchor within the parent and y runs downwards: (0.5,
        // 0) is the top centre and (0.5, 1) the bottom centre, where a negative offset lifts the
        // element up.
        var header = Element("Header", root).Place(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(1400, 250));
        // Dark ink on the pale sky; the sand-coloured edge lifts the title off it.
        var title = Label(header, "Title", "title", "Kelpwake", 136, Palette.Title);
        title.rectTransform.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1400, 170));
        var outline = title.gameObject.AddComponent<Outline>();
        outline.effectColor = Palette.Sand.WithAlpha(0.9f);
        outline.effectDistance = 4f;
        // The tagline starts 172 down, just under the title's 170, and ends at 232, inside the
        // header's 250.
        Label(header, "Tagline", "tagline", "Drift. Gather. Outlast the night.", 40, Palette.Tagline)
            .rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 172), new Vector2(1400, 60));
    }

    /// <summary>
    /// The buttons sit 120 apart and are 96 high, which leaves gaps of 24. The last one ends at 506
    /// in a panel 560 high, so a fifth button needs a taller panel.
    /// </summary>
    private static GameObject BuildMainPanel(RectTransform root, MainMenu menu, out Button play, out Button language, out Button clear)
    {
        var panel = Panel("MainPanel", root, new Vector2(0, 120), new Vector2(620, 560));
        play = TextButton(panel, "PlayButton", "play", "Play", Palette.Accent, Palette.DarkInk, 50, new Vector2(500, 96), menu.PlayButton);
        language = TextButton(panel, "LanguageButton", "language_button", "Language · Язык", Palette.Sea, Palette.Ink, 170, new Vector2(500, 96), menu.LanguageButton);
        // The empty action is there because ButtonBase needs one and the confirmation is not built
        // yet; Build adds the listener that opens it.
        clear = TextButton(panel, "ClearButton", "clear", "Clear saves", Palette.Sea, Palette.Ink, 290, new Vector2(500, 96), () => { });
        TextButton(panel, "QuitButton", "quit", "Quit", Palette.Sea, Palette.Ink, 410, new Vector2(500, 96), Application.Quit);
        return panel.gameObject;
    }

    private static GameObject BuildSaves(RectTransform root, MainMenu menu)
    {
        var saves = Panel("Saves", root, new Vector2(0, 110), new Vector2(1180, 700));
        Label(saves, "SavesTitle", "saves_title", "Choose a save slot", 52, Palette.Sand)
            .rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(1100, 76));

        // The insets leave 700 - 120 - 130 = 450 units for the rows. At a pitch of 150 that holds
        // three, the last ending at 430; more slots than that need a taller panel.
        var slots = Element("SaveSlots", saves).Stretch(0, 120, 0, 130);
        menu.saveSlots = slots.gameObject;
        // The three arrays are parallel and indexed by the zero-based slot, the same number the
        // row's buttons pass to the menu.
        menu.newGameButtons = new GameObject[MemoryManager.SlotCount];
        menu.loadGameButtons = new GameObject[MemoryManager.SlotCount];
        menu.loadGameTexts = new Text[MemoryManager.SlotCount];
        for (int i = 0; i < MemoryManager.SlotCount; i++)
        {
            // The lambdas below need a copy for each turn of the loop. A for loop has a single i,
            // so capturing it would make every button pass SlotCount, one past the last slot.
            int slot = i;
            var row = Element($"SlotRow{slot}", slots).Place(new Vector2(0.5f, 0f), new Vector2(0, slot * 150), new Vector2(1080, 130));
            var rowImage = row.gameObject.AddComponent<Image>();
            rowImage.color = Palette.Row;
            rowImage.cornerRadius = 22f;
            // The row's background takes no part in hit testing; only the buttons on it do.
            rowImage.raycastTarget = false;

            // Labels count from one while the index counts from zero: slot 0 shows "Slot 1" and
            // looks up the key "slot1". Each slot needs its own key in the language files.
            Label(row, "SlotName", $"slot{slot + 1}", $"Slot {slot + 1}", 44, Palette.Sand, TextAnchor.MiddleLeft)
                .rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(220, 90));

            var newGame = ButtonBase(row, "NewGameButton", Palette.Sea, () => menu.SlotButton(slot));
            newGame.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(280, 0), new Vector2(770, 96));
            Label(newGame.GetComponent<RectTransform>()!, "Label", "new_game", "New game", 42, Palette.Ink).rectTransform.Stretch();
            menu.newGameButtons[slot] = newGame.gameObject;

            var loadGame = ButtonBase(row, "LoadGameButton", Palette.Sand, () => menu.SlotButton(slot));
            var loadRect = loadGame.GetComponent<RectTransform>()!;
            loadRect.Place(new Vector2(0f, 0.5f), new Vector2(280, 0), new Vector2(560, 96));
            Label(loadRect, "Caption", "continue", "Continue", 38, Palette.DarkInk, TextAnchor.MiddleLeft).rectTransform.Stretch(30, 0, 250, 0);
            // Not localized, because the text belongs to the save in this slot and no translation
            // key could supply it. The insets keep it to the right part of the button, with the
            // caption on the left.
            var stamp = Label(loadRect, "Stamp", "", "", 40, Palette.DarkInk, TextAnchor.MiddleRight, localized: false);
            stamp.rectTransform.Stretch(250, 0, 30, 0);
            menu.loadGameTexts[slot] = stamp;
            menu.loadGameButtons[slot] = loadGame.gameObject;
            // A row starts as an empty slot, with the new-game button showing and the load button
            // hidden. Both start at x = 280, so only one of them should be active at a time.
            loadGame.gameObject.SetActive(false);

            // Only a slot holding a save offers deletion, so the button lives with the load button.
            var delete = ButtonBase(loadRect, "DeleteButton", Palette.Danger, () => menu.DeleteSlotButton(slot));
            // Placed outside its parent, to the right of it. The load button spans 280 to 840 in
            // the row; an offset of 210 puts this button's right edge at 1050, where the new-game
            // button also ends, and its width of 190 leaves a gap of 20.
            delete.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(210, 0), new Vector2(190, 96));
            Label(delete.GetComponent<RectTransform>()!, "Label", "delete", "Delete", 38, Palette.Ink).rectTransform.Stretch(8, 0, 8, 0);
        }

        BackButton(saves, "SavesBackButton", new Vector2(0, -34), new Vector2(320, 90), saves.gameObject, menu);

        saves.gameObject.SetActive(false);
        return saves.gameObject;
    }

    private static GameObject BuildLanguagePanel(RectTransform root, MainMenu menu)
    {
        var panel = Panel("LanguagePanel", root, new Vector2(0, 120), new Vector2(900, 620));
        Label(panel, "LanguageTitle", "language", "Language", 52, Palette.Sand)
            .rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(840, 76));

        var flagFrame = Element("FlagFrame", panel).Place(new Vector2(0.5f, 0f), new Vector2(0, 122), new Vector2(392, 236));
        var frame = flagFrame.gameObject.AddComponent<Image>();
        frame.color = Palette.Sand;
        frame.cornerRadius = 12f;
        frame.raycastTarget = false;
        var flag = Element("Flag", flagFrame).Stretch(10, 10, 10, 10).gameObject.AddComponent<Image>();
        flag.preserveAspect = true;
        flag.raycastTarget = false;
        // The flag and the name below start on the same language. The menu holds both, as
        // langImage and langText, so they have to be changed together.
        flag.sprite = Flags.English;
        menu.langImage = flag;

        // The handler receives a step, not an index: -1 for the previous language and 1 for the
        // next.
        Stepper(panel, "PreviousLanguageButton", -300, pointsLeft: true, () => menu.NextLangButton(-1)).shortcut = Key.Left;
        Stepper(panel, "NextLanguageButton", 300, pointsLeft: false, () => menu.NextLangButton(1)).shortcut = Key.Right;

        var name = Label(panel, "LanguageName", "", "English", 50, Palette.Ink, localized: false);
        name.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 376), new Vector2(700, 76));
        menu.langText = name;

        var apply = TextButton(panel, "ApplyButton", "apply", "Apply", Palette.Accent, Palette.DarkInk, 0, new Vector2(280, 96), menu.ApplyLang);
        // TextButton has already placed the button at the top centre; this second Place overrides
        // that, so the top of 0 passed above has no lasting effect. With centres at -160 and 160
        // and widths of 280, the two buttons stand 40 apart.
        apply.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(-160, -40), new Vector2(280, 96));
        apply.shortcut = Key.Enter;
        // Applying the language in force only closes the panel: the main panel comes back.
        apply.onClick.AddListener(() =>
        {
            // Depends on the order of the listeners: ApplyLang was added first, in ButtonBase, so
            // this sees the panel as ApplyLang left it. If the panel is still open, the main panel
            // stays hidden.
            if (!menu.languagePanel.activeSelf) menu.mainPanel.SetActive(true);
        });
        BackButton(panel, "LanguageBackButton", new Vector2(160, -40), new Vector2(280, 96), panel.gameObject, menu);

        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>A "Back" button at the bottom of a screen (Esc too) that closes it for the main panel.</summary>
    private static void BackButton(RectTransform parent, string name, Vector2 offset, Vector2 size, GameObject screen, MainMenu menu)
    {
        // The lambda holds the screen object but reads menu.mainPanel at the click, so the field
        // may still be unset while the main panel is being built.
        var back = TextButton(parent, name, "back", "Back", Palette.Sea, Palette.Ink, 0, size, () =>
        {
            screen.SetActive(false);
            menu.mainPanel.SetActive(true);
        });
        back.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), offset, size);
        back.shortcut = Key.Escape;
    }

    private static Button Stepper(RectTransform panel, string name, float x, bool pointsLeft, Action onClick)
    {
        var button = ButtonBase(panel, name, Palette.Sea, onClick);
        var rect = button.GetComponent<RectTransform>()!;
        rect.Place(new Vector2(0.5f, 0f), new Vector2(x, 175), new Vector2(120, 130));
        var arrow = Element("Arrow", rect).Stretch(30, 30, 30, 30).gameObject.AddComponent<Image>();
        // The points are fractions of the sprite's box, and the two arrows mirror each other in x:
        // 0.85 becomes 0.15 and 0.1 becomes 0.9.
        arrow.sprite = pointsLeft
            ? Sprite.Drawn("arrow-left", 1f, SpriteShape.Triangle(Palette.Ink, 0.85f, 0f, 0.85f, 1f, 0.1f, 0.5f))
            : Sprite.Drawn("arrow-right", 1f, SpriteShape.Triangle(Palette.Ink, 0.15f, 0f, 0.15f, 1f, 0.9f, 0.5f));
        arrow.preserveAspect = true;
        return button;
    }

    /// <summary>The delete confirmation: its own layer, so that it sits over the slots and takes Escape first.</summary>
    private static void BuildDeletePanel(MainMenu menu)
    {
        var layer = NewCanvas("DeleteSavePanel", 10);
        // The veil has to be created before the box, since later siblings draw over earlier ones.
        Shade(layer);
        var box = ModalBox("DeleteBox", layer, new Vector2(980, 400));
        // The question and the number are two texts that read as one line: the question is
        // right-aligned and ends at 40 + 650 = 690, where the left-aligned number begins. Best fit
        // keeps a longer translation within the width, so the two still meet.
        Label(box, "Question", "delete_question", "Delete the save in slot", 46, Palette.Ink, TextAnchor.MiddleRight, bestFit: true)
            .rectTransform.Place(new Vector2(0f, 0f), new Vector2(40, 80), new Vector2(650, 100));
        // Kept out of localization so that the menu can write the slot number through
        // deleteConfirmText. The leading space separates it from the question.
        var number = Label(box, "SlotNumber", "", " 1?", 46, Palette.Sand, TextAnchor.MiddleLeft, localized: false);
        number.rectTransform.Place(new Vector2(0f, 0f), new Vector2(690, 80), new Vector2(200, 100));
        menu.deleteConfirmText = number;

        TextButton(box, "ConfirmDeleteButton", "delete", "Delete", Palette.Danger, Palette.Ink, 0, new Vector2(280, 96), menu.ConfirmDeleteButton)
            .GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(-160, -50), new Vector2(280, 96));
        var cancel = TextButton(box, "CancelDeleteButton", "cancel", "Cancel", Palette.Sea, Palette.Ink, 0, new Vector2(280, 96), menu.CloseDeleteButton);
        cancel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(160, -50), new Vector2(280, 96));
        cancel.shortcut = Key.Escape;

        layer.gameObject.SetActive(false);
        menu.deleteSavePanel = layer.gameObject;
    }

    /// <summary>Clearing wipes every slot at once, so the main panel's button asks first.</summary>
    private static GameObject BuildClearPanel(MainMenu menu)
    {
        var layer = NewCanvas("ClearPanel", 10);
        Shade(layer);
        var box = ModalBox("ClearBox", layer, new Vector2(1000, 420));
        Label(box, "Question", "clear_question", "Erase every save, the tutorial progress and the language choice?", 44, Palette.Ink)
            .rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(880, 170));
        // The erasing runs before the layer is hidden, so the box stays on screen if ClearButton
        // throws.
        TextButton(box, "ConfirmClearButton", "clear_confirm", "Erase", Palette.Danger, Palette.Ink, 0, new Vector2(280, 96), () =>
            {
                menu.ClearButton();
                layer.gameObject.SetActive(false);
            })
            .GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(-160, -50), new Vector2(280, 96));
        var cancel = TextButton(box, "CancelClearButton", "cancel", "Cancel", Palette.Sea, Palette.Ink, 0, new Vector2(280, 96),
            () => layer.gameObject.SetActive(false));
        cancel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(160, -50), new Vector2(280, 96));
        cancel.shortcut = Key.Escape;
        layer.gameObject.SetActive(false);
        // Returned rather than stored on the menu: opening it is left to the listener in Build,
        // and closing it to its own two buttons.
        return layer.gameObject;
    }

    /// <summary>The splash and the scene-loading screen: the title over a dark veil and the bar.</summary>
    private static void BuildLoading(MainMenu menu)
    {
        // Unlike the other layers above the menu, this one is not deactivated here, so it covers
        // everything from the first frame until menu.loading is switched off.
        var layer = NewCanvas("Loading", 20);
        var veil = layer.gameObject.AddComponent<Image>();
        veil.color = Palette.Splash;
        var title = Label(layer, "SplashTitle", "title", "Kelpwake", 150, Palette.Sand);
        title.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -110), new Vector2(1400, 190));
        Label(layer, "LoadingText", "loading", "Loading…", 40, Palette.Ink)
            .rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(900, 60));

        var track = Element("BarTrack", layer).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 140), new Vector2(820, 34));
        var trackImage = track.gameObject.AddComponent<Image>();
        trackImage.color = Palette.BarTrack;
        // Each radius is half the bar's height, which gives round ends: 34 / 2 = 17 for the track,
        // and (34 - 5 - 5) / 2 = 12 for the fill. Change them along with the height or the inset.
        trackImage.cornerRadius = 17f;
        var fill = Element("BarFill", track).Stretch(5, 5, 5, 5).gameObject.AddComponent<Image>();
        fill.type = ImageType.Filled;
        fill.color = Palette.Accent;
        fill.cornerRadius = 12f;
        // The bar grows through fillAmount, which the menu sets through fillImage; the rectangle
        // itself keeps its size.
        fill.fillAmount = 0f;
        menu.fillImage = fill;
        menu.loading = layer.gameObject;
    }

    // ---- widgets ----

    internal static RectTransform NewCanvas(string name, int sortingOrder)
    {
        // Made without a parent, so each layer is a root of its own and can be shown, hidden and
        // sorted apart from the others.
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return rect;
    }

    /// <summary>
    /// The returned rectangle has no layout yet; callers follow up with Place or Stretch.
    /// </summary>
    internal static RectTransform Element(string name, RectTransform parent)
    {
        var go = new GameObject(name, parent.transform);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>A rounded panel centred on the screen, moved by <paramref name="offset"/>.</summary>
    internal static RectTransform Panel(string name, RectTransform parent, Vector2 offset, Vector2 size)
    {
        var rect = Element(name, parent).Place(new Vector2(0.5f, 0.5f), offset, size);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = Palette.Panel;
        image.cornerRadius = 28f;
        return rect;
    }

    /// <summary>A confirmation box, lighter than the panels beneath it and edged in sand.</summary>
    private static RectTransform ModalBox(string name, RectTransform layer, Vector2 size)
    {
        var box = Panel(name, layer, new Vector2(0, 80), size);
        // Replaces the colour that Panel has just set.
        box.gameObject.GetComponent<Image>()!.color = Palette.Modal;
        var edge = box.gameObject.AddComponent<Outline>();
        edge.effectColor = Palette.Sand.WithAlpha(0.85f);
        edge.effectDistance = 3f;
        return box;
    }

    /// <summary>A full-screen veil that dims what lies behind a confirmation and catches its clicks.</summary>
    private static void Shade(RectTransform layer)
    {
        var shade = Element("Shade", layer).Stretch().gameObject.AddComponent<Image>();
        shade.color = Palette.Shade;
    }

    /// <summary>
    /// The label fills its parent until the caller places it again. The key is used only when
    /// localized is true, so labels whose text is set at run time pass an empty one.
    /// </summary>
    internal static Text Label(RectTransform parent, string name, string key, string sceneText, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool localized = true, bool bestFit = false)
    {
        var rect = Element(name, parent).Stretch();
        var text = rect.gameObject.AddComponent<Text>();
        text.text = sceneText;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        text.bestFit = bestFit;
        // Without wrapping the text stays on one line and best fit has to shrink it, rather than
        // breaking it into several.
        if (bestFit) text.wrap = false;
        if (localized) rect.gameObject.AddComponent<LocalizedText>().id = key;
        return text;
    }

    /// <summary>
    /// Returns a button without position, size or label, which the caller must supply. The given
    /// action becomes the first listener; those that callers add later come after it.
    /// </summary>
    internal static Button ButtonBase(RectTransform parent, string name, Color fill, Action onClick)
    {
        var rect = Element(name, parent);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = fill;
        image.cornerRadius = 18f;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A labelled button at the top centre of its parent, <paramref name="top"/> units down.</summary>
    internal static Button TextButton(RectTransform parent, string name, string key, string sceneText, Color fill, Color ink,
        float top, Vector2 size, Action onClick)
    {
        var button = ButtonBase(parent, name, fill, onClick);
        var rect = button.GetComponent<RectTransform>()!;
        rect.Place(new Vector2(0.5f, 0f), new Vector2(0, top), size);
        // The label leaves 10 units free at each side. Its font size is fixed at 42 and best fit
        // is off, so a long translation needs a wider button.
        Label(rect, "Label", key, sceneText, 42, ink).rectTransform.Stretch(10, 0, 10, 0);
        return button;
    }
}

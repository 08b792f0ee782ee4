using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// The pad's buttons as the player's pad marks them: the family is chosen from the name the pad
/// reports (or by hand in the settings), and the four face buttons are drawn as that family's
/// pictures wherever a pad control is shown (HUD chips, the controls overlay, the controls page).
/// </summary>
public static class PadGlyphs
{
    /// <summary>Pieces of a reported name that tell the family, tried in order; case does not matter.</summary>
    public static readonly (string part, PadFamily family)[] NameParts =
    [
        ("dualsense", PadFamily.Shapes), ("dualshock", PadFamily.Shapes), ("playstation", PadFamily.Shapes),
        ("sony", PadFamily.Shapes), ("ps3", PadFamily.Shapes), ("ps4", PadFamily.Shapes), ("ps5", PadFamily.Shapes),
        ("nintendo", PadFamily.MirroredLetters), ("switch", PadFamily.MirroredLetters), ("joy-con", PadFamily.MirroredLetters),
        ("pro controller", PadFamily.MirroredLetters),
        ("xbox", PadFamily.Letters), ("x-box", PadFamily.Letters), ("xinput", PadFamily.Letters), ("microsoft", PadFamily.Letters),
        ("steam deck", PadFamily.Letters), ("steam controller", PadFamily.Letters), ("valve", PadFamily.Letters),
    ];

    /// <summary>The four face buttons, which are the ones with pictures.</summary>
    public static readonly GamepadButton[] FaceButtons = [GamepadButton.South, GamepadButton.East, GamepadButton.West, GamepadButton.North];

    /// <summary>Each family's picture of each face button; set by the content when the game starts.</summary>
    public static IReadOnlyDictionary<(PadFamily family, GamepadButton button), Sprite> pictures { get; set; } =
        new Dictionary<(PadFamily, GamepadButton), Sprite>();

    /// <summary>
    /// The family a pad of that reported name belongs to. No name (no pad yet) is taken as letters,
    /// the marks most pads carry; a name the table does not know shows positions, never wrong.
    /// </summary>
    public static PadFamily FamilyOf(string? reportedName)
    {
        var name = (reportedName ?? "").Trim();
        if (name.Length == 0) return PadFamily.Letters;
        foreach (var (part, family) in NameParts)
            if (name.Contains(part, StringComparison.OrdinalIgnoreCase)) return family;
        return PadFamily.Positions;
    }

    /// <summary>The family for a settings choice ("auto" or a family's written name) and the pad's name.</summary>
    public static PadFamily Chosen(string? choice, string? reportedName) => choice switch
    {
        "letters" => PadFamily.Letters,
        "mirrored-letters" => PadFamily.MirroredLetters,
        "shapes" => PadFamily.Shapes,
        "positions" => PadFamily.Positions,
        _ => FamilyOf(reportedName),
    };

    /// <summary>The family in use now: the player's choice over the pad plugged in.</summary>
    public static PadFamily Current => Chosen(UserSettings.Current.pad.glyphs, Input.gamepadName);

    /// <summary>The settings choice that picks <paramref name="family"/> by hand.</summary>
    public static string ChoiceOf(PadFamily family) => family switch
    {
        PadFamily.MirroredLetters => "mirrored-letters",
        PadFamily.Shapes => "shapes",
        PadFamily.Positions => "positions",
        _ => "letters",
    };

    /// <summary>The language key of a settings choice ("pad_glyphs_mirrored_letters").</summary>
    public static string ChoiceKey(string choice) => "pad_glyphs_" + choice.Replace('-', '_');

    /// <summary>
    /// The text of a button in a family: the letter on a lettered face button, nothing on a face
    /// button drawn as a shape or a place, and the family's own name of the others ("R2", "ZR", "RT").
    /// </summary>
    public static string Label(PadFamily family, GamepadButton button)
    {
        int face = Array.IndexOf(FaceButtons, button);
        if (face >= 0) return family switch
        {
            PadFamily.Letters => "ABXY"[face].ToString(),
            PadFamily.MirroredLetters => "BAYX"[face].ToString(),
            _ => "",
        };
        return (family, button) switch
        {
            (PadFamily.Shapes, GamepadButton.LeftBumper) => "L1",
            (PadFamily.Shapes, GamepadButton.RightBumper) => "R1",
            (PadFamily.Shapes, GamepadButton.LeftTrigger) => "L2",
            (PadFamily.Shapes, GamepadButton.RightTrigger) => "R2",
            (PadFamily.Shapes, GamepadButton.Select) => "Create",
            (PadFamily.Shapes, GamepadButton.Start) => "Options",
            (PadFamily.Shapes, GamepadButton.LeftStick) => "L3",
            (PadFamily.Shapes, GamepadButton.RightStick) => "R3",
            (PadFamily.MirroredLetters, GamepadButton.LeftBumper) => "L",
            (PadFamily.MirroredLetters, GamepadButton.RightBumper) => "R",
            (PadFamily.MirroredLetters, GamepadButton.LeftTrigger) => "ZL",
            (PadFamily.MirroredLetters, GamepadButton.RightTrigger) => "ZR",
            (PadFamily.MirroredLetters, GamepadButton.Select) => "(−)",
            (PadFamily.MirroredLetters, GamepadButton.Start) => "(+)",
            (PadFamily.Positions, GamepadButton.Select) => "Select",
            (PadFamily.Positions, GamepadButton.Start) => "Start",
            _ => InputControl.GamepadName(button),
        };
    }

    /// <summary>The picture of a button in a family; null for the buttons shown by text alone.</summary>
    public static Sprite? Picture(PadFamily family, GamepadButton button) =>
        pictures.TryGetValue((family, button), out var sprite) ? sprite : null;

    /// <summary>
    /// Shows <paramref name="button"/> of the current family on a picture and the text over it;
    /// false, with the picture hidden, when there is no picture to show (no button, or one shown by text).
    /// </summary>
    public static bool Show(GamepadButton? button, Image? glyph, Text? over)
    {
        var family = Current;
        var sprite = button is { } b ? Picture(family, b) : null;
        if (glyph.Exists())
        {
            glyph.sprite = sprite;
            glyph.enabled = sprite != null;
        }
        if (sprite != null && over.Exists()) over.text = Label(family, button!.Value);
        return sprite != null;
    }
}

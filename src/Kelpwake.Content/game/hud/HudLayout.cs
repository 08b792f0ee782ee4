using System.Numerics;
using Kelpwake.Content.UI;

namespace Kelpwake.Content.Game.Hud;

/// <summary>
/// Where every element of the HUD sits, in reference units (1920×1080). Play happens in the
/// middle, so the HUD keeps to the edges: vitals top left, clock top centre, the panels' buttons
/// down the top right, the context buttons beside the crosshair, fishing and building at the
/// bottom, the control hints bottom left. The chest pop-up and the advert offer sit in the middle.
/// </summary>
public static class HudLayout
{
    public const float Margin = 28f;

    // Vitals: three rows of icon, bar and number.
    public static readonly Placement Vitals = Placement.TopLeft(new(Margin, Margin), new(540, 206));
    public static Placement VitalRow(int i) => Placement.TopLeft(new(26, 24 + i * 58), new(488, 48));
    public static readonly Placement VitalIcon = Placement.Left(new(0, 0), new(46, 46));
    public static readonly Placement VitalTrack = Placement.Left(new(64, 0), new(330, 26));
    public static readonly Placement VitalNumber = Placement.Right(new(0, 0), new(80, 48));

    /// <summary>Under the vitals, where it is seen when health runs low.</summary>
    public static readonly Placement AdButton = Placement.TopLeft(new(Margin, Margin + 222), new(540, 84));

    public static readonly Placement Clock = Placement.Top(new(0, Margin), new(220, 86));

    // The panels' buttons, one under the other.
    public static readonly Vector2 PanelButtonSize = new(340, 84);
    public static Placement PanelButton(int i) => Placement.TopRight(new(-Margin, Margin + i * 98), PanelButtonSize);

    /// <summary>The pinned recipe's note, under the panels' buttons.</summary>
    public static readonly Placement Tracker = Placement.TopRight(new(-Margin, Margin + 4 * 98 + 8), new(340, 200));
    public static Placement TrackerRow(int i) => Placement.TopLeft(new(20, 64 + i * 42), new(300, 40));

    public static readonly Placement Crosshair = Placement.Centre(new(0, 0), new(10, 10));

    // Context buttons (open chest, plant, sleep), right of the crosshair so they never cover the target.
    public static Placement ContextButton(int i) => Placement.Centre(new(300, -96 + i * 96), new(400, 80));

    /// <summary>The control hints: jump, tool, hook.</summary>
    public static readonly Placement Hints = Placement.BottomLeft(new(Margin, -Margin), new(780, 70));
    public static Placement Hint(int i) => Placement.Left(new(14 + i * 256, 0), new(244, 50));

    public static readonly Placement FishingBar = Placement.Bottom(new(0, -150), new(720, 70));
    public static readonly Placement BuildControls = Placement.Bottom(new(0, -250), new(740, 88));
    /// <summary>Why the ghost is red, over the building controls.</summary>
    public static readonly Placement BuildReason = Placement.Bottom(new(0, -350), new(900, 60));
    /// <summary>The turn and undo hints, left and right of the building controls.</summary>
    public static Placement BuildHint(int side) => Placement.Bottom(new(side * 540, -260), new(280, 66));

    // Low enough that the settled goal on the left (down to 325) does not lie over its corner.
    public static readonly Placement ChestBox = Placement.Centre(new(0, 100), new(980, 620));
    public static Placement ChestRow(int i) => Placement.Top(new(0, 118 + i * 118), new(900, 104));
    public static readonly Placement AdBox = Placement.Centre(new(0, 60), new(1000, 460));

    /// <summary>The two answers at the foot of a pop-up.</summary>
    public static Placement Answer(float x) => Placement.Bottom(new(x, -40), new(360, 96));

    /// <summary>A button's caption beside its key chip on the right.</summary>
    public static readonly Placement Caption = Placement.Stretch(24, 0, 128, 0);
    public static readonly Placement ButtonChip = Placement.Right(new(-14, 0), new(100, 54));
}

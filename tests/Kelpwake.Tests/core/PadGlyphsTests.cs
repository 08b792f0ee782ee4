/*
 * Checks how a pad's reported name or a choice in the settings becomes a family of button
 * pictures, and that the HUD's chips, the overlay and the controls page agree on it. FamilyOf
 * judges a name, Chosen weighs the setting against the name, and Picture or Label then gives what
 * to draw for one button. TouchPad makes the pad the device in use, and Chip fetches one action's
 * hint from the running scene. The pad's name is static state, so the last test resets it on the
 * way out.
 */
using Kelpwake.Engine;
using Kelpwake.Engine.UI;
using Kelpwake.Tests.Content;

namespace Kelpwake.Tests.Core;

/// <summary>The pad's button pictures: the family chosen from the pad's name or by hand, and shown wherever a pad control is.</summary>
public class PadGlyphsTests
{
    /// <summary>
    /// The words "Wireless Controller" occur in both Letters and Shapes rows, so they cannot decide
    /// the family: the maker or model has to. A name with no known maker or model, such as the USB
    /// one, gets Positions.
    /// </summary>
    [Theory]
    [InlineData("Xbox Wireless Controller", PadFamily.Letters)]
    [InlineData("Microsoft X-Box 360 pad", PadFamily.Letters)]
    [InlineData("Steam Deck", PadFamily.Letters)]
    [InlineData("Sony Interactive Entertainment Wireless Controller", PadFamily.Shapes)]
    [InlineData("DualSense Wireless Controller", PadFamily.Shapes)]
    [InlineData("PS4 Controller", PadFamily.Shapes)]
    [InlineData("Nintendo Switch Pro Controller", PadFamily.MirroredLetters)]
    [InlineData("Joy-Con (L/R)", PadFamily.MirroredLetters)]
    [InlineData("USB Gamepad           ", PadFamily.Positions)]
    [InlineData("", PadFamily.Letters)]
    public void TheFamily_FollowsThePadsReportedName(string name, PadFamily family)
    {
        Assert.Equal(family, PadGlyphs.FamilyOf(name));
        Assert.Equal(family, PadGlyphs.Chosen(PadSettings.Auto, name));
        // A choice by hand wins over any name; one the game does not know is taken as automatic.
        Assert.Equal(PadFamily.Positions, PadGlyphs.Chosen("positions", name));
        Assert.Equal(family, PadGlyphs.Chosen("hieroglyphs", name));
    }

    [Fact]
    public void EveryChoice_NamesAFamily_AndEachFamilyDrawsTheFourFaceButtonsOnly()
    {
        using var run = new PlaySceneRun();
        // Auto is left out because it has no family of its own; the others must survive the trip
        // from choice to family and back.
        foreach (var choice in PadSettings.GlyphChoices.Where(c => c != PadSettings.Auto))
            Assert.Equal(choice, PadGlyphs.ChoiceOf(PadGlyphs.Chosen(choice, "")));
        // One set serves all families, so a picture name shared between two families fails just
        // like one shared between two buttons.
        var names = new HashSet<string>();
        foreach (var family in Enum.GetValues<PadFamily>())
            foreach (var button in Enum.GetValues<GamepadButton>())
            {
                var picture = PadGlyphs.Picture(family, button);
                Assert.Equal(PadGlyphs.FaceButtons.Contains(button), picture != null);
                if (picture != null) Assert.True(names.Add(picture.name), $"{family} {button} repeats {picture.name}");
                // Every button has something to show: a letter, a picture, or its name.
                Assert.True(picture != null || PadGlyphs.Label(family, button).Length > 0);
            }
    }

    private static void TouchPad(HeadlessHost host, string name)
    {
        Input.gamepadConnected = true;
        Input.gamepadName = name;
        // The stick is pushed and released before the step, so the pad counts as used but no
        // movement is left held.
        Input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        Input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        host.Step();
    }

    /// <summary>
    /// First throws if no hint exists for the action. The parts are the live objects, so their
    /// state is read when the caller asserts, not when this returns.
    /// </summary>
    private static (Image glyph, Text label, Image chip) Chip(string action)
    {
        var hint = Runtime.Current.FindObjectsOfType<BoundKeyHint>().First(h => h.action == action);
        return (hint.glyph!, hint.label!, hint.chip!);
    }

    /// <summary>The same pad seen by the HUD's chips, the F1 overlay and the controls page, by name and then by hand.</summary>
    [Fact]
    public void EveryHint_TheOverlay_AndTheControlsPage_ShowThePadsPictures()
    {
        using var run = new PlaySceneRun();
        try
        {
            TouchPad(run.Host, "Sony Interactive Entertainment DualSense Wireless Controller");
            var (glyph, label, chip) = Chip(InputActions.Jump);
            Assert.True(glyph.enabled);
            Assert.Same(PadGlyphs.Picture(PadFamily.Shapes, GamepadButton.South), glyph.sprite);
            Assert.Equal("", label.text);
            Assert.False(chip.enabled, "the picture stands in the chip's place");
            // The trigger is not a face button and so has no picture: its name stays as text on
            // the chip.
            var (toolGlyph, toolLabel, toolChip) = Chip(InputActions.Action);
            Assert.Equal(("R2", false, true), (toolLabel.text, toolGlyph.enabled, toolChip.enabled));

            run.Host.Tap(Key.F1);
            var overlay = Runtime.Current.FindObjectsOfType<ControlsOverlay>().Single();
            // The overlay's arrays follow the order of InputActions.All, so an action's index
            // there is its row.
            int jump = Array.IndexOf(InputActions.All, InputActions.Jump);
            Assert.True(overlay.isShown);
            // F1 is a keyboard key and turns the hints back to keys, so the pad has to be touched
            // again before its pictures are expected.
            TouchPad(run.Host, "Sony Interactive Entertainment DualSense Wireless Controller");
            Assert.Same(PadGlyphs.Picture(PadFamily.Shapes, GamepadButton.South), overlay.glyphs[jump].sprite);
            Assert.Equal("", overlay.controls[jump].text);

            // Chosen by hand on the controls page: letters, whatever the pad says.
            SettingsMenu.Show();
            run.Host.Step();
            var menu = SettingsMenu.Instance!;
            menu.ShowControls();
            Assert.Contains("(", menu.padGlyphsText!.text);
            // One step on from the automatic choice is letters. The file is read right after, so
            // the step itself has to save it.
            menu.StepPadGlyphs();
            Assert.Equal("letters", UserSettings.Current.pad.glyphs);
            Assert.Contains("\"glyphs\":\"letters\"", File.ReadAllText(UserSettings.PathIn(run.Dir)));
            // The remainder gives the row within a page, not the page, so the checks below need
            // ShowControls to open on the page that holds Jump.
            int row = Array.IndexOf(InputActions.All, InputActions.Jump) % SettingsMenu.RowsPerPage;
            Assert.Same(PadGlyphs.Picture(PadFamily.Letters, GamepadButton.South), menu.gamepadGlyphs[row].sprite);
            // In the letters family the "A" is a text of its own over the picture, and the
            // ordinary binding text stays empty.
            Assert.Equal(("A", ""), (menu.gamepadLetters[row].text, menu.gamepadTexts[row].text));
            // The hints and the overlay take up the new setting on the next frame, without the pad
            // being touched again.
            run.Host.Step();
            Assert.Equal("A", Chip(InputActions.Jump).label.text);
            Assert.Same(PadGlyphs.Picture(PadFamily.Letters, GamepadButton.South), Chip(InputActions.Jump).glyph.sprite);
            Assert.Equal("A", overlay.glyphLetters[jump].text);

            // Back at the keyboard the chips are keys again.
            run.Host.Tap(Key.W);
            Assert.Equal((false, true), (Chip(InputActions.Jump).glyph.enabled, Chip(InputActions.Jump).chip.enabled));
        }
        finally
        {
            // Runs even when an assert throws, so this pad's name does not leak into later tests.
            Input.gamepadName = "";
        }
    }
}

/*
 * Drives the settings panel as a player would, by mouse, keyboard and pad, from the main menu and
 * from the pause panel. Clicks and key taps go through the host, and the results are read from the
 * panel's texts, the live settings or bindings, and the settings file on disk. After
 * SettingsMenu.Show a step is run before any other input. The panel's text arrays run parallel to
 * SettingsMenu.Options and InputActions.All, so rows are found by index in those tables.
 */
using Kelpwake.Content.Settings;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;
using Kelpwake.Tests.Game;

namespace Kelpwake.Tests.Settings;

public class SettingsMenuTests
{
    /// <summary>
    /// Finds a button by its own name and, if the path has a slash, its parent's name too. Rows
    /// repeat names such as Less and More, so "Row-settings_fov/More" is needed to pick one row.
    /// Only the last two parts of a path are compared.
    /// </summary>
    private static Button Under(string path)
    {
        var parts = path.Split('/');
        var go = Runtime.Current.FindObjectsOfType<Button>().Select(b => b.transform)
            .FirstOrDefault(t => t.gameObject.name == parts[^1] && (parts.Length == 1 || t.parent?.gameObject.name == parts[^2]));
        return go?.gameObject.GetComponent<Button>() ?? throw new InvalidOperationException($"no shown button {path}");
    }

    /// <summary>
    /// Clicks the middle of the button's rectangle instead of calling its handler, so the press
    /// passes through the UI's own pointer handling.
    /// </summary>
    private static void Press(HeadlessHost host, Button b)
    {
        var c = b.GetComponent<RectTransform>()!.GetRect().center;
        host.Click(c.X, c.Y);
    }

    /// <summary>
    /// Reads the disk afresh on each call, so it shows what was saved and not what is in memory.
    /// </summary>
    private static string SettingsFile(string dir) => File.ReadAllText(UserSettings.PathIn(dir));

    [Fact]
    public void FromTheMainMenu_AChangeAppliesAtOnce_IsWritten_AndBackReturnsToTheMenu()
    {
        using var run = new MenuRun("ru");
        run.Start();
        run.Click("SettingsButton");
        var menu = SettingsMenu.Instance!;
        Assert.True(menu.isOpen);
        var title = menu.layer!.gameObject.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.name == "SettingsTitle");
        Assert.Equal("Настройки", title.text);

        // One press of each kind of control: a step down, a step up and a switch. Master volume
        // goes from 1 to 0.9, which the panel shows as 90%.
        Press(run.Host, Under("Row-settings_master/Less"));
        Press(run.Host, Under("Row-settings_fov/More"));
        Press(run.Host, Under("Row-settings_view_bob/Toggle"));
        Assert.Equal(0.9f, AudioListener.volume, 3);
        Assert.Equal("90%", menu.valueTexts[0].text);
        Assert.Equal("Выкл.", menu.valueTexts[Array.FindIndex(SettingsMenu.Options, o => o.key == "settings_view_bob")].text);
        // Read while the panel is still open, which proves that a change is written at once and
        // not on closing.
        var written = SettingsFile(Path.Combine(run.Dir, "user"));
        Assert.Contains("\"masterVolume\":0.9", written);
        Assert.Contains("\"fieldOfView\":70", written);
        Assert.Contains("\"viewBob\":false", written);

        run.Host.Tap(Key.Escape);
        Assert.False(menu.isOpen);
        Assert.True(run.Menu.mainPanel.activeSelf);
    }

    /// <summary>Jump rebound to J in the panel: the panel says so, the file keeps it, and a new start finds it.</summary>
    /// <summary>The panel names a control as the HUD's chips do, in the player's language.</summary>
    [Theory]
    [InlineData("en", "LMB", "Space")]
    [InlineData("ru", "ЛКМ", "Пробел")]
    public void TheControlsPage_NamesControlsAsTheHudDoes(string lang, string leftMouse, string space)
    {
        using var run = new MenuRun(lang);
        run.Start();
        SettingsMenu.Show();
        run.Host.Step();
        run.Click("ControlsTab");
        var menu = SettingsMenu.Instance!;
        // The label's index is the action's place in InputActions.All, so a reordered table does
        // not break the check.
        Assert.Equal(leftMouse, menu.primaryTexts[Array.IndexOf(InputActions.All, InputActions.Action)].text);
        Assert.Equal(space, menu.primaryTexts[Array.IndexOf(InputActions.All, InputActions.Jump)].text);
        Assert.Equal(leftMouse, ControlNames.Text("MouseLeft"));
        // A dash marks a slot with no control bound to it.
        Assert.Equal("—", menu.secondaryTexts[Array.IndexOf(InputActions.All, InputActions.Action)].text);
    }

    [Fact]
    public void RebindingJumpToJ_InThePanel_SurvivesARestart()
    {
        using var run = new MenuRun();
        run.Start();
        SettingsMenu.Show();
        run.Host.Step();
        run.Click("ControlsTab");
        var menu = SettingsMenu.Instance!;
        // This index serves both the text arrays and the BindRow object names, so the two must
        // keep the same order.
        int row = Array.IndexOf(InputActions.All, InputActions.Jump);
        Assert.Equal("Jump", menu.actionNames[row].text);
        Assert.Equal("Space", menu.primaryTexts[row].text);

        Press(run.Host, Under($"BindRow{row}/BindPrimary"));
        // The slot is now waiting, and the next key tapped is taken as the binding.
        Assert.Equal("Press…", menu.primaryTexts[row].text);
        run.Host.Tap(Key.J);
        Assert.Equal("J", menu.primaryTexts[row].text);
        Assert.Equal("Jump: J", menu.statusText!.text);
        Assert.True(menu.isOpen); // J is no shortcut of anything here

        // E belongs to the context button: taking it for jump's spare slot would leave that with none.
        Press(run.Host, Under($"BindRow{row}/BindSecondary"));
        run.Host.Tap(Key.E);
        Assert.Equal("E is used by Use (sleep, plant, open), which has no other control; nothing changed.", menu.statusText.text);
        // Esc gives up a bind and leaves the panel open.
        Press(run.Host, Under($"BindRow{row}/BindSecondary"));
        run.Host.Tap(Key.Escape);
        Assert.Equal("Nothing changed.", menu.statusText.text);
        Assert.True(menu.isOpen);
        // The refused E and the cancelled bind came after J was set, so this also shows that
        // neither disturbed the saved binding.
        Assert.Contains("{\"action\":\"jump\",\"primary\":\"J\"", SettingsFile(Path.Combine(run.Dir, "user")));

        run.Host.Dispose(); // quit, and start again on the same folder
        // Only the host is disposed above; run itself lives to the end of the method, and this
        // second run, declared later, is disposed before it.
        using var again = new HeadlessHostRun(Path.Combine(run.Dir, "user"));
        Assert.Equal(InputControl.Of(Key.J), KeyBindings.Current[InputActions.Jump].primary);
        Assert.Equal("J", InputActions.Hint(InputActions.Jump, InputDevice.KeyboardMouse));
    }

    /// <summary>The play scene reads jump through the table: once rebound, J jumps and Space does not.</summary>
    [Theory]
    [InlineData(Key.J, true)]
    [InlineData(Key.Space, false)]
    public void AReboundJump_Jumps(Key pressed, bool jumps)
    {
        using var run = new HeadlessHostRun().Play();
        KeyBindings.Current.TryBind(InputActions.Jump, BindSlot.Primary, InputControl.Of(Key.J));
        var fps = run.Find<FirstPersonController>();
        // Lets the player settle first, since the test needs a jump that starts from the ground.
        run.Host.Run(1f);
        Assert.True(fps.isGrounded);
        run.Host.Tap(pressed);
        // One more step, so that the controller has acted on the tap before isJumping is read.
        run.Host.Step();
        Assert.Equal(jumps, fps.isJumping);
    }

    [Fact]
    public void EscOverThePausePanel_ClosesTheSettingsOnly()
    {
        using var run = new HeadlessHostRun().Play(1);
        // The panel is built into this scene here, before Show is called.
        SettingsScreen.Build();
        run.Host.Step();
        var hud = GameCanvas.Instance!;
        hud.PauseButton();
        SettingsMenu.Show();
        run.Host.Step();
        // Each tap may close one layer only: the first the settings on top, the second the pause
        // panel beneath.
        run.Host.Tap(Key.Escape);
        Assert.False(SettingsMenu.Instance!.isOpen);
        Assert.True(hud.pauseCanvas!.isOpen);
        run.Host.Tap(Key.Escape);
        Assert.False(hud.pauseCanvas.isOpen);
    }

    /// <summary>
    /// Presses and releases in separate steps, so that two calls with the same button count as two
    /// presses.
    /// </summary>
    private static void Pad(HeadlessHost host, GamepadButton b)
    {
        Input.SetGamepadButton(b, true);
        host.Step();
        Input.SetGamepadButton(b, false);
        host.Step();
    }

    /// <summary>The panel with a pad alone: the focus starts at the top, walks to a value, A changes it, B leaves.</summary>
    [Fact]
    public void ThePanel_WorksWithAPadAlone()
    {
        using var run = new MenuRun();
        run.Start();
        SettingsMenu.Show();
        run.Host.Step();
        var ui = UISystem.Current;
        // The first press only gives the panel a focus, on its top tab; the next ones move it.
        Pad(run.Host, GamepadButton.DpadDown);
        Assert.Equal("GeneralTab", ui.focused?.name);
        Pad(run.Host, GamepadButton.DpadDown);
        // Every row has a button of this name, so the parent's name is checked to tell which row
        // holds the focus.
        Assert.Equal("More", ui.focused?.name);
        Assert.Equal("Row-settings_master", ui.focused!.transform.parent!.gameObject.name);
        Pad(run.Host, GamepadButton.South);
        // The press on More is still made at full volume to show that the value stops at 1 and
        // does not run past it.
        Assert.Equal(1f, UserSettings.Current.masterVolume); // already at the top
        Pad(run.Host, GamepadButton.DpadLeft);
        Assert.Equal("Less", ui.focused?.name);
        Pad(run.Host, GamepadButton.South);
        Assert.Equal(0.9f, UserSettings.Current.masterVolume, 3);
        Pad(run.Host, GamepadButton.DpadDown);
        Assert.Equal("Row-settings_effects", ui.focused!.transform.parent!.gameObject.name);

        Pad(run.Host, GamepadButton.East);
        Assert.False(SettingsMenu.Instance!.isOpen);
        Assert.True(run.Menu.mainPanel.activeSelf);
        // The closed panel must hand the focus back: the next direction press lands on the main
        // menu's play button.
        Pad(run.Host, GamepadButton.DpadUp);
        Assert.Equal("PlayButton", ui.focused?.name);
    }

    [Fact]
    public void HudHints_FollowTheDeviceUsedLast()
    {
        using var run = new MenuRun();
        run.Start();
        // The hint is read with no step in between, so the input call itself must switch the
        // device.
        Input.SetGamepadButton(GamepadButton.DpadDown, true);
        Assert.Equal("A", InputActions.Hint(InputActions.Jump));
        Input.SetKey(Key.W, true);
        Assert.Equal("Space", InputActions.Hint(InputActions.Jump));
    }
}

/// <summary>
/// Uses the game's own start and play scene, so the HUD chip, pause panel and settings are wired
/// together as in play.
/// </summary>
public class SettingsInThePlaySceneTests
{
    /// <summary>In the real play scene: pause, Settings, jump rebound to J; the HUD's jump chip reads J, and a pad shows A.</summary>
    [Fact]
    public void FromThePausePanel_ARebindShowsOnTheHud()
    {
        using var run = new Kelpwake.TestKit.GameRun(KelpwakeGame.Start);
        run.Start(KelpwakeGame.GameScene, 1f);
        var chip = run.Host.FindAll<BoundKeyHint>().First(h => h.action == InputActions.Jump);
        // Compared with the localized text, so the check holds in whichever language the run
        // starts.
        Assert.Equal(LocalizationManager.Instance!.GetByKey("key_space"), chip.label!.text);

        GameCanvas.Instance!.PauseButton();
        run.Host.Step();
        run.Click("SettingsButton");
        Assert.True(SettingsMenu.Instance!.isOpen);
        run.Click("ControlsTab");
        int row = Array.IndexOf(InputActions.All, InputActions.Jump);
        // The text is only the label; its parent is the button that starts the bind.
        run.Click(SettingsMenu.Instance.primaryTexts[row].transform.parent!.gameObject);
        run.Host.Tap(Key.J);
        // The bind has already ended with J, so this Esc closes the settings and leaves the pause
        // panel open.
        run.Host.Tap(Key.Escape);
        Assert.False(SettingsMenu.Instance.isOpen);
        Assert.True(GameCanvas.Instance.pauseCanvas!.isOpen);
        // The same chip object found before the rebind must have changed its text.
        Assert.Equal("J", chip.label.text);

        Input.SetGamepadButton(GamepadButton.DpadDown, true);
        run.Host.Step();
        Assert.Equal("A", chip.label.text);
        // Input is static, so the button is let go rather than left held after the test.
        Input.SetGamepadButton(GamepadButton.DpadDown, false);
    }
}

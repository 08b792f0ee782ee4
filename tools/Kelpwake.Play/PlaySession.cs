using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Hosting;
using Kelpwake.Engine.UI;

namespace Kelpwake.Play;

/// <summary>
/// The whole game headless over a data folder, played as a player plays it: keys, mouse moves and
/// clicks on what is shown. The scene may be read (where things are, what a panel shows), as a
/// player's eyes would; every change goes through input.
/// </summary>
public sealed class PlaySession : IDisposable
{
    public const float Frame = 1f / 60;

    private readonly HostOptions _options;

    /// <param name="dataDir">The data folder (prefs.json, settings.json, log.txt); it is kept.</param>
    /// <param name="readOnlyData">The read-only data folder (language files); the shipped one when none.</param>
    public PlaySession(string dataDir, int seed = 1, Func<DateTime>? clock = null, string language = "en", string? readOnlyData = null)
    {
        DataDir = dataDir;
        _options = new HostOptions
        {
            DataDirectory = dataDir,
            Seed = seed,
            SystemLanguage = language,
            Clock = clock ?? (() => new DateTime(2026, 3, 5, 9, 7, 0)),
            ReadOnlyDataDirectory = readOnlyData,
        };
        Host = KelpwakeGame.CreateHeadless(_options);
    }

    public string DataDir { get; }
    public HeadlessHost Host { get; private set; }
    public IReadOnlyList<string> LogLines => Host.LogLines;
    /// <summary>Warnings and errors: a clean run has none.</summary>
    public IEnumerable<string> Faults => LogLines.Where(l => !l.StartsWith("info: ", StringComparison.Ordinal));
    /// <summary>Game seconds played in this session (stands still while a panel is open).</summary>
    public double GameSeconds { get; private set; }
    public string Scene => SceneManager.GetActiveScene().name;

    /// <summary>Quits (as the host ending) and starts the game again on the same folder, with no scene.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = KelpwakeGame.CreateHeadless(_options);
    }

    public void Step()
    {
        Host.Step(Frame);
        GameSeconds += Time.deltaTime;
    }

    public void Run(float seconds)
    {
        for (int i = 0, n = (int)MathF.Ceiling(seconds / Frame - 1e-4f); i < n; i++) Step();
    }

    /// <summary>Runs frames until the condition holds or that much real time has passed; whether it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0, n = (int)MathF.Ceiling(seconds / Frame); i < n; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    public void Hold(Key key, bool down) => Input.SetKey(key, down);

    public void Mouse(int button, bool down) => Input.SetMouseButton(button, down);

    /// <summary>A mouse press of one frame with the pointer where it is (a swing or throw while playing).</summary>
    public void MouseTap(int button)
    {
        Input.SetMouseButton(button, true);
        Step();
        Input.SetMouseButton(button, false);
        Step();
    }

    /// <summary>Moves the mouse by that much (the look while the cursor is locked), in one frame.</summary>
    public void Look(float dx, float dy)
    {
        Input.AddMouseDelta(new Vector2(dx, dy));
        Step();
    }

    private FirstPersonController Controller =>
        Host.Find<Player>()?.GetComponent<FirstPersonController>() ?? throw new BotException("no player in the scene");

    /// <summary>Mouse motion for a turn of that many degrees, as the player's hand has learned it.</summary>
    private float PixelsPer(float degrees) => degrees / (Controller.mouseSensitivity * UserSettings.Current.mouseSensitivity * 0.1f);

    /// <summary>Turns the view about the vertical by the mouse until it faces <paramref name="target"/> across the ground.</summary>
    public void TurnTowards(Vector3 target)
    {
        for (int i = 0; i < 4; i++)
        {
            var t = Controller.transform;
            var to = target - t.position;
            to.Y = 0;
            var fwd = t.forward;
            fwd.Y = 0;
            if (to.LengthSquared() < 1e-4f || fwd.LengthSquared() < 1e-6f) return;
            var angle = MathF.Atan2(Vector3.Cross(fwd, to).Y, Vector3.Dot(fwd, to)) * 180f / MathF.PI;
            if (MathF.Abs(angle) < 0.5f) return;
            // Turning right (a negative turn about +y) is motion to the right.
            Look(PixelsPer(-angle), 0);
        }
    }

    /// <summary>Tips the view so that it looks at <paramref name="target"/> (after <see cref="TurnTowards"/>).</summary>
    public void PitchTowards(Vector3 target)
    {
        var camera = Camera.main ?? throw new BotException("no view");
        for (int i = 0; i < 3; i++)
        {
            var c = camera.transform;
            var to = Vector3.Normalize(target - c.position);
            var want = -MathF.Asin(Math.Clamp(to.Y, -1f, 1f)) * 180f / MathF.PI;
            var have = -MathF.Asin(Math.Clamp(c.forward.Y, -1f, 1f)) * 180f / MathF.PI;
            if (MathF.Abs(want - have) < 0.5f) return;
            // Motion down the screen looks down.
            Look(0, PixelsPer(want - have));
        }
    }

    /// <summary>Clicks the middle of a shown widget.</summary>
    public void Click(GameObject target)
    {
        if (!target.activeInHierarchy) throw new BotException($"'{target.name}' is not shown and cannot be clicked");
        var rect = target.GetComponent<RectTransform>() ?? throw new BotException($"'{target.name}' is no widget");
        var centre = rect.GetRect().center;
        Input.SetMousePosition(centre);
        Input.SetMouseButton(0, true);
        Step();
        Input.SetMouseButton(0, false);
        Step();
    }

    /// <summary>The first shown button of that object name, or none.</summary>
    public Button? ShownButton(string name) =>
        Host.FindAll<Button>().FirstOrDefault(b => b.name == name && b.gameObject.activeInHierarchy);

    public void Click(string buttonName) =>
        Click((ShownButton(buttonName) ?? throw new BotException($"no shown button '{buttonName}'")).gameObject);

    /// <summary>From the start of the app: the menu, past the splash, into slot <paramref name="slot"/> (new or saved).</summary>
    public void PlayFromMenu(int slot)
    {
        Host.LoadScene(KelpwakeGame.MenuScene);
        EnterSlot(slot);
    }

    /// <summary>On the menu (just opened, its splash still showing): into slot <paramref name="slot"/>, new or saved.</summary>
    public void EnterSlot(int slot)
    {
        Run(1.2f);
        var menu = Host.Find<MainMenu>() ?? throw new BotException("the menu did not open");
        Click("PlayButton");
        var row = menu.loadGameButtons[slot].activeInHierarchy ? menu.loadGameButtons[slot] : menu.newGameButtons[slot];
        Click(row);
        if (!RunUntil(() => Scene == KelpwakeGame.GameScene && GameCanvas.Instance, 10f))
            throw new BotException($"slot {slot} did not open the play scene");
        Step();
    }

    public void Dispose() => Host.Dispose();
}

using System.Globalization;
using Kelpwake.Engine;

namespace Kelpwake.Play;

/// <summary>
/// Many game days of a random but seeded player: walking and swimming about, jumping, swinging,
/// hooking and fishing, crafting, building, eating, sleeping, opening and closing every panel,
/// dying and coming back; and, now and then, a useful turn (<see cref="SoakChores"/>) that
/// gathers, crafts, places and plants, so the world changes as it does for a player. Only input;
/// the scene is read to see what is on screen. Each day gives the stored objects, the scene
/// objects, the managed memory and the work done.
/// </summary>
public sealed class Soak(PlaySession play, int seed)
{
    public const float Day = 360f;

    /// <summary>One day's figures; deaths, saves and the work done count from the start.</summary>
    public sealed record DayFigures(int day, int storedObjects, int sceneObjects, long managedBytes, int deaths, int saves,
        int crafted = 0, int felled = 0, int placed = 0, int planted = 0)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"day {day,3}: {storedObjects,4} stored objects, {sceneObjects,5} scene objects, {managedBytes / 1024.0 / 1024.0,6:0.00} MB managed, {deaths} deaths, {saves} saves, {crafted} crafted, {felled} felled, {placed} placed, {planted} planted");
    }

    private readonly System.Random _random = new(seed);
    private SoakChores? _chores;
    private SoakChores Chores => _chores ??= new SoakChores(play, _random);
    private static readonly Key[] Walk = [Key.W, Key.A, Key.S, Key.D];
    private static readonly Key[] PanelKeys = [Key.Tab, Key.C, Key.B, Key.Escape];

    public List<DayFigures> Days { get; } = [];
    public int Deaths { get; private set; }
    public int Saves { get; private set; }

    /// <summary>Plays that many game days from a new game in slot 0; progress once a day.</summary>
    public void Run(int days, Action<DayFigures>? progress = null)
    {
        play.PlayFromMenu(0);
        double nextDay = Day;
        while (Days.Count < days)
        {
            Act();
            if (play.GameSeconds >= nextDay)
            {
                nextDay += Day;
                var figures = Measure();
                Days.Add(figures);
                progress?.Invoke(figures);
            }
            var errors = play.LogLines.Where(l => l.StartsWith("error: ", StringComparison.Ordinal)).ToList();
            if (errors.Count > 0) throw new BotException($"soak day {Days.Count + 1}: {errors[0]}");
        }
    }

    private DayFigures Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return new DayFigures(Days.Count + 1, play.Host.FindAll<StoredObject>().Count, Runtime.Current.ObjectCount,
            GC.GetTotalMemory(true), Deaths, Saves, Chores.Crafted, Chores.Felled, Chores.Placed, Chores.Planted);
    }

    private GameCanvas Hud => GameCanvas.Instance ?? throw new BotException("the HUD is gone");

    private void Act()
    {
        var hud = Hud;
        if (hud.deathCanvas!.isOpen)
        {
            Deaths++;
            play.Run(0.5f);
            play.Click("RespawnButton");
            play.Run(0.5f);
            return;
        }
        if (hud.sleepCanvas!.isOpen || !hud.isOpen && AnyPanelOpen(hud))
        {
            // Sleeping runs by itself; any other panel left open is closed.
            if (!hud.sleepCanvas.isOpen) play.Tap(Key.Escape);
            play.Run(0.5f);
            return;
        }
        switch (_random.Next(0, 18))
        {
            case 0: case 1: case 2: WalkAbout(); break;
            case 3: play.Tap(Key.Space); break;
            case 4: play.MouseTap(0); play.Run(0.4f); break;             // swing or cast the held tool
            case 5: play.MouseTap(1); play.Run(1.5f); break;             // throw the hook
            case 6: Panel(); break;
            case 7: Craft(); break;
            case 8: UseFromInventory(); break;
            case 9: play.Tap(Key.E); play.Run(0.3f); break;               // whatever the context button offers
            case 10: play.Look(_random.Next(-400, 400), _random.Next(-120, 120)); break;
            case >= 12 and < 17: Chores.Do(); break;                       // gather, craft, build, plant
            default: play.Run((float)_random.NextDouble() * 3f); break;    // stand and watch
        }
    }

    private static bool AnyPanelOpen(GameCanvas hud) =>
        hud.inventoryCanvas!.isOpen || hud.craftCanvas!.isOpen || hud.pauseCanvas!.isOpen || hud.storeCanvas!.isOpen ||
        hud.chestUI!.activeSelf || hud.adPanel!.activeSelf;

    private void WalkAbout()
    {
        var key = Walk[_random.Next(0, Walk.Length)];
        play.Hold(key, true);
        var seconds = 0.5f + (float)_random.NextDouble() * 3f;
        for (float t = 0; t < seconds; t += 0.25f)
        {
            play.Look(_random.Next(-30, 30), 0);
            play.Run(0.25f);
        }
        play.Hold(key, false);
        play.Step();
        // Far out at sea nothing happens: head back towards the raft.
        if (play.Host.Find<Player>()!.transform.position.Length() > 50f) play.TurnTowards(System.Numerics.Vector3.Zero);
    }

    private void Panel()
    {
        play.Tap(PanelKeys[_random.Next(0, PanelKeys.Length)]);
        Saves++;
        play.Run(0.3f);
        play.Tap(Key.Escape);
        play.Run(0.2f);
    }

    private void Craft()
    {
        play.Tap(Key.C);
        Saves++;
        var craft = play.Host.FindAll<Kelpwake.Engine.UI.Button>()
            .Where(b => b.name == "CraftButton" && b.gameObject.activeInHierarchy && b.interactable).ToList();
        if (craft.Count > 0)
        {
            play.Click(craft[_random.Next(0, craft.Count)].gameObject);
            play.Run(1f);   // the craft takes real time
        }
        play.Tap(Key.Escape);
    }

    /// <summary>Opens the inventory, picks a cell and uses it: eats food, takes a tool, starts placing a piece.</summary>
    private void UseFromInventory()
    {
        play.Tap(Key.Tab);
        Saves++;
        var panel = Hud.inventoryCanvas!;
        var cells = panel.cells.Where(c => c.gameObject.activeInHierarchy && c.interactable).ToList();
        var count = Inventory.Instance!.Cells.Count;
        if (count > 0 && cells.Count > 0)
        {
            play.Click(panel.cells[_random.Next(0, Math.Min(count, panel.cells.Length))].gameObject);
            var use = play.ShownButton("UseButton");
            if (use != null && use.interactable) play.Click(use.gameObject);
        }
        if (panel.isOpen) play.Tap(Key.Escape);
        if (Hud.buildUI!.activeSelf)
        {
            // Placing: look about for a spot, then place when allowed, else cancel.
            for (int i = 0; i < 6 && !Hud.buildButton!.interactable; i++) play.Look(_random.Next(-200, 200), _random.Next(-60, 80));
            play.Run(0.2f);
            if (Hud.buildButton!.interactable) play.MouseTap(0);
            else play.MouseTap(1);
            play.Run(0.3f);
        }
    }
}

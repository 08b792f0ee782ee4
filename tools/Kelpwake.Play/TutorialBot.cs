using System.Globalization;
using System.Numerics;
using Kelpwake.Engine;

namespace Kelpwake.Play;

/// <summary>
/// Plays the tutorial through from a new game with a player's means only: walking, looking, the
/// HUD's keys and the panels' buttons. It reads the scene as a player's eyes would (where crates,
/// rocks, palms, the chest and zombies are; what a panel offers; the clock). It plays as a careful
/// player does: a bed on the raft before the first night and sleep through every night after the
/// zombie it has to kill, eat and drink before the bars run out, a spear at hand after dark. Each
/// goal is logged with the game time it took; a goal not reached in its time fails the run,
/// naming the goal.
/// </summary>
public sealed class TutorialBot(PlaySession play, Action<string>? log = null)
{
    public const int Wood = ItemIds.Wood, Plastic = ItemIds.Plastic, PalmLeaf = ItemIds.PalmLeaf, Rope = ItemIds.Rope, Stone = ItemIds.Stone;
    public const int Scrap = ItemIds.Scrap, Seed = ItemIds.Seed, Pickaxe = ItemIds.Pickaxe, Axe = ItemIds.Axe, Platform = ItemIds.Platform;
    public const int Spear = ItemIds.Spear, BedItem = ItemIds.Bed, GardenBedItem = ItemIds.GardenBed;

    public static readonly string[] GoalNames =
    [
        "hook a crate", "craft the pickaxe", "craft the axe", "kill a zombie", "craft a platform",
        "place a piece", "grow a tree", "open the island chest", "live five days",
    ];

    public sealed record GoalTime(int goal, string name, double seconds, double total);

    public List<GoalTime> Reached { get; } = [];
    public int Deaths { get; private set; }
    public int Nights { get; private set; }

    private BotHands? _hands;
    private BotHands Hands => _hands ??= new BotHands(play);
    private BotMoves? _moves;
    private BotMoves Moves => _moves ??= new BotMoves(play, Tick);

    private GameCanvas Hud => GameCanvas.Instance ?? throw new BotException("no HUD");
    private Transform Me => (play.Host.Find<Player>() ?? throw new BotException("no player")).transform;
    private int Current => Tutorial.Instance?.currentTutorial ?? throw new BotException("no tutorial");
    private WorldManager World => WorldManager.Instance ?? throw new BotException("no world clock");
    private static readonly Vector3 Deck = Vector3.Zero;

    private double _goalStart, _limit;
    private int _goal, _last = 8;
    private bool _resting;

    /// <summary>From the menu to goal <paramref name="last"/> (all nine by default).</summary>
    public void Run(int last = 8)
    {
        play.PlayFromMenu(0);
        _last = last;
        Goal(0, 900, () => HookUntil(() => Current > 0));
        Goal(1, 1200, () => Make(Pickaxe));
        Goal(2, 1500, () => Make(Axe));
        Goal(3, 2400, HuntZombie);
        Goal(4, 1200, () => Make(Platform));
        Goal(5, 600, PlacePlatform);
        Goal(6, 2400, GrowTree);
        Goal(7, 1200, OpenIslandChest);
        Goal(8, 7 * 360, LiveFiveDays);
    }

    private void Goal(int n, float limit, Action reach)
    {
        if (Current > n || n > _last) return;
        if (Current < n) throw new BotException($"goal {n} ({GoalNames[n]}): the tutorial is still at goal {Current}");
        _goalStart = play.GameSeconds;
        _limit = play.GameSeconds + limit;
        _goal = n;
        if (n >= 3) GetReadyForTheNight();
        reach();
        if (Current <= n) throw new BotException($"goal {n} ({GoalNames[n]}) was not reached in {limit} s of game time");
        var took = new GoalTime(n, GoalNames[n], play.GameSeconds - _goalStart, play.GameSeconds);
        Reached.Add(took);
        Say($"goal {n} ({took.name}): reached after {took.seconds:0} s, at {took.total:0} s of game time (day {World.daysLived + 1})");
    }

    private void Say(string line) => log?.Invoke(string.Create(CultureInfo.InvariantCulture, $"{line}"));

    private BotException Stuck(string why) => new($"goal {_goal} ({GoalNames[_goal]}): {why}");

    /// <summary>
    /// Between any two moves: fails the goal when its time is up or an error was logged, comes
    /// back after a death, eats and drinks, and goes to bed when night falls (except while a
    /// zombie is still to be killed).
    /// </summary>
    private void Tick(string doing)
    {
        if (play.GameSeconds > _limit) throw Stuck($"not reached in time: still {doing} (carrying {Hands.Carried()})");
        var error = play.LogLines.FirstOrDefault(l => l.StartsWith("error: ", StringComparison.Ordinal));
        if (error != null) throw Stuck(error);
        if (Hud.deathCanvas!.isOpen)
        {
            Deaths++;
            Say($"died at {play.GameSeconds:0} s of game time (goal {_goal}, {doing}); respawning");
            play.Run(0.5f);
            play.Click("RespawnButton");
            play.Run(1f);
            _resting = false;
        }
        if (_resting) return;
        Hands.Eat();
        if (!World.isNight) return;
        if (Current != 3 && play.Host.Find<Bed>() is { } bed) SleepIn(bed);
        else Defend();
    }

    // ---- the night ----

    /// <summary>Goes to the bed, looks at it and takes the sleep it offers; morning follows.</summary>
    private void SleepIn(Bed bed)
    {
        _resting = true;
        try
        {
            var at = bed.transform.position;
            Moves.GoTo(at, 1.4f, "going to bed", 90f);
            for (int i = 0; i < 12 && World.isNight && !Hud.sleepCanvas!.isOpen; i++)
            {
                Moves.Face(at + new Vector3(0, 0.3f, 0));
                play.Run(0.2f);
                if (Hud.sleepButton!.activeInHierarchy) play.Tap(Key.E);
                else Moves.GoTo(at, 0.9f, "going to bed", 5f);
            }
            if (!Hud.sleepCanvas!.isOpen)
            {
                Say($"could not lie down in the bed at {play.GameSeconds:0} s; keeping watch instead");
                return;
            }
            play.RunUntil(() => !Hud.sleepCanvas.isOpen && !World.isNight, 15f);
            Nights++;
        }
        finally
        {
            _resting = false;
        }
    }

    /// <summary>Fights a zombie that has come close, with the spear when there is one; whether there was one.</summary>
    private bool Defend()
    {
        var zombie = play.Host.FindAll<Zombie>().Where(z => z.IsAlive)
            .FirstOrDefault(z => BotMoves.Flat(z.transform.position, Me.position) < 2.5f);
        if (zombie == null) return false;
        if (Hands.Count(Spear) > 0 && Hands.Held != Spear) Hands.Use(Spear);
        Strike(zombie);
        return true;
    }

    /// <summary>One blow at the zombie's chest, stepping in first when it stands at the edge of the spear's reach.</summary>
    private void Strike(Zombie zombie)
    {
        var at = zombie.transform.position;
        if (BotMoves.Flat(at, Me.position) > 1.7f)
        {
            play.TurnTowards(at);
            play.Hold(Key.W, true);
            play.Run(0.2f);
            play.Hold(Key.W, false);
            at = zombie.transform.position;
        }
        // The capsule's middle is the zombie's position; its head is 0.9 above.
        Moves.Face(at + new Vector3(0, 0.3f, 0));
        Moves.Swing();
    }

    // ---- gathering and making ----

    /// <summary>Throws the hook at the crates that come near until <paramref name="done"/>.</summary>
    private void HookUntil(Func<bool> done)
    {
        while (!done())
        {
            Tick("hooking crates");
            if (done()) return;
            if (BotMoves.Flat(Me.position, Deck) > 2.5f) Moves.GoTo(Deck, 1.5f, "going back to the raft");
            if (Defend()) continue;
            var crate = play.Host.FindAll<Loot>().Where(l => !l.hooked)
                .Select(l => (l, d: BotMoves.Flat(l.transform.position, Me.position)))
                .Where(x => x.d is > 3f and < 14f).OrderBy(x => x.d).Select(x => x.l).FirstOrDefault();
            if (crate == null)
            {
                play.Run(0.5f);
                continue;
            }
            var d = BotMoves.Flat(crate.transform.position, Me.position);
            // Aim over the crate: a level throw lands some 9 m out, higher throws further.
            Moves.Face(crate.transform.position + new Vector3(0, Math.Max(0f, d - 7f) * 0.6f, 0));
            Moves.Hook();
        }
    }

    private int Short((int id, int count)[] parts, int id) => Math.Max(0, parts.Where(p => p.id == id).Sum(p => p.count) - Hands.Count(id));

    /// <summary>
    /// Gathers what the recipe card of <paramref name="id"/> asks for and crafts it: stone from
    /// rocks, wood from palms while there are some and an axe to fell them, the rest from crates.
    /// </summary>
    private void Make(int id)
    {
        var recipe = play.Host.FindAll<CraftRecipe>().FirstOrDefault(r => r.itemId == id) ?? throw Stuck($"no recipe makes item {id}");
        var parts = recipe.components.Select(c => (c.id, c.count)).ToArray();
        for (int round = 0; ; round++)
        {
            Tick($"gathering for item {id}");
            if (Hands.CanCraft(id))
            {
                if (Hands.Craft(id)) return;
                throw Stuck($"crafting item {id} made nothing (carrying {Hands.Carried()})");
            }
            if (Short(parts, Stone) > 0) MineStone(Short(parts, Stone));
            else if (CanFell(parts)) FellPalm();
            else
            {
                // Hook until the crates have brought the rest, or a death took it all away.
                var others = parts.Where(p => p.id != Stone).ToArray();
                int deaths = Deaths;
                HookUntil(() => Deaths != deaths || others.All(p => Hands.Count(p.id) >= p.count) || CanFell(parts));
            }
        }
    }

    /// <summary>Has <paramref name="tool"/> in the hands, making it again when it was lost (a death takes everything).</summary>
    private void Take(int tool)
    {
        if (Hands.Held == tool && Hands.Count(tool) > 0) return;
        if (Hands.Count(tool) == 0) Make(tool);
        if (!Hands.Use(tool)) throw Stuck($"item {tool} cannot be taken into the hands (carrying {Hands.Carried()}; holding {Hands.Held})");
    }

    private IEnumerable<Resource> Palms() => play.Host.FindAll<Resource>().Where(r => r.damageType == "wood" && r.hp > 0)
        .OrderBy(r => BotMoves.Flat(r.transform.position, Me.position));

    /// <summary>Wood is short by a palm's worth and there is an axe to fell one (never made for this: the axe needs wood itself).</summary>
    private bool CanFell((int id, int count)[] parts) => Short(parts, Wood) >= 2 && Hands.Count(Axe) > 0 && Palms().Any();

    private void FellPalm()
    {
        Take(Axe);
        var palm = Palms().FirstOrDefault();
        if (palm != null) Chop(palm, "felling a palm");
        Moves.GoTo(Deck, 1.5f, "coming back to the raft");
    }

    /// <summary>Takes the pickaxe, goes to the nearest rock and mines it, then picks up its pieces.</summary>
    private void MineStone(int count)
    {
        int want = Hands.Count(Stone) + count, deaths = Deaths;
        while (Hands.Count(Stone) < want && Deaths == deaths)
        {
            Take(Pickaxe);
            var rock = play.Host.FindAll<Resource>().Where(r => r.damageType == "ore")
                .OrderBy(r => BotMoves.Flat(r.transform.position, Me.position)).FirstOrDefault()
                ?? throw Stuck("no rock is left to mine");
            Chop(rock, "mining a rock");
        }
        Moves.GoTo(Deck, 1.5f, "coming back to the raft");
    }

    private void Chop(Resource target, string doing)
    {
        var at = target.transform.position;
        if (!Moves.GoTo(at, 1.6f, doing)) throw Stuck($"could not get to the {target.name} at {at}");
        for (int i = 0; i < 12 && target; i++)
        {
            Tick(doing);
            Moves.Face(at + new Vector3(0, 0.8f, 0));
            Moves.Swing();
        }
        play.Run(0.5f);
        foreach (var piece in play.Host.FindAll<PickUpResource>().Where(p => BotMoves.Flat(p.transform.position, at) < 6f).ToList())
            if (piece) Moves.GoTo(piece.transform.position, 0.8f, "picking up pieces", 10f);
        play.Run(1f);
    }

    // ---- building ----

    /// <summary>Takes a piece from the inventory and places it looking at one of <paramref name="spots"/>.</summary>
    private void Place(int id, Func<IEnumerable<Vector3>> spots)
    {
        if (!Hands.Use(id)) throw Stuck($"item {id} cannot be taken from the inventory to place (carrying {Hands.Carried()})");
        foreach (var spot in spots().OrderBy(p => BotMoves.Flat(p, Me.position)).Take(12).ToList())
        {
            Tick("placing a piece");
            if (!Hud.buildUI!.activeSelf) return;
            if (BotMoves.Flat(Me.position, spot) > 2.3f) Moves.GoTo(spot, 2.1f, "walking to a place for the piece", 20f);
            Moves.Face(spot);
            play.Run(0.3f);
            if (Hud.buildButton!.interactable)
            {
                play.MouseTap(0);
                play.Run(0.3f);
                if (Hud.buildUI.activeSelf) play.MouseTap(1);
                return;
            }
        }
        if (Hud.buildUI!.activeSelf) play.MouseTap(1);
        throw Stuck($"no spot in view takes item {id}");
    }

    /// <summary>The raft's tiles with nothing on them, away from where the player stands.</summary>
    private IEnumerable<Vector3> FreeTiles()
    {
        var taken = play.Host.FindAll<StoredObject>().Where(o => o is Bed or GardenBed).Select(o => o.transform.position).ToList();
        return GameObject.FindGameObjectsWithTag("raft").Select(t => t.transform.position)
            .Where(p => BotMoves.Flat(p, Me.position) > 1.5f && taken.All(o => BotMoves.Flat(o, p) > 1.2f))
            .Select(p => p + new Vector3(0, 0.3f, 0));
    }

    /// <summary>
    /// After the first tools: a spear for the night that comes before there is a bed, then the
    /// bed, so that the nights are slept through from then on.
    /// </summary>
    private void GetReadyForTheNight()
    {
        if (play.Host.Find<Bed>() != null) return;
        if (Hands.Count(Spear) == 0) Make(Spear);
        if (!World.isNight) MakeBed();
    }

    /// <summary>A bed on the raft, to sleep through the nights.</summary>
    private void MakeBed()
    {
        if (play.Host.Find<Bed>() != null) return;
        if (Hands.Count(BedItem) == 0) Make(BedItem);
        Place(BedItem, FreeTiles);
        if (play.Host.Find<Bed>() == null) throw Stuck("the bed was not placed");
        Say($"bed placed at {play.GameSeconds:0} s of game time");
    }

    // ---- the goals ----

    /// <summary>Gets ready for the night (a bed for the nights after, a spear in the hands), then waits on the raft for a zombie.</summary>
    private void HuntZombie()
    {
        while (Current <= 3)
        {
            Take(Spear);
            if (!World.isNight)
            {
                // Daylight left: crates for later, until dusk.
                HookUntil(() => World.isNight || Hands.Held != Spear);
                continue;
            }
            Tick("waiting for a zombie");
            var zombie = play.Host.FindAll<Zombie>().Where(z => z.IsAlive)
                .OrderBy(z => BotMoves.Flat(z.transform.position, Me.position)).FirstOrDefault();
            if (zombie == null || BotMoves.Flat(zombie.transform.position, Me.position) > 2.5f)
            {
                if (BotMoves.Flat(Me.position, Deck) > 2.5f) Moves.GoTo(Deck, 1.5f, "going back to the raft");
                play.Run(0.5f);
                continue;
            }
            Strike(zombie);
        }
    }

    private void PlacePlatform()
    {
        if (Hands.Count(Platform) == 0) Make(Platform);
        Place(Platform, () => GameObject.FindGameObjectsWithTag("trPlatf").Where(s => s.activeInHierarchy).Select(s => s.transform.position));
    }

    /// <summary>A garden bed on the raft, a seed in it, and time for it to grow.</summary>
    private void GrowTree()
    {
        while (Current <= 6)
        {
            Tick("seeing to the garden");
            var bed = play.Host.FindAll<GardenBed>().OrderBy(b => BotMoves.Flat(b.transform.position, Me.position)).FirstOrDefault();
            if (bed == null)
            {
                if (Hands.Count(GardenBedItem) == 0) Make(GardenBedItem);
                Place(GardenBedItem, FreeTiles);
                continue;
            }
            if (bed.planted)
            {
                HookUntil(() => Current > 6);
                continue;
            }
            if (Hands.Count(Seed) == 0)
            {
                HookUntil(() => Hands.Count(Seed) > 0);
                continue;
            }
            Plant(bed);
        }
    }

    private void Plant(GardenBed bed)
    {
        var at = bed.transform.position;
        for (int i = 0; i < 10 && !bed.planted; i++)
        {
            Tick("planting the seed");
            if (BotMoves.Flat(Me.position, at) > 2f) Moves.GoTo(at, 1.6f, "going to the garden bed", 20f);
            Moves.Face(at);
            play.Run(0.3f);
            if (Hud.plantButton!.activeInHierarchy) play.Tap(Key.E);
        }
        if (!bed.planted) throw Stuck("the seed could not be planted in the bed");
        Say($"seed planted at {play.GameSeconds:0} s of game time");
    }

    /// <summary>
    /// The fifth day counts only as it begins: when it began before this goal came, a player
    /// starts a new game in the next slot (the tutorial goes on there) and lives five days in it.
    /// </summary>
    private void LiveFiveDays()
    {
        if (World.daysLived >= 5)
        {
            Say($"day {World.daysLived + 1} of this game began before goal 8; a new game in slot 1 for its five days");
            play.Tap(Key.Escape);
            play.Run(0.3f);
            play.Click("MainMenuButton");
            if (!play.RunUntil(() => play.Scene == KelpwakeGame.MenuScene, 5f)) throw Stuck("the pause panel did not lead to the menu");
            play.EnterSlot(1);
            GetReadyForTheNight();
        }
        HookUntil(() => Current > 8);
    }

    private void OpenIslandChest()
    {
        while (Current <= 7)
        {
            Tick("going to the island chest");
            // Set out by day only: the way there and back is long.
            if (World.isNight || World.worldTime.hours >= World.nightHour - 3)
            {
                HookUntil(() => Current > 7 || !World.isNight && World.worldTime.hours < World.nightHour - 3);
                continue;
            }
            var chest = play.Host.FindAll<Chest>().OrderBy(c => BotMoves.Flat(c.transform.position, Deck)).FirstOrDefault()
                ?? throw Stuck("there is no chest in the world");
            var at = chest.transform.position;
            if (!Moves.GoTo(at, 1.6f, "going to the island chest", 200f)) continue;
            for (int i = 0; i < 10 && !Hud.chestUI!.activeSelf && chest; i++)
            {
                Tick("opening the chest");
                Moves.Face(at + new Vector3(0, 0.3f, 0));
                play.Run(0.3f);
                play.Tap(Key.E);
            }
            if (!Hud.chestUI!.activeSelf) throw Stuck("the chest offered no button to open it");
            play.Click("TakeChestButton");
            play.Run(0.5f);
        }
        Moves.GoTo(Deck, 1.5f, "coming back to the raft", 200f);
    }
}

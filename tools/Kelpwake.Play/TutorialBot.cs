using System.Globalization;
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Play;

/// <summary>
/// Plays the tutorial through from a new game with a player's means only: walking, looking, the
/// HUD's keys and the panels' buttons. It reads the scene as a player's eyes would (where crates,
/// rocks, the chest and zombies are; what a panel offers). Each goal is logged with the game time
/// it took; a goal not reached in its time fails the run, naming the goal.
/// </summary>
public sealed partial class TutorialBot(PlaySession play, Action<string>? log = null)
{
    public const int Wood = 0, Plastic = 1, PalmLeaf = 2, Rope = 3, Stone = 4, Scrap = 5, Seed = 9;
    public const int Pickaxe = 11, Axe = 12, Platform = 14, Spear = 16, GardenBedItem = 22;
    private static readonly int[] Food = [24, 26, 25, 10];

    public static readonly string[] GoalNames =
    [
        "hook a crate", "craft the pickaxe", "craft the axe", "kill a zombie", "craft a platform",
        "place a piece", "grow a tree", "open the island chest", "live five days",
    ];

    public sealed record GoalTime(int goal, string name, double seconds, double total);

    public List<GoalTime> Reached { get; } = [];

    private double _goalStart;

    private Inventory Items => Inventory.Instance ?? throw new BotException("no inventory");
    private GameCanvas Hud => GameCanvas.Instance ?? throw new BotException("no HUD");
    private Transform Me => (play.Host.Find<Player>() ?? throw new BotException("no player")).transform;
    private int Current => Tutorial.Instance?.currentTutorial ?? throw new BotException("no tutorial");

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
        Goal(8, 5 * 360 + 600, () => Survive(() => Current > 8));
    }

    private int _last = 8;

    private void Goal(int n, float limit, Action reach)
    {
        if (Current > n || n > _last) return;
        if (Current < n) throw new BotException($"goal {n} ({GoalNames[n]}): the tutorial is still at goal {Current}");
        _goalStart = play.GameSeconds;
        _limit = play.GameSeconds + limit;
        _goal = n;
        reach();
        if (Current <= n) throw new BotException($"goal {n} ({GoalNames[n]}) was not reached in {limit} s of game time");
        var took = new GoalTime(n, GoalNames[n], play.GameSeconds - _goalStart, play.GameSeconds);
        Reached.Add(took);
        log?.Invoke(string.Create(CultureInfo.InvariantCulture,
            $"goal {n} ({took.name}): reached after {took.seconds:0} s, at {took.total:0} s of game time (day {(int)(took.total / 360) + 1})"));
    }

    public int Deaths { get; private set; }
    private double _limit;
    private int _goal;

    /// <summary>Fails the goal when its time is up; keeps the player alive between moves.</summary>
    private void Tick(string doing)
    {
        if (play.GameSeconds > _limit)
            throw new BotException($"goal {_goal} ({GoalNames[_goal]}) was not reached in time: still {doing}");
        var errors = play.LogLines.FirstOrDefault(l => l.StartsWith("error: ", StringComparison.Ordinal));
        if (errors != null) throw new BotException($"goal {_goal} ({GoalNames[_goal]}): {errors}");
        if (Hud.deathCanvas!.isOpen)
        {
            Deaths++;
            log?.Invoke($"died at {play.GameSeconds:0} s of game time (goal {_goal}); respawning");
            play.Run(0.5f);
            play.Click("RespawnButton");
            play.Run(1f);
        }
        var p = play.Host.Find<Player>()!;
        if (p.thirst < 60 || p.satiety < 60 || p.health < 60) Eat();
    }

    // ---- the panels ----

    /// <summary>Opens the inventory, clicks the cell of <paramref name="id"/> and its use button.</summary>
    private bool Use(int id)
    {
        int index = Items.Cells.FindIndex(c => c.id == id);
        if (index < 0) return false;
        play.Tap(Key.Tab);
        var panel = Hud.inventoryCanvas!;
        play.Click(panel.cells[index].gameObject);
        var use = play.ShownButton("UseButton");
        bool used = use != null && use.interactable;
        if (used) play.Click(use!.gameObject);
        if (panel.isOpen) play.Tap(Key.Escape);
        return used;
    }

    private void Eat()
    {
        var p = play.Host.Find<Player>()!;
        foreach (var id in Food)
        {
            if (p.thirst >= 80 && p.satiety >= 80 && p.health >= 80) return;
            var info = ItemInfoManager.Instance!.GetFoodInfo(id);
            if (info == null || Items.GetItemNumbers(id) == 0) continue;
            if (p.thirst < 60 && info.waterValue > 0 || p.satiety < 60 && info.foodValue > 0 || p.health < 60 && info.hpValue > 0) Use(id);
        }
    }

    /// <summary>Opens crafting, scrolls to the card of <paramref name="id"/> and presses its craft button.</summary>
    private void Craft(int id)
    {
        var before = Items.GetItemNumbers(id);
        play.Tap(Key.C);
        var canvas = Hud.craftCanvas!;
        var card = canvas.Cards.FirstOrDefault(c => c.Recipe?.itemId == id) ?? throw new BotException($"no recipe card makes item {id}");
        var view = canvas.scrollRect!.GetComponent<RectTransform>()!.GetRect();
        for (int i = 0; i < 80; i++)
        {
            var at = card.craftButton!.GetComponent<RectTransform>()!.GetRect().center;
            if (view.Contains(at)) break;
            Input.SetMousePosition(view.center);
            Input.AddScroll(at.Y > view.center.Y ? -1f : 1f);
            play.Step();
        }
        if (!card.craftButton!.interactable) throw new BotException($"goal {_goal}: the recipe of item {id} cannot be made from {Carried()}");
        play.Click(card.craftButton.gameObject);
        play.RunUntil(() => Items.GetItemNumbers(id) > before, 3f);
        if (canvas.isOpen) play.Tap(Key.Escape);
        if (Items.GetItemNumbers(id) <= before) throw new BotException($"goal {_goal}: crafting item {id} made nothing");
    }

    private string Carried() => string.Join(", ", Items.Cells.Select(c => $"{c.count}×{c.id}"));

    // ---- the world ----

    private BotMoves? _moves;
    private BotMoves Moves => _moves ??= new BotMoves(play, Tick);

    /// <summary>Throws the hook at the crates that come near until <paramref name="done"/>.</summary>
    private void HookUntil(Func<bool> done)
    {
        var deck = new Vector3(0, 0, 0);
        while (!done())
        {
            Tick("hooking crates");
            if (BotMoves.Flat(Me.position, deck) > 2.5f) Moves.GoTo(deck, 1.5f, "going back to the raft");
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

    /// <summary>Fights a zombie that has come close, with the spear when there is one; whether there was one.</summary>
    private bool Defend()
    {
        var zombie = play.Host.FindAll<Zombie>().FirstOrDefault(z => BotMoves.Flat(z.transform.position, Me.position) < 2.5f);
        if (zombie == null) return false;
        if (Items.GetItemNumbers(Spear) > 0 && ToolManager.Instance?.currentTool?.id != Spear) Use(Spear);
        Moves.Face(zombie.transform.position + new Vector3(0, 1f, 0));
        Moves.Swing();
        return true;
    }

    /// <summary>Hooks crates until the inventory holds these.</summary>
    private void Gather(params (int id, int count)[] needs) =>
        HookUntil(() => needs.All(n => Items.GetItemNumbers(n.id) >= n.count));

    /// <summary>Gathers what the recipe card of <paramref name="id"/> asks for (stone from rocks, the rest from crates) and crafts it.</summary>
    private void Make(int id)
    {
        var recipe = play.Host.FindAll<CraftRecipe>().FirstOrDefault(r => r.itemId == id) ?? throw new BotException($"no recipe makes item {id}");
        var parts = recipe.components.Select(c => (c.id, c.count)).ToArray();
        var stone = parts.Where(p => p.id == Stone).Sum(p => p.count);
        if (stone > 0 && Items.GetItemNumbers(Stone) < stone) MineStone(stone);
        Gather(parts.Where(p => p.id != Stone).ToArray());
        Craft(id);
    }

    private void Take(int tool)
    {
        if (ToolManager.Instance?.currentTool?.id == tool && Items.GetItemNumbers(tool) > 0) return;
        // Lost with everything else at a death: made again.
        if (Items.GetItemNumbers(tool) == 0) Make(tool);
        if (!Use(tool)) throw new BotException($"goal {_goal}: item {tool} cannot be taken into the hands (carrying {Carried()}; holding {ToolManager.Instance?.currentTool?.id})");
    }

    /// <summary>Takes the pickaxe, goes to the nearest rock and mines it, then picks up its pieces.</summary>
    private void MineStone(int count)
    {
        while (Items.GetItemNumbers(Stone) < count)
        {
            Take(Pickaxe);
            var rock = play.Host.FindAll<Resource>().Where(r => r.damageType == "ore")
                .OrderBy(r => BotMoves.Flat(r.transform.position, Me.position)).FirstOrDefault()
                ?? throw new BotException($"goal {_goal}: no rock is left to mine");
            Chop(rock, "mining a rock");
        }
        Moves.GoTo(Vector3.Zero, 1.5f, "coming back to the raft");
    }

    private void Chop(Resource target, string doing)
    {
        var at = target.transform.position;
        if (!Moves.GoTo(at, 1.6f, doing)) throw new BotException($"goal {_goal}: could not get to the {target.name} at {at}");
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

    /// <summary>Takes the spear, waits on the raft for the night's zombies, and fights the nearest.</summary>
    private void HuntZombie()
    {
        Take(Spear);
        while (Current <= 3)
        {
            Tick("waiting for a zombie");
            var zombie = play.Host.FindAll<Zombie>().OrderBy(z => BotMoves.Flat(z.transform.position, Me.position)).FirstOrDefault();
            if (zombie == null || BotMoves.Flat(zombie.transform.position, Me.position) > 2.2f)
            {
                if (BotMoves.Flat(Me.position, Vector3.Zero) > 2.5f) Moves.GoTo(Vector3.Zero, 1.5f, "going back to the raft");
                play.Run(0.5f);
                continue;
            }
            Moves.Face(zombie.transform.position + new Vector3(0, 1f, 0));
            Moves.Swing();
        }
    }

    /// <summary>Takes the platform from the inventory, looks at a free slot and places it.</summary>
    private void PlacePlatform()
    {
        if (!Use(Platform)) throw new BotException("goal 5: the platform cannot be taken from the inventory");
        PlaceLooking(() => GameObject.FindGameObjectsWithTag("trPlatf").Where(s => s.activeInHierarchy).Select(s => s.transform.position));
    }

    /// <summary>Goes near each spot in turn (the placement reaches 3 m), looks at it, and places once allowed.</summary>
    private void PlaceLooking(Func<IEnumerable<Vector3>> spots)
    {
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
                return;
            }
        }
        throw new BotException($"goal {_goal}: no spot in view takes the piece");
    }

    private void GrowTree()
    {
        Gather((Seed, 1));
        if (Items.GetItemNumbers(GardenBedItem) == 0) Make(GardenBedItem);
        if (Items.GetItemNumbers(Seed) == 0) Gather((Seed, 1));
        if (!Use(GardenBedItem)) throw new BotException("goal 6: the garden bed cannot be taken from the inventory");
        // On a raft tile the player is not standing on.
        PlaceLooking(() => GameObject.FindGameObjectsWithTag("raft").Select(t => t.transform.position + new Vector3(0, 0.3f, 0))
            .Where(p => BotMoves.Flat(p, Me.position) > 1.5f));
        var bed = play.Host.FindAll<GardenBed>().OrderBy(b => BotMoves.Flat(b.transform.position, Me.position)).First();
        for (int i = 0; i < 10 && !bed.planted; i++)
        {
            Moves.Face(bed.transform.position);
            play.Run(0.3f);
            play.Tap(Key.E);
        }
        if (!bed.planted) throw new BotException("goal 6: the seed could not be planted in the bed");
        Survive(() => Current > 6);
    }

    private void OpenIslandChest()
    {
        var chest = play.Host.FindAll<Chest>().OrderBy(c => BotMoves.Flat(c.transform.position, Vector3.Zero)).FirstOrDefault()
            ?? throw new BotException("goal 7: there is no chest in the world");
        if (!Moves.GoTo(chest.transform.position, 1.6f, "going to the island chest", 300f))
            throw new BotException($"goal 7: could not get to the chest at {chest.transform.position}");
        for (int i = 0; i < 10 && !Hud.chestUI!.activeSelf; i++)
        {
            Moves.Face(chest.transform.position + new Vector3(0, 0.3f, 0));
            play.Run(0.3f);
            play.Tap(Key.E);
        }
        if (!Hud.chestUI!.activeSelf) throw new BotException("goal 7: the chest offered no button to open it");
        play.Click("TakeChestButton");
        play.Run(0.5f);
        Moves.GoTo(Vector3.Zero, 1.5f, "coming back to the raft", 300f);
    }

    /// <summary>Lives on: hooks crates for food and water and keeps near the raft until <paramref name="done"/>.</summary>
    private void Survive(Func<bool> done) => HookUntil(done);
}

using System.Numerics;
using Kelpwake.Engine;

namespace Kelpwake.Play;

/// <summary>
/// The soak player's useful turns between the random ones: hooking the crate in view, felling a
/// palm or mining a rock, crafting what the inventory allows, placing a piece, planting a seed.
/// They make the world change as a player's does (stored objects felled, placed and planted).
/// Only input; a turn ends early when the player dies or a panel takes over.
/// </summary>
public sealed class SoakChores(PlaySession play, System.Random random)
{
    private const int Pickaxe = ItemIds.Pickaxe, Axe = ItemIds.Axe, Platform = ItemIds.Platform, Spear = ItemIds.Spear;
    private const int BedItem = ItemIds.Bed, GardenBedItem = ItemIds.GardenBed, Seed = ItemIds.Seed;

    /// <summary>What is worth making, first things first.</summary>
    private static readonly int[] Wanted = [Pickaxe, Axe, Spear, Platform, GardenBedItem, BedItem, 24, 25, 40];
    /// <summary>Pieces placed on the raft: on a platform slot, or on a tile.</summary>
    private static readonly int[] Pieces = [Platform, GardenBedItem, BedItem];

    private readonly BotHands _hands = new(play);
    private BotMoves? _moves;
    private BotMoves Moves => _moves ??= new BotMoves(play, _ => Check());

    public int Crafted { get; private set; }
    public int Placed { get; private set; }
    public int Planted { get; private set; }
    public int Felled { get; private set; }

    private sealed class Interrupted : Exception;

    private static GameCanvas Hud => GameCanvas.Instance ?? throw new BotException("the HUD is gone");
    private Transform Me => (play.Host.Find<Player>() ?? throw new BotException("no player")).transform;

    /// <summary>Stops the turn when the game is no longer being played (dead, asleep, a panel open).</summary>
    private static void Check()
    {
        var hud = Hud;
        if (hud.deathCanvas!.isOpen || hud.sleepCanvas!.isOpen || hud.pauseCanvas!.isOpen) throw new Interrupted();
    }

    /// <summary>One useful turn, chosen at random.</summary>
    public void Do()
    {
        try
        {
            switch (random.Next(0, 8))
            {
                case < 4: HookCrates(); break;
                case 4: Craft(); break;
                case 5: Gather(); break;
                case 6: Place(); break;
                default: Plant(); break;
            }
        }
        catch (Interrupted)
        {
        }
        finally
        {
            play.Hold(Key.W, false);
        }
    }

    /// <summary>Back on the raft, a few throws at the crates that come by.</summary>
    private void HookCrates()
    {
        if (BotMoves.Flat(Me.position, Vector3.Zero) > 3f && !Moves.GoTo(Vector3.Zero, 1.5f, "back to the raft", 40f)) return;
        for (int i = 0; i < 4; i++)
        {
            Check();
            if (!HookCrate()) play.Run(1.5f);
        }
    }

    private bool HookCrate()
    {
        var crate = play.Host.FindAll<Loot>().Where(l => !l.hooked)
            .Select(l => (l, d: BotMoves.Flat(l.transform.position, Me.position)))
            .Where(x => x.d is > 3f and < 14f).OrderBy(x => x.d).Select(x => x.l).FirstOrDefault();
        if (crate == null) return false;
        var d = BotMoves.Flat(crate.transform.position, Me.position);
        Moves.Face(crate.transform.position + new Vector3(0, Math.Max(0f, d - 7f) * 0.6f, 0));
        Moves.Hook();
        return true;
    }

    private void Craft()
    {
        // A seed in hand and no bed for it: the garden bed first.
        bool bedWanted = _hands.Count(Seed) > 0 && _hands.Count(GardenBedItem) == 0 && !play.Host.FindAll<GardenBed>().Any(b => !b.planted);
        var id = (bedWanted ? Wanted.Prepend(GardenBedItem) : Wanted).Where(_hands.CanCraft).FirstOrDefault(-1);
        if (id >= 0 && _hands.Craft(id)) Crafted++;
    }

    /// <summary>Fells the nearest palm with the axe, or mines the nearest rock with the pickaxe; picks up what falls.</summary>
    private void Gather()
    {
        bool axe = _hands.Count(Axe) > 0, pickaxe = _hands.Count(Pickaxe) > 0;
        if (!axe && !pickaxe) return;
        var tool = axe && (!pickaxe || random.Next(0, 2) == 0) ? Axe : Pickaxe;
        var kind = tool == Axe ? "wood" : "ore";
        var target = play.Host.FindAll<Resource>().Where(r => r.damageType == kind && r.hp > 0)
            .OrderBy(r => BotMoves.Flat(r.transform.position, Me.position)).FirstOrDefault();
        if (target == null || BotMoves.Flat(target.transform.position, Me.position) > 70f) return;
        if (_hands.Held != tool && !_hands.Use(tool)) return;
        var at = target.transform.position;
        if (!Moves.GoTo(at, 1.6f, "going to gather", 60f)) return;
        for (int i = 0; i < 8 && target; i++)
        {
            Check();
            Moves.Face(at + new Vector3(0, 0.8f, 0));
            Moves.Swing();
        }
        if (target) return;
        Felled++;
        play.Run(0.5f);
        foreach (var piece in play.Host.FindAll<PickUpResource>().Where(p => BotMoves.Flat(p.transform.position, at) < 6f).ToList())
            if (piece) Moves.GoTo(piece.transform.position, 0.8f, "picking up", 8f);
        Moves.GoTo(Vector3.Zero, 1.5f, "back to the raft", 60f);
    }

    /// <summary>Places a carried piece: a platform on the nearest free slot, a bed on a tile.</summary>
    private void Place()
    {
        var id = Pieces.Where(p => _hands.Count(p) > 0).OrderBy(p => p == GardenBedItem ? 0 : 1).FirstOrDefault(-1);
        if (id < 0 || !_hands.Use(id) || !Hud.buildUI!.activeSelf) return;
        var spots = id == Platform
            ? GameObject.FindGameObjectsWithTag("trPlatf").Where(s => s.activeInHierarchy).Select(s => s.transform.position)
            : GameObject.FindGameObjectsWithTag("raft").Select(t => t.transform.position + new Vector3(0, 0.3f, 0))
                .Where(p => BotMoves.Flat(p, Me.position) > 1.5f);
        foreach (var spot in spots.OrderBy(p => BotMoves.Flat(p, Me.position)).Take(4).ToList())
        {
            if (BotMoves.Flat(Me.position, spot) > 2.3f) Moves.GoTo(spot, 2.1f, "walking to a spot", 15f);
            Moves.Face(spot);
            play.Run(0.3f);
            if (!Hud.buildButton!.interactable) continue;
            play.MouseTap(0);
            Placed++;
            break;
        }
        play.Run(0.3f);
        if (Hud.buildUI!.activeSelf) play.MouseTap(1);
    }

    private void Plant()
    {
        if (_hands.Count(Seed) == 0) return;
        var bed = play.Host.FindAll<GardenBed>().Where(b => !b.planted)
            .OrderBy(b => BotMoves.Flat(b.transform.position, Me.position)).FirstOrDefault();
        if (bed == null) return;
        var at = bed.transform.position;
        if (BotMoves.Flat(Me.position, at) > 2f && !Moves.GoTo(at, 1.6f, "going to the garden bed", 20f)) return;
        for (int i = 0; i < 5 && !bed.planted; i++)
        {
            Moves.Face(at);
            play.Run(0.3f);
            if (Hud.plantButton!.activeInHierarchy) play.Tap(Key.E);
        }
        if (bed.planted) Planted++;
    }
}

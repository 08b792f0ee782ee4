/*
 * Pins the shipped items, recipes, loot tables and store packs to a written snapshot. Describe
 * turns the tables into lines of text in a fixed order, and the test compares them one by one with
 * the lines of Today. A changed value, a moved entry or one added or removed therefore fails the
 * test, and a deliberate change to the data needs the same change in Today. A property is guarded
 * only if Describe prints it, so a new one has to be added in both places.
 */
using Kelpwake.Content.Ads;
using Kelpwake.Content.Items;
using Tables = Kelpwake.Content.Items.Loot;

namespace Kelpwake.Tests.Content;

/// <summary>The shipped data gives exactly the tables the game was tuned with, written out here once.</summary>
public class ShippedDataTests
{
    internal static IEnumerable<string> Describe()
    {
        // The eat part is written only for an item that has one, in the order food, hp, water:
        // "eat 35/5/0" on the cooked fish is 35 food, 5 hp and no water.
        foreach (var i in Catalogue.Items)
            yield return $"item {i.id} '{i.label}' {i.use} {i.model.name}" + (i.eat is { } m ? $" eat {m.food}/{m.hp}/{m.water}" : "");
        // The result and its count stand before the arrow and the parts after it: "recipe 8x4 <-
        // 7x1" makes four nails out of one iron ingot. Parts keep their order in the table, so
        // swapping two of them shows up as a difference.
        foreach (var r in Recipes.All)
            yield return $"recipe {r.result}x{r.count} <- " + string.Join(" ", r.parts.Select(p => $"{p.id}x{p.count}"));
        // Repeated ids are kept as they are: the supply crate's 0,0,1,2,3,3,5 holds wood and rope
        // twice, and losing one of the repeats fails the test.
        foreach (var c in Tables.Crates) yield return $"crate '{c.name}' " + string.Join(",", c.ids);
        yield return "mix " + string.Join(",", Tables.CrateMix);
        yield return $"drops palm {string.Join(",", Tables.PalmPieces)} small {string.Join(",", Tables.SmallRockPieces)} big {string.Join(",", Tables.BigRockPieces)}";
        yield return FormattableString.Invariant($"hp palm {Tables.PalmHp} rock {Tables.RockHp}");
        // Formatted invariantly because these numbers have fractions: under a culture with a
        // decimal comma 0.6 would come out as 0,6 and not match the snapshot.
        foreach (var h in Tables.Hands)
            yield return FormattableString.Invariant($"hand {h.id} '{h.name}' {h.cd} {h.damage} wood={h.wood} ore={h.ore} mob={h.mob} build={h.build}");
        yield return FormattableString.Invariant($"rod {Tables.RodCd} bite {Tables.BiteFrom}-{Tables.BiteTo} cast {Tables.CastImpulse} float {Tables.FloatMass}");
        // The nine numbers carry no labels, so only their position tells them apart; the last two,
        // 1.6 and 0.7, are HookLootDistance and HookDisableDistance. Keep the order here and in
        // Today the same.
        yield return FormattableString.Invariant(
            $"hook {Tables.HookCd} {Tables.HookLength} {Tables.HookForward} {Tables.HookSlowing} {Tables.HookFallTop} {Tables.HookFallGrowth} {Tables.HookReturn} {Tables.HookLootDistance} {Tables.HookDisableDistance}");
        yield return FormattableString.Invariant(
            $"drift {Tables.CrateMinSpeed}-{Tables.CrateMaxSpeed} way {Tables.CrateWay} spawn {Tables.SpawnRadius} {Tables.SpawnHeight} {Tables.SpawnDelay} {Tables.SpawnAngleAmplitude}");
        yield return FormattableString.Invariant($"pieces {Tables.PieceLifetime} {Tables.PieceSpeed}");
        // Items are written as id and count, so "24x3" in the supplies pack is three bottles of
        // water.
        foreach (var p in StorePacks.All())
            yield return $"pack {p.id} '{p.name}' {p.localizationdId} " + string.Join(" ", p.items.Select(s => $"{s.id}x{s.count}"));
    }

    [Fact]
    public void TheShippedDataIsTheTablesTheGameWasTunedWith()
    {
        // Trimming takes off stray spaces and the carriage return of a Windows line end, and blank
        // lines are dropped, so neither affects the result. Describe's own lines are not trimmed,
        // so one that ended in a space could not match.
        var expected = Today.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(expected, Describe().ToArray());
    }

    /// <summary>
    /// Recipes, crates, drops, hands and packs name items by the ids of the item lines at the top,
    /// so "drops palm 0,26" reads as wood and coconut.
    /// </summary>
    private const string Today = """
        item 0 'wood' None wood
        item 1 'plastic' None plastic
        item 2 'palm leaf' None palm leaf
        item 3 'rope' None rope
        item 4 'stone' None stone
        item 5 'scrap metal' None scrap metal
        item 6 'iron ore' None iron ore
        item 7 'iron ingot' None iron ingot
        item 8 'nails' None nails
        item 9 'seed' None seed
        item 10 'raw fish' Food raw fish eat 14/0/0
        item 11 'pickaxe' Tool pickaxe
        item 12 'axe' Tool axe
        item 13 'hook' Tool hook
        item 14 'raft platform' Build raft tile icon
        item 15 'fishing rod' Tool fishing rod
        item 16 'spear' Tool spear
        item 17 'hammer' Tool hammer
        item 18 'wooden wall' Build wall icon
        item 19 'bed' Build bed icon
        item 20 'chest' Build chest icon
        item 21 'net' Build net icon
        item 22 'garden bed' Build garden bed icon
        item 23 'rain collector' Build rain collector icon
        item 24 'bottle of water' Food bottle of water eat 0/0/40
        item 25 'cooked fish' Food cooked fish eat 35/5/0
        item 26 'coconut' Food coconut eat 8/0/15
        item 27 'empty bottle' None empty bottle
        item 28 'grill' Build grill icon
        item 29 'water purifier' Build water purifier icon
        item 30 'stairs' Build stairs icon
        item 31 'table' Build table icon
        item 32 'lantern' Build lantern icon
        item 33 'machete' Tool machete
        item 34 'metal spear' Tool metal spear
        item 35 'wall with window' Build wall with window icon
        item 36 'door' Build door icon
        item 37 'roof' Build roof icon
        item 38 'sail' Build sail icon
        item 39 'anchor' Build anchor icon
        item 40 'bandage' Food bandage eat 0/35/0
        item 999 'bare hands' Tool bare hands
        recipe 11x1 <- 0x2 3x1 5x1
        recipe 12x1 <- 0x2 3x1 4x2
        recipe 14x1 <- 0x4 1x2 3x1
        recipe 16x1 <- 0x3 4x1 3x1
        recipe 25x1 <- 10x1 0x1
        recipe 24x1 <- 27x1 0x1
        recipe 40x1 <- 2x2 3x1
        recipe 7x1 <- 6x2 0x1
        recipe 8x4 <- 7x1
        recipe 13x1 <- 1x2 3x2
        recipe 15x1 <- 0x2 3x2 5x1
        recipe 17x1 <- 7x1 0x1
        recipe 33x1 <- 7x2 0x1
        recipe 34x1 <- 7x2 0x2 3x1
        recipe 18x1 <- 0x4 8x2
        recipe 35x1 <- 0x4 8x2 1x1
        recipe 36x1 <- 0x5 8x3 5x1
        recipe 19x1 <- 0x6 2x4 3x2
        recipe 20x1 <- 0x6 8x2
        recipe 21x1 <- 3x4 0x2
        recipe 22x1 <- 0x4 4x2 2x1
        recipe 23x1 <- 1x3 0x2 3x1
        recipe 28x1 <- 4x4 5x2
        recipe 29x1 <- 5x3 1x2 4x2
        recipe 30x1 <- 0x5 8x2
        recipe 31x1 <- 0x4 8x2
        recipe 32x1 <- 0x2 5x1 1x1
        recipe 37x1 <- 0x4 2x6
        recipe 38x1 <- 0x4 2x4 3x2
        recipe 39x1 <- 7x4 3x2
        crate 'supply crate' 0,0,1,2,3,3,5
        crate 'food crate' 24,26,27,10,9
        mix 0,0,1
        drops palm 0,26 small 4 big 4,6
        hp palm 25 rock 30
        hand 999 'hands' 0.6 3 wood=False ore=False mob=True build=False
        hand 12 'axe' 0.6 10 wood=True ore=False mob=False build=False
        hand 11 'pickaxe' 0.7 10 wood=False ore=True mob=False build=False
        hand 16 'spear' 0.7 20 wood=False ore=False mob=True build=False
        hand 17 'hammer' 0.6 10 wood=False ore=False mob=False build=True
        hand 33 'machete' 0.5 15 wood=True ore=False mob=True build=False
        hand 34 'metal spear' 0.7 35 wood=False ore=False mob=True build=False
        rod 1 bite 4-16 cast 2 float 0.25
        hook 0.5 14 18 6 5 5 22 1.6 0.7
        drift 1.2-1.8 way 95 spawn 45 0.15 20 0.06
        pieces 120 6
        pack supplies 'supplies' pack_supplies 24x3 25x2 40x1
        pack toolkit 'toolkit' pack_toolkit 0x10 4x6 3x4 8x6
        pack builder 'builder' pack_builder 14x3 0x12 8x10
        pack garden 'garden' pack_garden 22x1 9x4 27x2
        """;
}

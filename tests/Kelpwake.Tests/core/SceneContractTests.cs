/*
 * Pins the layer numbers, masks, tags and item ids, so that changing one fails here before scenes
 * or saved worlds stop matching the code. Masks, layers and tags are compared with literals, while
 * the ids are read from ItemIds by reflection and looked up in the catalogue.
 */
using System.Reflection;
using Kelpwake.Content.Items;

namespace Kelpwake.Tests.Core;

/// <summary>The numbers and names the scenes, the saved worlds and the code agree on.</summary>
public class SceneContractTests
{
    /// <summary>
    /// A mask has one bit for each layer it includes: Build is 8192 + 16384, layers 13 and 14, and
    /// Swing is 8192 + 65536, layers 13 and 16.
    /// </summary>
    [Theory]
    [InlineData(SceneContract.Masks.World, 8192)]
    [InlineData(SceneContract.Masks.Build, 24576)]
    [InlineData(SceneContract.Masks.Swing, 73728)]
    [InlineData(SceneContract.Masks.ZombieBlow, 8704)]
    [InlineData(SceneContract.Masks.ZombieLanding, 8208)]
    [InlineData(SceneContract.Layers.Water, 4)]
    [InlineData(SceneContract.Layers.Player, 9)]
    [InlineData(SceneContract.Layers.World, 13)]
    [InlineData(SceneContract.Layers.Slots, 14)]
    [InlineData(SceneContract.Layers.Zombies, 16)]
    public void Masks_and_layers_keep_their_numbers(int value, int expected) => Assert.Equal(expected, value);

    [Fact]
    public void Tags_keep_their_spelling() =>
        Assert.Equal(["raft", "trPlatf", "trWall", "loot", "zombie", "player", "water"],
            [SceneContract.Tags.Raft, SceneContract.Tags.PlatformSlot, SceneContract.Tags.WallSlot, SceneContract.Tags.Loot,
             SceneContract.Tags.Zombie, SceneContract.Tags.Player, SceneContract.Tags.Water]);

    [Fact]
    public void Every_item_id_the_code_names_is_an_item_of_the_catalogue_under_that_name()
    {
        // ToDictionary throws on a repeated key, so two catalogue items with one id fail here.
        var labels = Catalogue.Items.ToDictionary(i => i.id, i => i.label.Replace(" ", ""));
        foreach (var field in typeof(ItemIds).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            int id = (int)field.GetValue(null)!;
            // Palm and Rock have ids but are not required to be in the catalogue.
            if (id is ItemIds.Palm or ItemIds.Rock) continue;
            Assert.True(labels.ContainsKey(id), $"{field.Name} = {id} is no item");
        }
        Assert.Equal("wood", labels[ItemIds.Wood]);
        Assert.Equal("bed", labels[ItemIds.Bed]);
        Assert.Equal("bandage", labels[ItemIds.Bandage]);
    }
}

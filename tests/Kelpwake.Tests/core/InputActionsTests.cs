/*
 * Checks that the declared input actions are read during play, that the screenshot key raises a
 * request, and that placing follows a rebound key. Input, KeyBindings.Current and the Instance
 * managers are static, so each test starts its own run before touching them and disposes it at the
 * end.
 */
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Tests.Game;
using static Kelpwake.Tests.Items.CraftFixture;
using ContentRun = Kelpwake.Tests.Content.PlaySceneRun;

namespace Kelpwake.Tests.Core;

public class InputActionsTests
{
    /// <summary>The play scene through its moments (walking, building, the overlay): an action nobody asks about is a dead key.</summary>
    [Fact]
    public void EveryDeclaredAction_HasAReaderInThePlayScene()
    {
        using var run = new ContentRun();
        run.Host.Run(0.5f);
        // Holding a platform puts the scene into building, so the actions read only then are
        // recorded in actionsRead before the check.
        Inventory.Instance!.AddItem(ItemIds.Platform, 1);
        BuildManager.Instance!.Build(ItemIds.Platform);
        run.Host.Run(0.5f);
        var unread = InputActions.All.Where(a => !Input.actionsRead.Contains(a)).ToList();
        Assert.True(unread.Count == 0, "no reader for: " + string.Join(", ", unread));
    }

    [Fact]
    public void TheScreenshotKey_AsksTheHostForAPicture()
    {
        using var run = new ContentRun();
        // Taking a request also clears it, so this first call drops one left from earlier.
        Application.TakeScreenshotRequest();
        run.Host.Tap(Key.F12);
        Assert.True(Application.TakeScreenshotRequest());
        run.Host.Step();
        Assert.False(Application.TakeScreenshotRequest());
    }

    /// <summary>A player who moves Place to another key places with that key, and the tool's button no longer places.</summary>
    [Fact]
    public void Placing_FollowsThePlaceAction_NotTheToolsButton()
    {
        using var run = new HeadlessHostRun().Play();
        PlatformPiece.Instantiate(RaftAt, Quaternion.Identity);
        Inventory.Instance!.AddItem(Wall, 2);
        run.Host.Step();
        KeyBindings.Current.Rebind(InputActions.Place, 0, InputControl.Of(Key.G));
        // Half a tile from the centre is the platform's edge, where a wall can go.
        AimDown(RaftAt + new Vector3(TileSize / 2, DeckTop + 0.12f, 0), 2f);
        BuildManager.Instance!.Build(Wall);
        run.Host.Run(0.3f);
        // The spot is valid for building, so a wall missing after the mouse press can only be due
        // to the binding.
        Assert.True(GameCanvas.Instance!.buildButton!.interactable);

        Input.SetMouseButton(0, true);
        run.Host.Step();
        Input.SetMouseButton(0, false);
        run.Host.Step();
        Assert.DoesNotContain(run.Host.FindAll<Build>(), b => b.id == Wall);
        run.Host.Tap(Key.G);
        Assert.Single(run.Host.FindAll<Build>(), b => b.id == Wall);
    }
}

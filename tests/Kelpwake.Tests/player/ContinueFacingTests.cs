using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Tests.Content;

namespace Kelpwake.Tests.PlayerAndScreens;

public class ContinueFacingTests
{
    /// <summary>A restored record turns the body in the real play scene, and the turn stays once physics has run.</summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void ARestoredPlayer_FacesTheWaySaved(float yaw)
    {
        using var run = new PlaySceneRun();
        var player = GameManager.Instance!.player!;
        run.Host.Run(0.2f);
        var data = player.GetData();
        data.rotation = VectorMath.Euler(0, yaw, 0);
        data.position = player.transform.position + new Vector3(0.5f, 0, 0.5f);
        player.SetData(data);
        run.Host.Run(0.5f);
        Assert.True(MathF.Abs(Quaternion.Dot(data.rotation, player.transform.rotation)) > 0.999f,
            $"faces {player.transform.rotation}, saved {data.rotation}");
    }
}

public class ContinueViewTests
{
    /// <summary>Paused looking down at the raft, continued from the menu: the view looks down again, and the body faces as it did.</summary>
    [Fact]
    public void AContinuedGame_LooksWhereThePlayerLooked()
    {
        using var run = new Kelpwake.Tests.Game.HeadlessHostRun();
        run.Play(1);
        var player = run.Find<Player>();
        var facing = VectorMath.Euler(0, -60, 0);
        player.transform.rotation = facing;
        player.fps!.LookPitch(35f);
        run.Host.Step();
        GameCanvas.Instance!.PauseButton();
        GameCanvas.Instance.pauseCanvas!.MainMenuButton();
        run.Host.Step();

        run.Restart();
        run.Play(1);
        player = run.Find<Player>();
        run.Host.Run(0.2f);
        Assert.Equal(35f, player.fps!.pitch, 3);
        Assert.True(MathF.Abs(Quaternion.Dot(facing, player.transform.rotation)) > 0.999f);

        // A slot saved before the tilt was kept, or with a damaged one, looks level.
        GameCanvas.Instance!.PauseButton();
        GameCanvas.Instance.pauseCanvas!.MainMenuButton();
        run.Host.Step();
        run.Host.Preferences.SetString(MemoryManager.ViewKey(1), "down");
        run.Host.Preferences.Flush();
        run.Restart();
        run.Play(1);
        Assert.Equal(0f, run.Find<Player>().fps!.pitch, 3);
    }
}

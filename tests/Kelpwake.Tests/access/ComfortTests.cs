using Kelpwake.Engine;
using Kelpwake.TestKit;

namespace Kelpwake.Tests.Access;

/// <summary>How far the view bobs and the HUD pulses, by the player's amounts.</summary>
public class ComfortTests
{
    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(0.5f, 0.05f)]
    [InlineData(0f, 0f)]
    public void A_pulse_swells_by_the_players_share_of_its_amplitude(float amount, float swell)
    {
        using var run = new GameRun(KelpwakeGame.RegisterScenes);
        run.Start(KelpwakeGame.GameScene, 0.5f);
        UserSettings.Current.access.uiPulse = amount;
        var pulse = new GameObject("Pulse").AddComponent<UIShake>();
        pulse.speed = MathF.PI / 2f * 60f;
        var scales = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            run.Host.Step();
            scales.Add(MathF.Round(pulse.transform.localScale.X, 3));
        }
        Assert.Equal(1f + swell, scales.Max(), 3);
        Assert.Equal(1f - swell, scales.Min(), 3);
    }

    /// <summary>The bob's height while walking on the raft, in metres, for the view bob switch and amount.</summary>
    [Theory]
    [InlineData(true, 1f, 0.035f)]
    [InlineData(true, 0.5f, 0.0175f)]
    [InlineData(false, 1f, 0f)]
    public void The_view_bobs_by_the_players_amount_and_not_at_all_when_off(bool on, float amount, float height)
    {
        using var run = new GameRun(KelpwakeGame.Start);
        run.Start(KelpwakeGame.GameScene, 1f);
        (UserSettings.Current.viewBob, UserSettings.Current.access.viewBobAmount) = (on, amount);
        var view = run.The<PlayerView>().transform;
        var heights = new List<float>();
        Input.SetKey(Key.W, true);
        for (int i = 0; i < 90; i++)
        {
            run.Host.Step();
            heights.Add(view.localPosition.Y);
        }
        Input.SetKey(Key.W, false);
        float rest = heights[0], rise = heights.Skip(30).Max() - rest, fall = rest - heights.Skip(30).Min();
        Assert.Equal(height, MathF.Max(rise, fall), 3);
    }

    /// <summary>The page's view bob row is the old switch and the new amount at once: none turns it off, more turns it on.</summary>
    [Fact]
    public void The_view_bob_row_steps_the_amount_and_the_switch_together()
    {
        var row = AccessMenu.Options.Single(o => o.key == "settings_bob_amount");
        var s = new UserSettings();
        Assert.Equal(1f, row.get(s));
        for (int i = 0; i < 4; i++) row.set(s, row.Stepped(row.get(s), -1));
        Assert.Equal((false, 0f), (s.viewBob, row.get(s)));
        Assert.Equal(0.25f, s.access.viewBobAmount);
        row.set(s, row.Stepped(row.get(s), 1));
        Assert.Equal((true, 0.25f), (s.viewBob, row.get(s)));
        // An old file's "off" reads as none, its "on" as full.
        Assert.Equal(0f, row.get(new UserSettings { viewBob = false }));
    }
}

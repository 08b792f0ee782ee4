/*
 * Checks the notices that appear when items are picked up: their order and spacing, their absence
 * while game time is stopped, and their movement over a lifetime. AddItem only leads to a notice
 * on later frames, so the tests step the host and then search the scene for live ItemNotification
 * objects. The last test skips the inventory and creates a notice directly, setting its time and
 * way before SetData.
 */
using Kelpwake.Engine;
using Kelpwake.Tests.Game;

namespace Kelpwake.Tests.Items;

public class NotificationTests
{
    private static List<ItemNotification> Shown(HeadlessHostRun run) => run.Host.FindAll<ItemNotification>();

    [Fact]
    public void ABurst_ShowsTheLatestFirst_HalfASecondApart()
    {
        using var run = new HeadlessHostRun().Play();
        var inventory = Inventory.Instance!;
        var seen = new List<int>();
        // The same live notice is found again on every frame, so this set lets each be recorded
        // once, when first seen.
        var counted = new HashSet<ItemNotification>();
        inventory.AddItem(PlayFixture.Wood, 1);
        inventory.AddItem(PlayFixture.Coconut, 3);
        inventory.AddItem(PlayFixture.Axe, 1);
        var times = new List<float>();
        // 120 frames of 1/60 s make two seconds, enough for three notices half a second apart.
        for (int i = 0; i < 120; i++)
        {
            run.Host.Step();
            foreach (var n in Shown(run))
                if (counted.Add(n))
                {
                    seen.Add(n.countText!.enabled ? int.Parse(n.countText.text) : -1);
                    times.Add(Time.time);
                }
        }
        Assert.Equal(3, seen.Count);
        // The coconuts (3) came second, so they show second; the single items show no number.
        Assert.Equal([-1, 3, -1], seen);
        Assert.InRange(times[1] - times[0], 0.5f, 0.55f);
        Assert.InRange(times[2] - times[1], 0.5f, 0.55f);
    }

    [Fact]
    public void NothingIsQueued_WhileGameTimeIsStopped()
    {
        using var run = new HeadlessHostRun().Play();
        GameCanvas.Instance!.PauseButton();
        Inventory.Instance!.AddItem(PlayFixture.Wood, 4);
        run.Host.Run(1f);
        GameCanvas.Instance.pauseCanvas!.ContinueButton();
        // Two seconds would be enough for a postponed notice to show, so finding none means it was
        // dropped.
        run.Host.Run(2f);
        Assert.Empty(Shown(run));
        Assert.Empty(NotificationManager.Instance!.Pending);
    }

    /// <summary>
    /// A rises of 0 does not mean that the notice stays still: it makes the body work out one
    /// frame's movement, 128 / 0.3 / 60, about 7.11.
    /// </summary>
    [Theory]
    [InlineData(2f, 128f, 1.7f, 106.67f)]
    [InlineData(0.5f, 128f, 0.2f, 0f)]
    [InlineData(0.2f, 128f, 0.2f, 0f)]
    [InlineData(0f, 128f, 0.2f, 0f)]
    [InlineData(-1f, 128f, 0.2f, 0f)]
    public void ANotice_RisesAndFades_OverItsLife_AndTooShortALifeIsRaisedToTheShortestSensibleOne(float life, float way, float lasts, float rises)
    {
        using var run = new HeadlessHostRun().Play();
        var notice = Kelpwake.Content.Game.Panels.NoticePanel.Notice.Instantiate(NotificationManager.Instance!.itemNotTransform!.transform);
        notice.time = life;
        notice.way = way;
        var rect = notice.GetComponent<Kelpwake.Engine.UI.RectTransform>()!;
        float y0 = rect.anchoredPosition.Y;
        float a0 = notice.bgImage!.color.a;
        notice.SetData(PlayFixture.Wood, 2);
        float lastY = y0, lastA = a0;
        float t = 0;
        // A destroyed notice tests as false, which ends the loop; the 5 s bound ends it otherwise.
        // Position and alpha are read before each step because the step may destroy the notice.
        while (notice && t < 5f)
        {
            lastY = rect.anchoredPosition.Y;
            lastA = notice.bgImage.color.a;
            Assert.True(float.IsFinite(lastY));
            run.Host.Step();
            t += 1f / 60;
        }
        Assert.InRange(t, lasts - 0.04f, lasts + 0.04f);
        // The one frame of a short life moves by way / 0.3 × a frame.
        float expected = rises > 0 ? rises : way / 0.3f / 60f;
        Assert.InRange(y0 - lastY, expected * 0.95f, expected * 1.05f);
        Assert.True(lastA < a0);
    }
}

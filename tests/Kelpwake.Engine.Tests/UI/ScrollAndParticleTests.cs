/*
 * Tests scroll views and particle emitters. The scroll tests build a masked view with taller
 * content, feed the wheel or change the content, step the host and read the resulting offset,
 * which must stay between 0 and the content height minus the view height. The emitter test skips
 * the host's stepping and calls Simulate itself, so the simulated time is exact and the live count
 * can be predicted from rate and lifetime.
 */
using System.Numerics;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.UI;

namespace Kelpwake.Engine.Tests.UI;

public class ScrollAndParticleTests
{
    /// <summary>
    /// The view covers x 100 to 500 and y 100 to 600. Its content is 100 tall per card and anchored
    /// at the top centre, so 8 cards overflow by 300.
    /// </summary>
    private static ScrollRect List(int cards)
    {
        var root = new GameObject("layer");
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>().Stretch();
        var view = new GameObject("view", root.transform);
        view.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 500));
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = new GameObject("content", view.transform).AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(400, cards * 100));
        scroll.content = content;
        // One wheel unit scrolls 100, which keeps the expected offsets easy to work out.
        scroll.scrollSensitivity = 100f;
        return scroll;
    }

    [Fact]
    public void Wheel_ScrollsTheViewUnderThePointerWithinItsContent()
    {
        using var t = new TestHost();
        var s = List(8); // 800 tall in a 500 view: 300 to scroll
        Input.SetMousePosition(new Vector2(300, 300));
        Input.AddScroll(-2f); // towards the player: down the list
        t.Step();
        Assert.Equal(200f, s.offset, 3);
        // 200 plus 500 would be 700, so the offset stops at its limit of 300, where the normalized
        // position reads 0 for the bottom.
        Input.AddScroll(-5f);
        t.Step();
        Assert.Equal(300f, s.offset, 3);
        Assert.Equal(0f, s.verticalNormalizedPosition, 3);
        // Asks for 1000 upwards from 300 and must stop at 0.
        Input.AddScroll(10f);
        t.Step();
        Assert.Equal(0f, s.offset, 3);

        Input.SetMousePosition(new Vector2(1500, 300)); // outside the view
        Input.AddScroll(-2f);
        t.Step();
        Assert.Equal(0f, s.offset, 3);

        s.vertical = false;
        Input.SetMousePosition(new Vector2(300, 300));
        Input.AddScroll(-2f);
        t.Step();
        Assert.Equal(0f, s.offset, 3);
    }

    [Fact]
    public void ShrunkContent_IsPulledBackIntoView()
    {
        using var t = new TestHost();
        var s = List(8);
        s.ScrollTo(300f);
        // 600 tall in a 500 view leaves only 100 to scroll, so the old offset of 300 is out of
        // range until the next step pulls it back.
        s.content!.sizeDelta = new Vector2(400, 600);
        t.Step();
        Assert.Equal(100f, s.offset, 3);
        // Moves the content directly, not through the scroll view, whose offset must follow it.
        s.content.anchoredPosition = Vector2.Zero; // the list reset to its top
        t.Step();
        Assert.Equal(0f, s.offset, 3);
    }

    [Fact]
    public void Emitter_FollowsItsRateAndRunsOutWhenStopped()
    {
        using var t = new TestHost();
        var e = new GameObject("rain").AddComponent<ParticleEmitter>();
        e.rateOverTime = 600f;
        e.lifetime = 0.5f;
        e.boxSize = new Vector3(10, 0, 10);
        // One second is twice the lifetime, so the count has levelled off, with births matching
        // deaths.
        for (int i = 0; i < 60; i++) e.Simulate(1f / 60);
        // Half a second of life at 600 a second: about 300 alive.
        Assert.InRange(e.particleCount, 280, 320);
        foreach (var p in e.particles) Assert.InRange(p.position.X, -5f, 5f);
        e.rateOverTime = 100f;
        // A further second outlives every particle of the earlier rate, leaving about 100 times
        // 0.5, or 50.
        for (int i = 0; i < 60; i++) e.Simulate(1f / 60);
        Assert.InRange(e.particleCount, 40, 60);
        e.Stop();
        // 31 steps last about 0.517 seconds, just over the lifetime, so even the youngest particle
        // has expired.
        for (int i = 0; i < 31; i++) e.Simulate(1f / 60);
        Assert.Equal(0, e.particleCount);
        e.Play();
        // Emit adds its particles at once; no Simulate call is needed before counting.
        e.Emit(5);
        Assert.Equal(5, e.particleCount);
    }
}

/*
 * Checks the lightning flash both as a table of alpha and hold times and as objects living in a
 * running weather world. One test reads Lightning.Flash directly, one lets a storm create flashes
 * and watches where they appear and when they go, and one creates a single flash and samples its
 * image frame by frame. The table is the reference for the sampled run, so a change of its values
 * shows up in the first test and a change of playback in the last.
 */
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Tests.World;

public class LightningTests : IDisposable
{
    private readonly WeatherWorld _w = new();

    public void Dispose()
    {
        _w.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void The_flash_rises_fades_flares_again_and_fades_out_in_one_point_three_seconds()
    {
        float[] alphas = [0.33f, 0.66f, 0.99f, 0.8f, 0.6f, 0.4f, 0.2f, 1f, 0.75f, 0.5f, 0.25f, 0f];
        Assert.Equal(alphas, Lightning.Flash.Select(f => f.alpha));
        Assert.Equal(1.3f, Lightning.Flash.Sum(f => f.hold), 4);
        // Entry 7 is the second peak, alpha 1. Its 0.2 s leaves 1.1 s for the other eleven
        // entries.
        Assert.Equal(0.2f, Lightning.Flash[7].hold);
    }

    [Fact]
    public void A_storm_flashes_at_once_on_a_circle_of_200_to_499_at_whole_radian_angles_and_each_flash_removes_itself()
    {
        var storm = _w.Storm;
        // Equal limits take the chance out of the delay, so flashes come about 0.25 s apart and
        // their overlap can be counted on.
        storm.lightDelayMin = storm.lightDelayMax = 0.25f;
        storm.Enable(true);
        _w.Step(2);
        var first = _w.Run.Host.FindAll<Lightning>();
        Assert.Single(first);
        var flash = first[0];
        var p = flash.transform.position;
        Assert.Equal(50f, p.Y, 3);
        float d = new Vector2(p.X, p.Z).Length();
        Assert.InRange(d, 199.99f, 499.01f);
        Assert.Equal(MathF.Round(d), d, 2);
        float angle = MathF.Atan2(p.Z, p.X);
        // Atan2 gives angles from -π to π, so each whole number of radians is folded into that
        // range before comparing: 4 becomes about -2.283.
        bool whole = Enumerable.Range(0, 360).Any(b => MathF.Abs(MathF.Atan2(MathF.Sin(b), MathF.Cos(b)) - angle) < 1e-3f);
        Assert.True(whole, $"angle {angle} is not a whole number of radians");
        Assert.Contains(flash.lightImage!.sprite, flash.sprites);
        // Facing the view.
        var toView = Vector3.Normalize(Camera.main!.transform.position - p);
        Assert.True(Vector3.Dot(flash.transform.forward, toView) > 0.99f, $"forward {flash.transform.forward}, to the view {toView}");

        _w.Seconds(0.7f);
        // Flashes overlap when they come faster than they last.
        Assert.True(_w.Run.Host.FindAll<Lightning>().Count >= 2, "overlapping flashes");
        Assert.False(flash.IsDestroyed);
        // 1.3 s of holds, each wait ending on a whole frame.
        _w.Seconds(0.85f);
        Assert.True(flash.IsDestroyed);

        storm.Enable(false);
        // Longer than the 1.3 s a flash lasts, so one created just before the storm was switched
        // off has gone too.
        _w.Seconds(1.5f);
        Assert.Empty(_w.Run.Host.FindAll<Lightning>());
    }

    [Fact]
    public void The_image_holds_each_alpha_of_the_table_for_its_time()
    {
        var flash = Kelpwake.Content.World.WeatherLightning.Flash.Instantiate(new Vector3(0f, 50f, 300f), Quaternion.Identity);
        var seen = new List<float>();
        // 90 frames are 1.5 s at 60 frames a second, a little more than the whole flash. The loop
        // leaves as soon as the flash is destroyed, before its image is read.
        for (int i = 0; i < 90; i++)
        {
            _w.Step();
            if (flash.IsDestroyed) break;
            float a = flash.lightImage!.color.a;
            // Stores an alpha when it differs from the last one stored, so a hold of many frames
            // becomes one entry. This works because neighbouring entries in the table differ.
            if (seen.Count == 0 || MathF.Abs(seen[^1] - a) > 1e-4f) seen.Add(a);
        }
        Assert.Equal(Lightning.Flash.Select(f => f.alpha), seen, (x, y) => MathF.Abs(x - y) < 1e-4f);
        Assert.True(flash.IsDestroyed);
    }
}

/*
 * Makes the game's synthesised clips and checks their samples as numbers: the set of names,
 * length, loudness, the seam of loops and the ending of the others.
 */
using Kelpwake.Desktop.Sound;
using Kelpwake.Engine.Audio;

namespace Kelpwake.Desktop.Tests.Sound;

public class SynthTests
{
    [Fact]
    public void Sound_EveryNamedClipIsMadeAudibleAndUnclipped()
    {
        // Building the dictionary throws if two clips have the same name, and the comparison below
        // fails on a missing clip as well as on a surplus one.
        var clips = Synth.All().ToDictionary(c => c.Name);
        Assert.Equal(SoundNames.All.Order(), clips.Keys.Order());
        foreach (var c in clips.Values)
        {
            Assert.InRange(c.Seconds, 0.04f, 10f);
            float peak = c.Samples.Max(MathF.Abs);
            // The peak alone could come from a single spike; the root mean square shows that the
            // clip has sound through its length.
            double rms = Math.Sqrt(c.Samples.Average(s => (double)s * s));
            Assert.True(peak <= 1f && peak > 0.3f, $"{c.Name} peak {peak}");
            Assert.True(rms > 0.01, $"{c.Name} is nearly silent");
            Assert.All(c.Samples, s => Assert.True(float.IsFinite(s)));
        }
        // Loops join without a click: the jump from end to start is like any step inside.
        foreach (var c in clips.Values.Where(c => c.Loop))
        {
            var s = c.Samples;
            // A loop plays its first sample right after its last, so that jump may be no larger
            // than the largest step between neighbours inside the clip.
            float seam = MathF.Abs(s[0] - s[^1]);
            float typical = 0f;
            for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(seam <= typical, $"{c.Name} seam {seam} > {typical}");
        }
        Assert.All(clips.Values.Where(c => !c.Loop), c => Assert.True(MathF.Abs(c.Samples[^1]) < 0.05f, $"{c.Name} ends abruptly"));
    }
}

/*
 * Computes the game's sounds as float sample arrays, which AudioOutput.Synthesise turns into
 * 16-bit PCM. Enumerating All pulls one clip at a time from Made, whose sound methods fill a
 * buffer sample by sample: Noise and oscillators are the sources, Svf colours them, Env shapes
 * them and Normalise sets the peak. Loops then have their ends joined by Seamless, while one-shots
 * are faded by FadeOut. Noise and Svf carry memory from sample to sample, so each sound creates
 * its own and must step them in time order. No mutable state is shared between clips.
 */
using Kelpwake.Engine.Audio;

namespace Kelpwake.Desktop.Sound;

/// <summary>A synthesised sound: mono samples in -1..1 at <see cref="Synth.Rate"/>.</summary>
internal sealed record SynthClip(string Name, float[] Samples, bool Loop)
{
    public float Seconds => Samples.Length / (float)Synth.Rate;
}

/// <summary>
/// Makes every sound of the game from noise, oscillators, filters and envelopes. Each clip has
/// its own seed, so the sounds are the same on every run.
/// </summary>
internal static class Synth
{
    /// <summary>
    /// AudioOutput gives raylib this same rate for waves and streams. Some constants work per
    /// sample, such as the feedback factors in Noise and the drop decay in Rain, so a new rate
    /// would change their tone and timing.
    /// </summary>
    public const int Rate = 44100;

    /// <summary>Every clip of <see cref="SoundNames"/>; one-shots fade out at their end so that none stops with a click.</summary>
    public static IEnumerable<SynthClip> All() => Made().Select(c => c.Loop ? c : c with { Samples = FadeOut(c.Samples) });

    /// <summary>
    /// Works in place on the clip's own array, after Normalise, so it can only lower the peak.
    /// </summary>
    private static float[] FadeOut(float[] s)
    {
        // The fade takes 15% of the clip but at most 0.25 s (11025 samples). The 0.05 s click of
        // 2205 samples fades over 330; clips beyond about 1.67 s reach the cap. Under 7 samples n
        // is 0 and the loop is skipped.
        int n = Math.Min((int)(0.25f * Rate), s.Length * 15 / 100);
        // Runs backwards from the end: i = 0 makes the last sample exactly zero, and the gain
        // grows towards 1 further in.
        for (int i = 0; i < n; i++) s[s.Length - 1 - i] *= i / (float)n;
        return s;
    }

    /// <summary>
    /// An iterator: a sound is computed only when its turn comes, and computed again on each new
    /// enumeration.
    /// </summary>
    private static IEnumerable<SynthClip> Made()
    {
        // The last argument only exempts a clip from FadeOut, which would put a dip at the loop's
        // seam; playback goes by the source's own loop setting.
        yield return new(SoundNames.Sea, Sea(), true);
        yield return new(SoundNames.Rain, Rain(), true);
        // The arguments are seed, length, delay before the crack and strength of the crack, both
        // times in seconds.
        yield return new(SoundNames.Thunder1, Thunder(11, 4.5f, 0.05f, 0.9f), false);
        yield return new(SoundNames.Thunder2, Thunder(23, 5.5f, 0.45f, 0.6f), false);
        yield return new(SoundNames.Thunder3, Thunder(37, 3.8f, 0.9f, 0.35f), false);
        yield return new(SoundNames.Swing, Swing(), false);
        yield return new(SoundNames.Hit, Hit(), false);
        yield return new(SoundNames.PickUp, PickUp(), false);
        yield return new(SoundNames.Splash, Splash(), false);
        yield return new(SoundNames.Throw, Throw(), false);
        yield return new(SoundNames.Footstep, Footstep(), false);
        yield return new(SoundNames.Landing, Landing(), false);
        yield return new(SoundNames.GetHit, GetHit(), false);
        yield return new(SoundNames.ZombieRoar, ZombieRoar(), false);
        yield return new(SoundNames.ZombieHit, ZombieHit(), false);
        yield return new(SoundNames.ZombieDeath, ZombieDeath(), false);
        yield return new(SoundNames.Crafting, Crafting(), false);
        yield return new(SoundNames.Click, Click(), false);
        yield return new(SoundNames.LowVital, LowVital(), false);
    }

    // ---- building blocks ----

    private sealed class Noise(int seed)
    {
        /// <summary>
        /// The xorshift in White can never leave a zero state, and the added 1 keeps seed 0 from
        /// starting there.
        /// </summary>
        private uint _s = (uint)seed * 2654435761u + 1u;
        private float _b0, _b1, _b2, _brown;

        /// <summary>
        /// Steps the one state that Pink and Brown also draw from, so adding, removing or
        /// reordering draws in a sound changes all its later noise.
        /// </summary>
        public float White()
        {
            _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
            return (_s / (float)uint.MaxValue) * 2f - 1f;
        }

        /// <summary>Pink-ish: more weight in the lows, like surf.</summary>
        public float Pink()
        {
            float w = White();
            // Three leaky sums with different memories: the closer the factor is to 1, the slower
            // the sum and the lower the pitches it favours.
            _b0 = 0.99765f * _b0 + w * 0.0990460f;
            _b1 = 0.96300f * _b1 + w * 0.2965164f;
            _b2 = 0.57000f * _b2 + w * 1.0526913f;
            return (_b0 + _b1 + _b2 + w * 0.1848f) * 0.25f;
        }

        public float Brown()
        {
            // A running sum of white noise; dividing by 1.02 leaks a little each step, so it
            // cannot drift beyond -1..1, since (1 + 0.02) / 1.02 = 1.
            _brown = (_brown + White() * 0.02f) / 1.02f;
            return _brown * 3.5f;
        }
    }

    /// <summary>A state-variable filter: low, band and high pass from one update.</summary>
    private sealed class Svf
    {
        private float _low, _band;
        public float Low, Band, High;

        /// <summary>
        /// Call once per sample; the outputs hold that sample's result until the next call. The
        /// cutoff may move between calls, which is how the sweeps are made.
        /// </summary>
        public void Run(float x, float cutoff, float q = 0.7f)
        {
            // The clamp's top, Rate / 6 = 7350 Hz, gives 2 sin(30°) = 1, so f never exceeds 1; a
            // higher cutoff acts as 7350 Hz.
            float f = 2f * MathF.Sin(MathF.PI * Math.Clamp(cutoff, 10f, Rate / 6f) / Rate);
            float damp = 1f / MathF.Max(0.5f, q);
            // The order matters: low takes the band of the previous sample, high takes the new
            // low, and band takes the new high.
            _low += f * _band;
            High = x - _low - damp * _band;
            _band += f * High;
            Low = _low;
            Band = _band;
        }
    }

    /// <summary>
    /// The array starts at zero, which the sounds that add overlapping notes with += rely on.
    /// </summary>
    private static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>
    /// Climbs linearly to 1 at the attack time, then falls to about 37% for every decay time that
    /// passes. Time must not be negative, or the rising part returns a negative gain, so callers
    /// skip samples before a note's start.
    /// </summary>
    private static float Env(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>
    /// Phase counts cycles, not radians: 0 gives 0, 0.25 gives 0.5, 0.5 jumps to -1 and 0.75 gives
    /// -0.5.
    /// </summary>
    private static float Saw(float phase) => 2f * (phase - MathF.Floor(phase + 0.5f));

    /// <summary>
    /// Scales in place so that the loudest sample reaches the peak, and returns the same array. A
    /// silent buffer stays as it is, which avoids dividing by zero.
    /// </summary>
    private static float[] Normalise(float[] s, float peak = 0.9f)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0f) for (int i = 0; i < s.Length; i++) s[i] *= peak / max;
        return s;
    }

    /// <summary>Makes a loop seamless: the extra tail is faded into the head.</summary>
    private static float[] Seamless(float[] withTail, int tail)
    {
        int n = withTail.Length - tail;
        var s = new float[n];
        Array.Copy(withTail, s, n);
        // Sample 0 becomes withTail[n], the direct successor of the loop's last sample withTail[n
        // - 1], so the wrap is continuous; the mix then moves over to the head's own samples. The
        // tail must not be longer than the n samples kept.
        for (int i = 0; i < tail; i++)
        {
            float k = i / (float)tail;
            s[i] = withTail[n + i] * (1f - k) + s[i] * k;
        }
        return s;
    }

    // ---- the sounds ----

    private static float[] Sea()
    {
        // Surf rising and falling on periods that divide the loop, over a low rumble.
        const float len = 8f, tail = 0.6f;
        var s = Buffer(len + tail);
        var n = new Noise(3);
        var lo = new Svf();
        var hi = new Svf();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // Within 8 s the 4 s sine makes two rounds and the 8/3 s sine three, so the swell is
            // at the same point at both ends. A new loop length needs periods that divide it. The
            // swell stays within 0.1..1.
            float swell = 0.55f + 0.3f * MathF.Sin(2 * MathF.PI * t / 4f) + 0.15f * MathF.Sin(2 * MathF.PI * t / (8f / 3f) + 1.3f);
            // Cutting off the negative half and cubing leaves one short wash every 4 s with quiet
            // between.
            float wash = MathF.Pow(MathF.Max(0f, MathF.Sin(2 * MathF.PI * t / 4f + 0.6f)), 3f);
            lo.Run(n.Brown(), 380f + 220f * swell);
            hi.Run(n.Pink(), 1800f + 1400f * wash, 0.6f);
            s[i] = lo.Low * 0.9f * swell + hi.Band * 0.35f * wash;
        }
        return Normalise(Seamless(s, (int)(tail * Rate)), 0.7f);
    }

    private static float[] Rain()
    {
        const float len = 6f, tail = 0.5f;
        var s = Buffer(len + tail);
        var n = new Noise(5);
        var hiss = new Svf();
        var drop = new Svf();
        float dropEnv = 0f, dropFreq = 3000f;
        for (int i = 0; i < s.Length; i++)
        {
            // A drop starts on about 0.175% of samples, some 77 a second, and replaces the one
            // still sounding. Its level then shrinks by 0.9965 a sample, to 37% in roughly 6.5 ms.
            hiss.Run(n.White(), 5200f, 0.5f);
            // Scattered drops: short bright ticks at random pitches.
            if (n.White() > 0.9965f) { dropEnv = 0.4f + 0.6f * MathF.Abs(n.White()); dropFreq = 2000f + 3000f * MathF.Abs(n.White()); }
            dropEnv *= 0.9965f;
            drop.Run(n.White(), dropFreq, 3f);
            s[i] = hiss.Band * 0.5f + hiss.High * 0.12f + drop.Band * dropEnv * 0.8f;
        }
        return Normalise(Seamless(s, (int)(tail * Rate)), 0.6f);
    }

    private static float[] Thunder(int seed, float len, float crackDelay, float crackStrength)
    {
        var s = Buffer(len);
        var n = new Noise(seed);
        var rumble = new Svf();
        var crack = new Svf();
        // Seeded, so the bursts repeat on every run. They must be stored with ToArray: a lazy
        // query would draw new random bursts each time the sample loop walks it.
        var r = new System.Random(seed);
        // Rolling bursts at random times, each a swell of low noise.
        var bursts = Enumerable.Range(0, 6).Select(_ => (at: crackDelay + (float)r.NextDouble() * len * 0.6f, gain: 0.4f + (float)r.NextDouble() * 0.6f)).ToArray();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = 0f;
            foreach (var (at, gain) in bursts)
                if (t >= at) env += gain * Env(t - at, 0.08f, 0.5f + gain);
            // The main roll starts with the crack. No burst begins before crackDelay either, so
            // the clip is silent until then: 0.9 s for Thunder3.
            env += 1.2f * Env(MathF.Max(0, t - crackDelay), 0.02f, len * 0.35f) * (t >= crackDelay ? 1 : 0);
            rumble.Run(n.Brown(), 90f + 120f * MathF.Min(1f, env * 0.5f), 0.8f);
            float c = 0f;
            if (t >= crackDelay)
            {
                crack.Run(n.White(), 2500f, 0.7f);
                c = crack.High * crackStrength * Env(t - crackDelay, 0.003f, 0.12f);
            }
            s[i] = rumble.Low * env * 1.6f + c;
        }
        return Normalise(s, 0.95f);
    }

    private static float[] Swing()
    {
        var s = Buffer(0.32f);
        var n = new Noise(7);
        var f = new Svf();
        for (int i = 0; i < s.Length; i++)
        {
            float u = i / (float)s.Length;
            // Half a sine over the clip, zero at the start and greatest in the middle. It drives
            // both cutoff, 500 to 2700 Hz and back, and loudness.
            float bell = MathF.Sin(MathF.PI * u);
            f.Run(n.White(), 500f + 2200f * bell, 2.2f);
            s[i] = f.Band * bell * bell;
        }
        return Normalise(s, 0.75f);
    }

    private static float[] Throw()
    {
        // Longer and lower than a swing, its pitch falling as the hook flies off, with the rope's
        // flutter riding on it.
        var s = Buffer(0.55f);
        var n = new Noise(13);
        var f = new Svf();
        for (int i = 0; i < s.Length; i++)
        {
            float u = i / (float)s.Length;
            float t = i / (float)Rate;
            // Loudest a sixth of the way in, at 5/6, then falling in a straight line to nothing.
            float rise = MathF.Min(1f, u * 6f) * (1f - u);
            float flutter = 0.65f + 0.35f * MathF.Sin(2 * MathF.PI * 23f * t);
            f.Run(n.White(), 1500f - 1000f * u, 1.8f);
            s[i] = f.Band * rise * flutter;
        }
        return Normalise(s, 0.7f);
    }

    private static float[] Hit()
    {
        // A knock on wood: a falling thump and a short woody click.
        var s = Buffer(0.3f);
        var n = new Noise(9);
        var f = new Svf();
        double ph = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float freq = 70f + 110f * MathF.Exp(-t / 0.03f);
            // Summing freq / Rate gives the phase in cycles. With a changing pitch, multiplying
            // the current frequency by the time would bend the tone wrongly. Here it falls from
            // 180 towards 70 Hz.
            ph += freq / Rate;
            f.Run(n.White(), 900f, 2.5f);
            s[i] = MathF.Sin((float)(2 * Math.PI * ph)) * Env(t, 0.002f, 0.07f) + f.Band * Env(t, 0.001f, 0.025f) * 1.5f;
        }
        return Normalise(s, 0.9f);
    }

    private static float[] PickUp()
    {
        // Two rising bell notes.
        var s = Buffer(0.42f);
        foreach (var (at, freq) in new[] { (0f, 880f), (0.09f, 1318.5f) })
            for (int i = (int)(at * Rate); i < s.Length; i++)
            {
                float t = i / (float)Rate - at;
                float e = Env(t, 0.004f, 0.12f);
                s[i] += e * (MathF.Sin(2 * MathF.PI * freq * t) + 0.3f * MathF.Sin(2 * MathF.PI * freq * 2.01f * t) + 0.1f * MathF.Sin(2 * MathF.PI * freq * 3f * t));
            }
        return Normalise(s, 0.7f);
    }

    private static float[] Splash()
    {
        var s = Buffer(0.8f);
        var n = new Noise(13);
        var f = new Svf();
        var r = new System.Random(13);
        var bubbles = Enumerable.Range(0, 7).Select(_ => (at: 0.08f + (float)r.NextDouble() * 0.5f, freq: 500f + (float)r.NextDouble() * 900f)).ToArray();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            f.Run(n.White(), 4500f * MathF.Exp(-t / 0.18f) + 600f, 0.8f);
            float v = f.Low * Env(t, 0.005f, 0.16f);
            foreach (var (at, freq) in bubbles)
            {
                if (t < at) continue;
                float u = t - at;
                // The phase is freq * (u + 3u²), so the heard pitch is its slope, freq * (1 + 6u):
                // a 1000 Hz bubble has risen to 1180 Hz after 0.03 s.
                v += 0.25f * MathF.Sin(2 * MathF.PI * freq * (1f + u * 3f) * u) * Env(u, 0.002f, 0.03f);
            }
            s[i] = v;
        }
        return Normalise(s, 0.8f);
    }

    /// <summary>
    /// Low-passed noise over a sine that starts at twice the body frequency and settles on it, so a
    /// footstep drops from 170 towards 85 Hz. The result is not normalised: callers mix it first or
    /// set the peak themselves.
    /// </summary>
    private static float[] Thump(int seed, float len, float cutoff, float body, float decay)
    {
        var s = Buffer(len);
        var n = new Noise(seed);
        var f = new Svf();
        double ph = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            ph += (body + body * MathF.Exp(-t / 0.02f)) / Rate;
            f.Run(n.White(), cutoff, 0.9f);
            s[i] = (f.Low * 1.4f + 0.8f * MathF.Sin((float)(2 * Math.PI * ph))) * Env(t, 0.003f, decay);
        }
        return s;
    }

    private static float[] Footstep() => Normalise(Thump(17, 0.16f, 520f, 85f, 0.035f), 0.55f);

    private static float[] Landing() => Normalise(Thump(19, 0.35f, 380f, 60f, 0.08f), 0.85f);

    /// <summary>A voice-like buzz through two formants.</summary>
    private static float[] Voice(int seed, float len, Func<float, float> pitch, Func<float, float> f1, Func<float, float> f2, Func<float, float> env, float rasp)
    {
        var s = Buffer(len);
        var n = new Noise(seed);
        var a = new Svf();
        var b = new Svf();
        double ph = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float jitter = 1f + 0.03f * n.White();
            ph += pitch(t) * jitter / Rate;
            // Only the fraction of the cycle is passed on, so the cast to float loses no precision
            // as the phase grows.
            float src = Saw((float)(ph % 1.0)) + rasp * n.White();
            a.Run(src, f1(t), 5f);
            b.Run(src, f2(t), 6f);
            s[i] = (a.Band + 0.6f * b.Band) * env(t);
        }
        return s;
    }

    private static float[] GetHit()
    {
        var grunt = Voice(21, 0.36f, t => 150f - 60f * t, _ => 650f, _ => 1100f, t => Env(t, 0.01f, 0.1f), 0.2f);
        var thud = Thump(22, 0.36f, 300f, 70f, 0.05f);
        // Indexes both arrays by the grunt's length, so the thud must be at least as long; both
        // are 0.36 s.
        for (int i = 0; i < grunt.Length; i++) grunt[i] = grunt[i] + thud[i] * 0.5f;
        return Normalise(grunt, 0.85f);
    }

    /// <summary>
    /// The 1.6 in the curves repeats the clip's length and must change with it: the factor 1 - (t /
    /// 1.6)^6 reaches zero just there and turns negative beyond it.
    /// </summary>
    private static float[] ZombieRoar() => Normalise(Voice(29, 1.6f,
        t => 85f + 15f * MathF.Sin(2 * MathF.PI * 5.5f * t) - 10f * t,
        t => 500f + 350f * MathF.Sin(MathF.PI * t / 1.6f),
        t => 1000f - 300f * (t / 1.6f),
        t => Env(t, 0.15f, 0.7f) * (1f - MathF.Pow(t / 1.6f, 6f)), 0.6f), 0.9f);

    private static float[] ZombieHit()
    {
        var s = Thump(31, 0.3f, 700f, 90f, 0.06f);
        var g = Voice(32, 0.3f, t => 110f - 40f * t, _ => 450f, _ => 900f, t => Env(t, 0.02f, 0.09f), 0.5f);
        // Thump and buzz both last 0.3 s; a shorter buzz would be read past its end.
        for (int i = 0; i < s.Length; i++) s[i] += g[i] * 0.7f;
        return Normalise(s, 0.85f);
    }

    /// <summary>
    /// The pitch slides from 160 to about 63 Hz by the end, and the 1.5 in the first formant's
    /// curve follows the clip's length.
    /// </summary>
    private static float[] ZombieDeath() => Normalise(Voice(33, 1.5f,
        t => 120f * MathF.Exp(-t / 0.9f) + 40f,
        t => 600f - 250f * (t / 1.5f),
        _ => 950f,
        t => Env(t, 0.05f, 0.55f), 0.7f), 0.85f);

    private static float[] Crafting()
    {
        // Three hammer taps on a nail: inharmonic partials that ring briefly.
        var s = Buffer(1f);
        var n = new Noise(41);
        float[] partials = [1f, 2.76f, 5.4f, 8.93f];
        foreach (var (at, f0) in new[] { (0f, 1250f), (0.28f, 1180f), (0.56f, 1320f) })
            for (int i = (int)(at * Rate); i < s.Length; i++)
            {
                float t = i / (float)Rate - at;
                // By 0.35 s the slowest partial is down to about 2%, so the tap can stop there.
                // Taps start 0.28 s apart, so they overlap slightly and are added together.
                if (t > 0.35f) break;
                float v = 0f;
                for (int p = 0; p < partials.Length; p++)
                    v += MathF.Sin(2 * MathF.PI * f0 * partials[p] * t) * Env(t, 0.001f, 0.09f / (1 + p)) / (1 + p);
                s[i] += v + n.White() * Env(t, 0.0005f, 0.006f) * 0.6f;
            }
        return Normalise(s, 0.75f);
    }

    private static float[] Click()
    {
        var s = Buffer(0.05f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // The 0.5 ms attack is about 22 samples, enough for the tone to start from zero
            // without a jump.
            s[i] = MathF.Sin(2 * MathF.PI * 1800f * t) * Env(t, 0.0005f, 0.008f);
        }
        return Normalise(s, 0.5f);
    }

    private static float[] LowVital()
    {
        // Two soft tones, the second lower: heard over the sea, never mistaken for a blow.
        var s = Buffer(0.9f);
        foreach (var (at, f) in new[] { (0f, 880f), (0.32f, 660f) })
            for (int i = (int)(at * Rate); i < s.Length; i++)
            {
                float t = i / (float)Rate - at;
                // Each tone ends after 0.5 s, at about 5% of its level. The first therefore still
                // sounds under the second, which enters at 0.32 s.
                if (t > 0.5f) break;
                float e = Env(t, 0.015f, 0.16f);
                s[i] += (MathF.Sin(2 * MathF.PI * f * t) + 0.3f * MathF.Sin(2 * MathF.PI * 2f * f * t)) * e;
            }
        return Normalise(s, 0.6f);
    }
}

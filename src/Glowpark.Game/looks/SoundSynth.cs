/*
 * Computes each clip sample by sample in a float buffer and hands it to AudioClip.FromSamples at
 * one shared rate. The one-shot sounds fade through an envelope multiplied into the wave, while
 * the engine hum keeps its level so that it can loop. Makers that add several layers together pass
 * through Soften first, which holds the peak at 0.95. No state is kept between calls, and the
 * noise uses fixed seeds, so the same call yields the same sound.
 */
using Glowpark.Engine.Audio;

namespace Glowpark.Game.Looks;

/// <summary>Makes the game's short sounds from sine, square and noise, so no sound files have to ship.</summary>
public static class SoundSynth
{
    private const int Rate = 22050;

    public static AudioClip Click(string name, float frequency)
    {
        // 0.05 s is 1102 samples; by then the decay has reached exp(-4.5), about 0.01, so the cut
        // at the end is barely heard.
        var samples = new float[(int)(Rate * 0.05f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            samples[i] = MathF.Sin(2f * MathF.PI * frequency * t) * MathF.Exp(-t * 90f) * 0.6f;
        }
        return AudioClip.FromSamples(name, samples, Rate);
    }

    public static AudioClip Chime(string name, float[] notes, float step, bool square = false)
    {
        // Three notes at a step of 0.1 make 0.65 s: the extra 0.35 s lets the last note ring out.
        var length = step * notes.Length + 0.35f;
        var samples = new float[(int)(Rate * length)];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(n * step * Rate);
            // Each note runs on to the end of the buffer, so later notes are added over the tails
            // of earlier ones.
            for (var i = start; i < samples.Length; i++)
            {
                var t = (float)(i - start) / Rate;
                var phase = 2f * MathF.PI * notes[n] * t;
                var wave = square ? MathF.Sign(MathF.Sin(phase)) * 0.5f : MathF.Sin(phase) + 0.3f * MathF.Sin(2f * phase);
                samples[i] += wave * MathF.Exp(-t * 7f) * 0.28f;
            }
        }
        return AudioClip.FromSamples(name, Soften(samples), Rate);
    }

    public static AudioClip Sparkle(string name)
    {
        var random = new Random(7);
        var samples = new float[(int)(Rate * 0.6f)];
        for (var k = 0; k < 14; k++)
        {
            // Starts fall in the first half, before 0.3 s, and a grain lasts 0.1 s, so each one
            // ends inside the 0.6 s buffer.
            var start = random.Next(samples.Length / 2);
            var frequency = 2000f + random.Next(3000);
            for (var i = start; i < Math.Min(samples.Length, start + Rate / 10); i++)
            {
                var t = (float)(i - start) / Rate;
                samples[i] += MathF.Sin(2f * MathF.PI * frequency * t) * MathF.Exp(-t * 40f) * 0.15f;
            }
        }
        return AudioClip.FromSamples(name, Soften(samples), Rate);
    }

    public static AudioClip Whoosh(string name)
    {
        var random = new Random(3);
        var samples = new float[(int)(Rate * 0.25f)];
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            // Here t is the fraction of the clip from 0 to 1, not seconds.
            var t = (float)i / samples.Length;
            // A one-pole low-pass over white noise: its factor climbs from 0.05 to 0.35, so the
            // hiss brightens as it goes.
            low += ((float)random.NextDouble() * 2f - 1f - low) * (0.05f + 0.3f * t);
            samples[i] = low * MathF.Sin(MathF.PI * t) * 0.9f;
        }
        return AudioClip.FromSamples(name, samples, Rate);
    }

    public static AudioClip Crash(string name)
    {
        var random = new Random(11);
        var samples = new float[(int)(Rate * 0.7f)];
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            low += ((float)random.NextDouble() * 2f - 1f - low) * 0.2f;
            // The phase is t times a falling term, so the heard pitch is 90 - 80t: 90 Hz at the
            // start, about 34 Hz at 0.7 s.
            var thump = MathF.Sin(2f * MathF.PI * (90f - 40f * t) * t);
            samples[i] = (low * 0.8f + thump * 0.6f) * MathF.Exp(-t * 6f);
        }
        return AudioClip.FromSamples(name, Soften(samples), Rate);
    }

    /// <summary>A one-second loop of a soft engine: whole cycles only, so the loop has no click.</summary>
    public static AudioClip EngineHum()
    {
        var samples = new float[Rate];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            var wobble = 1f + 0.15f * MathF.Sin(2f * MathF.PI * 6f * t);
            samples[i] = (MathF.Sin(2f * MathF.PI * 55f * t) * 0.5f + MathF.Sin(2f * MathF.PI * 110f * t) * 0.25f * wobble
                + MathF.Sin(2f * MathF.PI * 165f * t) * 0.1f) * 0.35f;
        }
        return AudioClip.FromSamples("engine", samples, Rate);
    }

    /// <summary>
    /// Scales in place and returns the same array. A peak of 1.9 halves every sample; a peak of
    /// 0.95 or less changes nothing.
    /// </summary>
    private static float[] Soften(float[] samples)
    {
        var peak = samples.Max(MathF.Abs);
        if (peak > 0.95f)
        {
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= 0.95f / peak;
        }
        return samples;
    }
}

using Glowpark.Engine.Audio;

namespace Glowpark.Desktop.Demo;

/// <summary>Sounds the demo makes up from numbers, so it needs no files.</summary>
internal static class DemoSounds
{
    private const int Rate = 44100;

    /// <summary>A short bright pop: a falling tone with a quick decay.</summary>
    public static AudioClip Pop()
    {
        var samples = new float[Rate * 12 / 100];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)Rate;
            var frequency = 880.0 * Math.Exp(-t * 9.0) + 320.0;
            phase += 2.0 * Math.PI * frequency / Rate;
            var envelope = Math.Min(1.0, t * 400.0) * Math.Exp(-t * 30.0);
            samples[i] = (float)(Math.Sin(phase) * envelope * 0.5);
        }
        return AudioClip.FromSamples("pop", samples, Rate);
    }
}

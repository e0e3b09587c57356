using Glowpark.Desktop.Audio;
using Glowpark.Engine.Audio;
using Glowpark.Engine.Hosting;
using Raylib_cs;

namespace Glowpark.Desktop.Tests;

/// <summary>
/// The sound sink on the real device (a silent ALSA device under the tests' own command): the frame hands starts and
/// stops to a thread of their own, and what the device ends up doing must still be what the frames asked for. The
/// silent device takes its samples as fast as they come, so a sound on it ends at once: the test counts starts.
/// </summary>
public sealed class SoundDeviceTest
{
    // A tenth of a second: short enough that a loop comes round several times while the test waits.
    private static readonly AudioClip Hum = AudioClip.FromSamples("hum", Tone(4410), 44100);

    [Fact]
    public void Loops_go_round_and_a_stop_holds_even_when_it_comes_as_the_loop_is_due_to_start_again()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        try
        {
            if (!Raylib.IsAudioDeviceReady())
            {
                Assert.False(Environment.GetEnvironmentVariable("GLOWPARK_WINDOW_TEST_REQUIRED") == "1", "No sound device opened under the tests' own command.");
                Assert.Skip("No sound device could be opened (bash tests/run gives the tests a silent one).");
            }
            using var headless = new HeadlessHost();
            var speaker = headless.Host.CreateObject("Speaker").AddComponent<AudioSource>();
            using var sink = new RaylibAudioSink();

            sink.Play(speaker, Hum, 0.5f, loop: true);
            Frames(sink, TimeSpan.FromSeconds(0.55));
            Assert.InRange(sink.DeviceStarts, 5, 7);

            // The loop is handed on to start again at its end and stopped in the same breath: it must stay stopped.
            WaitUntilDue(sink);
            sink.Stop(speaker);
            var startsAtStop = sink.DeviceStarts;
            Frames(sink, TimeSpan.FromSeconds(0.3));
            Assert.Equal(startsAtStop, sink.DeviceStarts);
        }
        finally
        {
            Raylib.CloseAudioDevice();
        }
    }

    // Frames about 4 ms apart, as a fast window draws them.
    private static void Frames(RaylibAudioSink sink, TimeSpan length)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < length)
        {
            sink.Update();
            Thread.Sleep(4);
        }
    }

    // Runs frames until the one in which a loop reached its end and was handed on to start again.
    private static void WaitUntilDue(RaylibAudioSink sink)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var due = sink.LoopsDue;
        while (clock.Elapsed < TimeSpan.FromSeconds(0.3))
        {
            Thread.Sleep(1);
            sink.Update();
            if (sink.LoopsDue > due)
                return;
        }
        Assert.Fail("No loop came due to start again.");
    }

    private static float[] Tone(int length)
    {
        var samples = new float[length];
        for (var i = 0; i < length; i++)
            samples[i] = 0.2f * MathF.Sin(i * 0.06f);
        return samples;
    }
}

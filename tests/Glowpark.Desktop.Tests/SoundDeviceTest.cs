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
            // Counted in loops, not in time: a loaded machine may run few frames in half a second.
            FramesUntil(sink, () => sink.LoopsDue >= 5);
            // The first start and one for every loop that came due; the last of them may still wait for the device.
            Assert.InRange(sink.DeviceStarts, sink.LoopsDue, sink.LoopsDue + 1);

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
        var due = sink.LoopsDue;
        FramesUntil(sink, () => sink.LoopsDue > due, frameMilliseconds: 1);
    }

    // Frames until <paramref name="done"/> holds; the patience is only there to end a test that would never pass.
    private static void FramesUntil(RaylibAudioSink sink, Func<bool> done, int frameMilliseconds = 4)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "No loop came due to start again.");
            Thread.Sleep(frameMilliseconds);
            sink.Update();
        }
    }

    private static float[] Tone(int length)
    {
        var samples = new float[length];
        for (var i = 0; i < length; i++)
            samples[i] = 0.2f * MathF.Sin(i * 0.06f);
        return samples;
    }
}

using Glowpark.Desktop.Audio;
using Raylib_cs;

namespace Glowpark.Desktop.Tests;

/// <summary>
/// The thread that makes the sound calls for the frame, on a stand-in device whose sounds play until the test says
/// they have played out: the device must end up doing what the frames asked, in their order.
/// </summary>
public sealed class SoundCallsTests
{
    private static readonly Sound A = new() { Stream = new AudioStream { Buffer = 1 } };
    private static readonly Sound B = new() { Stream = new AudioStream { Buffer = 2 } };

    [Fact]
    public void Calls_reach_the_device_in_the_order_they_were_made()
    {
        var device = new StandInDevice();
        using (var calls = new SoundCalls(device))
        {
            calls.Play(A, 0.5f);
            calls.SetVolume(A, 0.2f);
            calls.Play(B, 1f);
            calls.Stop(A);
            calls.Flush();
            Assert.Equal(["volume 1 0.5", "play 1", "volume 1 0.2", "volume 2 1", "play 2", "stop 1"], device.Log);
        }
    }

    [Theory]
    // Nothing else asked: the loop starts again once it has played out, and only then.
    [InlineData(null, 0, 1)]
    // Stopped while it waited for its end: it stays stopped, then and after.
    [InlineData("stop", 0, 0)]
    // Started afresh while it waited: that start takes the waiting one's place, and none follows the end.
    [InlineData("play", 1, 0)]
    // A volume change does not touch the start it waits for.
    [InlineData("volume", 0, 1)]
    public void A_loop_due_to_start_again_waits_for_the_device_to_play_it_out(string? then, int startsWhileSounding, int startsAfterItEnds)
    {
        var device = new StandInDevice();
        using var calls = new SoundCalls(device);
        calls.Play(A, 1f);
        calls.Flush();
        device.Sounding(A, true);
        var before = device.Starts(A);

        calls.PlayAgainWhenDone(A);
        switch (then)
        {
            case "stop":
                calls.Stop(A);
                break;
            case "play":
                calls.Play(A, 1f);
                break;
            case "volume":
                calls.SetVolume(A, 0.3f);
                break;
        }
        calls.Flush();
        // Time for a start that should not come to come all the same.
        Thread.Sleep(30);
        Assert.Equal(before + startsWhileSounding, device.Starts(A));

        device.Sounding(A, false);
        var expected = before + startsWhileSounding + startsAfterItEnds;
        // Only an end to a wait that would never be met: on a loaded machine the thread may be late by a lot.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (device.Starts(A) < expected && DateTime.UtcNow < deadline)
            Thread.Sleep(1);
        Thread.Sleep(30);
        Assert.Equal(expected, device.Starts(A));
    }

    [Fact]
    public void Disposing_runs_the_calls_on_their_way_and_leaves_a_waiting_loop_unstarted()
    {
        var device = new StandInDevice();
        var calls = new SoundCalls(device);
        calls.Play(A, 1f);
        device.Sounding(A, true);
        calls.PlayAgainWhenDone(A);
        calls.Stop(B);
        calls.Dispose();
        device.Sounding(A, false);
        Thread.Sleep(20);
        Assert.Equal(["volume 1 1", "play 1", "stop 2"], device.Log);
        Assert.Throws<ObjectDisposedException>(() => calls.Play(B, 1f));
    }

    private sealed class StandInDevice : ISoundDevice
    {
        private readonly Lock _gate = new();
        private readonly List<string> _log = [];
        private readonly HashSet<IntPtr> _sounding = [];

        public List<string> Log
        {
            get
            {
                lock (_gate)
                    return [.. _log];
            }
        }

        public int Starts(Sound sound) => Log.Count(line => line == $"play {sound.Stream.Buffer}");

        public void Sounding(Sound sound, bool sounding)
        {
            lock (_gate)
            {
                if (sounding)
                    _sounding.Add(sound.Stream.Buffer);
                else
                    _sounding.Remove(sound.Stream.Buffer);
            }
        }

        public void Play(Sound sound) => Write($"play {sound.Stream.Buffer}");

        public void Stop(Sound sound)
        {
            Sounding(sound, false);
            Write($"stop {sound.Stream.Buffer}");
        }

        public void SetVolume(Sound sound, float volume) => Write(FormattableString.Invariant($"volume {sound.Stream.Buffer} {volume}"));

        public bool IsPlaying(Sound sound)
        {
            lock (_gate)
                return _sounding.Contains(sound.Stream.Buffer);
        }

        private void Write(string line)
        {
            lock (_gate)
                _log.Add(line);
        }
    }
}

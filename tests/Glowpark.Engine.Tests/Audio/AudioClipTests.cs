/*
 * Checks what AudioClip.Load makes of sound files on disk: name, channels, rate, length and scaled
 * samples for a sound file, and an InvalidDataException naming the file for the rest. WriteWav
 * builds the WAV files byte by byte, while SpecialFiles puts a pipe, a device link or a folder at
 * the path. Everything lives in a temporary folder that Dispose removes after each test.
 */
using System.Text;
using Glowpark.Engine.Audio;

namespace Glowpark.Engine.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("glowpark-audio-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The bits argument changes the header alone; the samples are written as 16-bit whatever it
    /// says, so passing 8 yields a file that merely declares an unsupported depth.
    /// </summary>
    private string WriteWav(string name, int sampleRate, int channels, int frames, short bits = 16)
    {
        var path = Path.Combine(_dir, name);
        using var writer = new BinaryWriter(File.Create(path));
        var dataBytes = frames * channels * 2;
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size counts what follows it: 36 for "WAVE", the fmt chunk and the data header,
        // then 8 + 4 for the LIST chunk, then the samples.
        writer.Write(36 + 8 + 4 + dataBytes);
        writer.Write(Encoding.ASCII.GetBytes("WAVE"));
        writer.Write(Encoding.ASCII.GetBytes("fmt "));
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * channels * 2);
        writer.Write((short)(channels * 2));
        writer.Write(bits);
        // An unknown chunk before the data must be skipped.
        writer.Write(Encoding.ASCII.GetBytes("LIST"));
        writer.Write(4);
        writer.Write(Encoding.ASCII.GetBytes("INFO"));
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(dataBytes);
        // Loaded samples are divided by 32768: the first, -32768, becomes -1, and 16384 becomes
        // 0.5.
        for (var i = 0; i < frames * channels; i++)
            writer.Write(i == 0 ? short.MinValue : (short)16384);
        return path;
    }

    /// <summary>
    /// Length depends on frames, not samples: 11025 / 44100 is 0.25 s, though the stereo clip holds
    /// 22050 samples.
    /// </summary>
    [Theory]
    [InlineData(22050, 1, 11025, 0.5f)]
    [InlineData(44100, 2, 11025, 0.25f)]
    public void AWavLoadsWithItsLengthChannelsAndSamples(int sampleRate, int channels, int frames, float seconds)
    {
        var clip = AudioClip.Load(WriteWav("pop.wav", sampleRate, channels, frames));

        Assert.Equal("pop", clip.Name);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(sampleRate, clip.SampleRate);
        Assert.Equal(frames * channels, clip.Samples.Length);
        Assert.Equal(seconds, clip.LengthSeconds, 5);
        Assert.Equal(-1f, clip.Samples[0]);
        Assert.Equal(0.5f, clip.Samples[^1]);
    }

    [Fact]
    public void AnUnsupportedOrDamagedFileFailsNamingIt()
    {
        var eightBit = WriteWav("old.wav", 8000, 1, 100, bits: 8);
        var junk = Path.Combine(_dir, "junk.ogg");
        File.WriteAllText(junk, "not a sound");

        Assert.Contains("old.wav", Assert.Throws<InvalidDataException>(() => AudioClip.Load(eightBit)).Message);
        Assert.Contains("junk.ogg", Assert.Throws<InvalidDataException>(() => AudioClip.Load(junk)).Message);
    }

    [Theory]
    [InlineData("a FIFO", "named pipe")]
    [InlineData("a link to /dev/zero", "device")]
    [InlineData("a folder", "folder")]
    public async Task A_sound_file_that_is_not_a_plain_file_fails_at_once_naming_it(string kind, string expected)
    {
        var path = Path.Combine(_dir, "pop.wav");
        Files.SpecialFiles.Make(path, kind);

        // Opening a pipe with no writer can block, so the load runs on another thread and the wait
        // gives up after 60 seconds.
        var error = await Task.Run(() => Record.Exception(() => AudioClip.Load(path)), TestContext.Current.CancellationToken)
            .WaitAsync(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken);

        var refused = Assert.IsType<InvalidDataException>(error);
        Assert.Contains(path, refused.Message, StringComparison.Ordinal);
        Assert.Contains(expected, refused.Message, StringComparison.Ordinal);
    }
}

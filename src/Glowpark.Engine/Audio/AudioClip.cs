/*
 * Holds a sound as float samples and builds it in one of two ways. FromSamples checks the caller's
 * values; Load reads the bytes through RegularFile, looks for the RIFF mark and lets ReadWav walk
 * the chunks. Both end in the private constructor, which checks nothing, so each path must first
 * ensure a positive rate and channel count and samples that fill whole frames. FrameCount and
 * LengthSeconds divide by those values and rely on this.
 */
using Glowpark.Engine.Files;
using System.Buffers.Binary;

namespace Glowpark.Engine.Audio;

/// <summary>A sound held in memory as interleaved samples between -1 and 1.</summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>The clip's name: the file name without its extension, for a loaded clip.</summary>
    public string Name { get; }

    /// <summary>Interleaved samples, -1 to 1.</summary>
    public float[] Samples { get; }

    /// <summary>Number of interleaved channels.</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of frames (samples per channel).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>
    /// The cast comes before the division to keep the fraction: 22050 frames at 44100 Hz give 0.5,
    /// where whole-number division would give 0.
    /// </summary>
    public float LengthSeconds => (float)FrameCount / SampleRate;

    /// <summary>A clip made from samples in memory.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        // A partial last frame is refused, since FrameCount would round it away: 5 samples in 2
        // channels would count as 2 frames.
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        // The array is kept, not copied, so later changes by the caller change the clip.
        return new AudioClip(name, samples, sampleRate, channels);
    }

    /// <summary>The longest sound file we read: a few minutes of CD-quality stereo.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>Loads a 16-bit PCM WAV file.</summary>
    /// <exception cref="InvalidDataException">The file is not one, or is damaged; the message names the file.</exception>
    public static AudioClip Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (GameDataException ex)
        {
            throw new InvalidDataException($"Sound file {ex.Message}", ex);
        }
        var name = Path.GetFileNameWithoutExtension(path);
        try
        {
            if (HasMagic(bytes, "RIFF"u8))
                return ReadWav(name, bytes);
        }
        catch (Exception ex)
        {
            // ReadWav's own exceptions pass through here too, which is why their messages are
            // fragments without the path.
            throw new InvalidDataException($"Sound file '{path}' cannot be read: {ex.Message}", ex);
        }
        throw new InvalidDataException($"Sound file '{path}' is not a WAV file.");
    }

    private static bool HasMagic(byte[] bytes, ReadOnlySpan<byte> magic) => bytes.AsSpan().StartsWith(magic);

    private static AudioClip ReadWav(string name, byte[] bytes)
    {
        var data = bytes.AsSpan();
        if (data.Length < 12 || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("the RIFF file is not a WAVE file.");
        int channels = 0, sampleRate = 0, bits = 0;
        var position = 12;
        while (position + 8 <= data.Length)
        {
            var id = data.Slice(position, 4);
            // Cut to the bytes that remain, so a chunk claiming 1000 bytes with 600 left is read
            // as 600, and slicing stays in range.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(position + 4, 4)), (uint)(data.Length - position - 8));
            var body = data.Slice(position + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                // The last field read, the bit depth, ends at byte 16.
                if (size < 16)
                    throw new InvalidDataException("the format chunk is too short.");
                var format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // The extensible header carries the real format in the first bytes of its sub-format.
                if (format == 0xFFFE && size >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                // An extensible header too short to hold a sub-format still has 0xFFFE here and is
                // refused.
                if (format != 1 || bits != 16)
                    throw new InvalidDataException($"only 16-bit PCM is supported (format {format}, {bits} bits).");
                if (channels is < 1 or > 2 || sampleRate <= 0)
                    throw new InvalidDataException($"{channels} channels at {sampleRate} Hz is not a mono or stereo sound.");
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Channels stays 0 until a format chunk has been accepted, so this also guards the
                // division below.
                if (channels == 0)
                    throw new InvalidDataException("the data chunk comes before the format chunk.");
                // Rounds down to whole frames: 7 bytes of stereo make 3 samples, then 2, and the
                // rest is dropped.
                var count = size / 2 / channels * channels;
                var samples = new float[count];
                // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
                for (var i = 0; i < count; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]) / 32768f;
                // The first data chunk ends the walk; whatever follows it is not read.
                return new AudioClip(name, samples, sampleRate, channels);
            }
            // Chunks are padded to an even length, so a body of 5 bytes advances 8 + 5 + 1 = 14.
            position += 8 + size + (size & 1);
        }
        throw new InvalidDataException("the WAVE file has no data chunk.");
    }
}

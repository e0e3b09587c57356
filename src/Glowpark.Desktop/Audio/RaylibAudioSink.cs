using Glowpark.Engine.Audio;
using Raylib_cs;

namespace Glowpark.Desktop.Audio;

/// <summary>
/// Plays the game's sounds through raylib. Each clip is turned into one sound in memory the first time it is heard;
/// what actually plays are aliases of it (voices sharing its samples), so the same clip can sound on several
/// sources at once and one-shots mix over a source's main sound. A voice's end is known from its clip's length, so
/// the frame never asks the device about it: a loop is started again when it should have played out, a one-shot is
/// taken back a little after. Starting, stopping and volumes go through <see cref="SoundCalls"/>, off the frame.
/// </summary>
internal sealed unsafe class RaylibAudioSink : IAudioSink, IDisposable
{
    private readonly Dictionary<AudioClip, ClipSound> _clips = [];
    private readonly Dictionary<AudioSource, SourceVoices> _sources = [];
    private readonly List<AudioSource> _finished = [];
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private readonly SoundCalls _calls = new(new RaylibSoundDevice());
    private double _nextEnd = double.PositiveInfinity;

    // The device plays a little behind our clock: a one-shot is taken back this long after its clip's length, so a
    // voice handed out again never cuts the end of its last sound.
    private const double OneShotTail = 0.25;

    /// <inheritdoc />
    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(clip);
        var voices = VoicesOf(source);
        voices.ReleaseMain(this);
        var voice = Rent(clip);
        Start(voice, volume);
        voices.Main = voice;
        voices.Loop = loop;
        voices.Volume = volume;
    }

    /// <inheritdoc />
    public void Stop(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_sources.Remove(source, out var voices))
            return;
        voices.ReleaseMain(this);
        foreach (var shot in voices.OneShots)
            Return(shot);
        voices.OneShots.Clear();
    }

    /// <inheritdoc />
    public void SetVolume(AudioSource source, float volume)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_sources.TryGetValue(source, out var voices))
            return;
        voices.Volume = volume;
        if (voices.Main is { } main)
            _calls.SetVolume(main.Sound, volume);
    }

    /// <inheritdoc />
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(clip);
        var voice = Rent(clip);
        Start(voice, volume, OneShotTail);
        VoicesOf(source).OneShots.Add(voice);
    }

    /// <inheritdoc />
    public bool IsPlaying(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_sources.TryGetValue(source, out var voices) || voices.Main is not { } main)
            return false;
        return voices.Loop || Now < main.EndsAt;
    }

    /// <summary>
    /// Restarts looping sounds that reached their end and hands finished one-shots back; call once a frame. Until
    /// the first voice is due it costs one comparison.
    /// </summary>
    public void Update()
    {
        var now = Now;
        if (now < _nextEnd)
            return;
        var next = double.PositiveInfinity;
        foreach (var (source, voices) in _sources)
        {
            if (voices.Main is { } main && voices.Loop && main.EndsAt <= now)
            {
                // The calls' thread starts it the moment the device has played it out.
                _calls.PlayAgainWhenDone(main.Sound);
                main.EndsAt = now + main.Clip.LengthSeconds;
                LoopsDue++;
            }
            // A main sound that played out stays the source's until replaced; only loops need the device again.
            if (voices.Main is { } playing && voices.Loop)
                next = Math.Min(next, playing.EndsAt);
            for (var i = voices.OneShots.Count - 1; i >= 0; i--)
            {
                var shot = voices.OneShots[i];
                if (shot.EndsAt > now)
                {
                    next = Math.Min(next, shot.EndsAt);
                    continue;
                }
                Return(shot, stop: false);
                voices.OneShots.RemoveAt(i);
            }
            if (voices.OneShots.Count == 0 && voices.Main is null)
                _finished.Add(source);
        }
        foreach (var source in _finished)
            _sources.Remove(source);
        _finished.Clear();
        _nextEnd = next;
    }

    private double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>How many times a sound was started on the device, once every call made so far has reached it.</summary>
    internal long DeviceStarts
    {
        get
        {
            _calls.Flush();
            return _calls.Starts;
        }
    }

    /// <summary>How many times a loop came to its end and was handed on to start again.</summary>
    internal int LoopsDue { get; private set; }

    private void Start(Voice voice, float volume, double tail = 0)
    {
        _calls.Play(voice.Sound, volume);
        voice.EndsAt = Now + voice.Clip.LengthSeconds + tail;
        _nextEnd = Math.Min(_nextEnd, voice.EndsAt);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var voices in _sources.Values)
        {
            voices.ReleaseMain(this);
            foreach (var shot in voices.OneShots)
                Return(shot);
        }
        _sources.Clear();
        // Every call still on its way runs before anything it names is unloaded.
        _calls.Dispose();
        foreach (var clip in _clips.Values)
        {
            foreach (var voice in clip.Spare)
                Raylib.UnloadSoundAlias(voice.Sound);
            Raylib.UnloadSound(clip.Sound);
        }
        _clips.Clear();
    }

    private SourceVoices VoicesOf(AudioSource source)
    {
        if (!_sources.TryGetValue(source, out var voices))
        {
            voices = new SourceVoices();
            _sources.Add(source, voices);
        }
        return voices;
    }

    private Voice Rent(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sound))
        {
            sound = new ClipSound(Load(clip));
            _clips.Add(clip, sound);
        }
        if (sound.Spare.Count > 0)
        {
            var spare = sound.Spare[^1];
            sound.Spare.RemoveAt(sound.Spare.Count - 1);
            return spare;
        }
        return new Voice(clip, Raylib.LoadSoundAlias(sound.Sound));
    }

    private void Return(Voice voice, bool stop = true)
    {
        if (stop)
            _calls.Stop(voice.Sound);
        if (_clips.TryGetValue(voice.Clip, out var sound))
        {
            sound.Spare.Add(voice);
            return;
        }
        // Calls naming it may still be on their way.
        _calls.Flush();
        Raylib.UnloadSoundAlias(voice.Sound);
    }

    private static Sound Load(AudioClip clip)
    {
        var samples = clip.Samples;
        // raylib frees the wave's data itself, so it must come from raylib's allocator.
        var data = (short*)Raylib.MemAlloc((uint)(Math.Max(1, samples.Length) * sizeof(short)));
        for (var i = 0; i < samples.Length; i++)
            data[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f);
        var wave = new Wave
        {
            SampleCount = (uint)clip.FrameCount,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    private sealed class ClipSound(Sound sound)
    {
        public Sound Sound { get; } = sound;

        public List<Voice> Spare { get; } = [];
    }

    private sealed class Voice(AudioClip clip, Sound sound)
    {
        public AudioClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        /// <summary>When the voice's clip has played to its end, on the sink's clock.</summary>
        public double EndsAt { get; set; }
    }

    private sealed class SourceVoices
    {
        public Voice? Main { get; set; }

        public bool Loop { get; set; }

        public float Volume { get; set; }

        public List<Voice> OneShots { get; } = [];

        public void ReleaseMain(RaylibAudioSink sink)
        {
            if (Main is null)
                return;
            sink.Return(Main);
            Main = null;
        }
    }
}

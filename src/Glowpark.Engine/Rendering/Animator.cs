using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Rendering;

/// <summary>
/// Plays small procedural animations when triggered by name: the built-in "Land", "Pop", "Pulse", "Shake" and
/// "Open", and any added with <see cref="AddClip"/>. A clip moves the object's local position, rotation and scale
/// away from the rest pose captured when it starts and puts the rest pose back when it ends or the animator is
/// disabled. Only the parts a clip moves are written, so a clip of scale leaves the position to whoever moves the
/// object. A trigger without a clip plays nothing.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, IProceduralClip>? _clips;
    private IProceduralClip? _playing;
    private string? _playingTrigger;
    private LocalPose _rest;
    private float _time;
    private bool _movesPosition;
    private bool _movesRotation;
    private bool _movesScale;

    /// <summary>The last trigger set and not reset, known or not.</summary>
    public string? LastTrigger { get; private set; }

    /// <summary>True while a clip plays.</summary>
    public bool IsPlaying => _playing is not null;

    /// <summary>The trigger whose clip is playing, or null.</summary>
    public string? PlayingTrigger => _playingTrigger;

    /// <summary>Adds or replaces the clip played by <paramref name="trigger"/>.</summary>
    public void AddClip(string trigger, IProceduralClip clip)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(clip);
        (_clips ??= new Dictionary<string, IProceduralClip>(StringComparer.Ordinal))[trigger] = clip;
    }

    /// <summary>Plays the clip of <paramref name="name"/> from its start; an inactive animator only remembers the name.</summary>
    public void SetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        LastTrigger = name;
        if (!IsActiveAndEnabled)
            return;
        var clip = FindClip(name);
        if (clip is null)
            return;
        // A retrigger starts over from the first rest pose, so repeated clips never drift.
        if (_playing is null)
        {
            _rest = new LocalPose(Transform.LocalPosition, Transform.LocalRotation, Transform.LocalScale);
            _movesPosition = _movesRotation = _movesScale = false;
        }
        _playing = clip;
        _playingTrigger = name;
        _time = 0f;
        Apply(clip.Evaluate(0f, _rest));
    }

    /// <summary>Forgets <paramref name="name"/> as the last trigger and stops its clip if it is playing.</summary>
    public void ResetTrigger(string name)
    {
        if (LastTrigger == name)
            LastTrigger = null;
        if (_playing is not null && _playingTrigger == name)
            Finish();
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (_playing is null)
            return;
        _time += Time.DeltaTime;
        if (_time >= _playing.Duration)
            Finish();
        else
            Apply(_playing.Evaluate(_time, _rest));
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        if (_playing is not null)
            Finish();
    }

    private IProceduralClip? FindClip(string name)
    {
        if (_clips is not null && _clips.TryGetValue(name, out var clip))
            return clip;
        return ProceduralClip.BuiltIn(name);
    }

    private void Finish()
    {
        _playing = null;
        _playingTrigger = null;
        Apply(_rest);
    }

    private void Apply(LocalPose pose)
    {
        _movesPosition |= pose.Position != _rest.Position;
        _movesRotation |= pose.Rotation != _rest.Rotation;
        _movesScale |= pose.Scale != _rest.Scale;
        if (_movesPosition)
            Transform.LocalPosition = pose.Position;
        if (_movesRotation)
            Transform.LocalRotation = pose.Rotation;
        if (_movesScale)
            Transform.LocalScale = pose.Scale;
    }
}

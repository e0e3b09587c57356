/*
 * Compares the position with the previous update's and plays or stops the particle effects under
 * the first active child, whose effects stay cached until a different child is shown.
 */
using System.Numerics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;

namespace Glowpark.Game.Store;

/// <summary>Lets the vehicle's shown trail emit only while the vehicle moves, so a waiting car leaves no heap behind it.</summary>
public sealed class TrailEmission : Component
{
    private readonly List<ParticleEffect> _effects = [];
    private Vector3 _last;
    private GameObject? _shown;

    /// <summary>
    /// Without this, a move made while disabled would count as motion in the first update.
    /// </summary>
    protected override void OnEnabled() => _last = Transform.Position;

    protected override void OnUpdate()
    {
        var position = Transform.Position;
        // The distance is squared, so 1e-6 means a step of more than 0.001 units since the last
        // update; slower drift counts as standing.
        var moving = Vector3.DistanceSquared(position, _last) > 1e-6f;
        _last = position;
        var shown = ShownTrail();
        if (!ReferenceEquals(shown, _shown))
        {
            _shown = shown;
            _effects.Clear();
            if (shown is not null)
                _effects.AddRange(shown.GetComponentsInChildren<ParticleEffect>());
        }
        foreach (var effect in _effects)
        {
            if (moving && !effect.IsPlaying)
                effect.Play();
            else if (!moving && effect.IsPlaying)
                effect.Stop();
        }
    }

    private GameObject? ShownTrail()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf)
                return children[i].GameObject;
        }
        return null;
    }
}

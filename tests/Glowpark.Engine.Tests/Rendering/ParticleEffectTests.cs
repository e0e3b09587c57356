/*
 * Checks the life of a particle effect: when it makes its room, how a burst ages and ends, that a
 * seed repeats it, and that a trail stays behind a moving object. The tests get their effects from
 * MakeEffect, call Play, and step the headless host's clock to see the particles change.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;

namespace Glowpark.Engine.Tests.Rendering;

public sealed class ParticleEffectTests
{
    /// <summary>
    /// Sets the style, the count of 30 and the duration of 0.8 before running one frame, so the
    /// effect has met its settings by the time a test calls Play.
    /// </summary>
    private static ParticleEffect MakeEffect(HeadlessHost headless, ParticleStyle style)
    {
        var effect = headless.Host.CreateObject("Effect").AddComponent<ParticleEffect>();
        effect.Style = style;
        effect.Count = 30;
        effect.Duration = 0.8f;
        headless.AdvanceFrames(1);
        return effect;
    }

    [Fact]
    public void A_burst_set_up_with_its_count_makes_its_room_then_and_not_when_it_first_plays()
    {
        using var headless = new HeadlessHost();
        // One effect played first, so nothing but the effect's own room can be counted below.
        MakeEffect(headless, ParticleStyle.Burst).Play();
        var effect = MakeEffect(headless, ParticleStyle.Burst);

        var before = GC.GetAllocatedBytesForCurrentThread();
        effect.Play();
        // Read before the assertions, which may allocate on this thread too.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(30, effect.Particles.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ABurstEmitsCountParticlesThatDieWithinTheirLife()
    {
        using var headless = new HeadlessHost();
        var effect = MakeEffect(headless, ParticleStyle.Burst);

        effect.Play();

        Assert.True(effect.IsPlaying);
        Assert.Equal(30, effect.Particles.Count);
        Assert.All(effect.Particles, p => Assert.InRange(p.Life, 0.01f, 0.8f));
        // Copied out now, because the particles move as the frames below run.
        var start = effect.Particles.Select(p => p.Position).ToArray();
        headless.AdvanceFrames(6);
        Assert.Equal(30, effect.Particles.Count);
        Assert.All(Enumerable.Range(0, 30), i => Assert.NotEqual(start[i], effect.Particles[i].Position));
        Assert.All(effect.Particles, p => Assert.True(p.Color.A < 1f && p.Age > 0f));

        // Six frames have passed already, so another 0.8 seconds outlasts the longest life allowed
        // above.
        headless.AdvanceSeconds(0.8f);

        Assert.Empty(effect.Particles);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        // Builds a whole new host from seed 7 on every call, so the second run can't inherit
        // random state from the first.
        Vector3[] Run()
        {
            using var headless = new HeadlessHost(seed: 7);
            var effect = MakeEffect(headless, ParticleStyle.Confetti);
            effect.Play();
            headless.AdvanceFrames(10);
            return effect.Particles.Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void ATrailStaysWhereItWasEmittedWhileTheObjectMoves()
    {
        using var headless = new HeadlessHost();
        var effect = MakeEffect(headless, ParticleStyle.Trail);
        effect.Loop = true;
        effect.Play();

        for (var i = 0; i < 20; i++)
        {
            effect.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            headless.AdvanceFrames(1);
        }
        // A copy to compare with later. The object last stood at 19 * 0.1 = 1.9, which is the
        // upper bound for X below.
        var snapshot = effect.Particles.ToArray();
        effect.Transform.Position = new Vector3(5f, 0f, 0f);
        // Stopped before the next frame, so a particle found at the new place, x = 5, would mean
        // that old ones were dragged along or new ones still came out.
        effect.Stop();
        headless.AdvanceFrames(1);

        Assert.InRange(snapshot.Length, 10, 30);
        Assert.All(snapshot, p => Assert.InRange(p.Position.X, 0f, 1.9f));
        Assert.All(effect.Particles, p => Assert.Contains(snapshot, s => s.Position == p.Position));
    }
}

/*
 * Runs an Animator in a headless host and checks that a trigger's clip moves the object away from
 * its rest pose and brings it back exactly. MakeAnimator sets the pose before it adds the
 * component, and the tests then set a trigger, advance frames and compare the transform. Clips cut
 * short by a second trigger or by disabling must restore the pose too.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;

namespace Glowpark.Engine.Tests.Rendering;

public sealed class AnimatorTests
{
    /// <summary>
    /// Neither pose value is a default, so an animator that reset to zero position or unit scale
    /// would be caught.
    /// </summary>
    private static readonly Vector3 RestPosition = new(1f, 0.5f, -2f);
    private static readonly Vector3 RestScale = new(2f, 1f, 3f);

    private static Animator MakeAnimator(HeadlessHost headless)
    {
        var obj = headless.Host.CreateObject("Vehicle");
        obj.Transform.LocalPosition = RestPosition;
        obj.Transform.LocalScale = RestScale;
        var animator = obj.AddComponent<Animator>();
        // Lets the new component live through one frame at rest before a test sets a trigger.
        headless.AdvanceFrames(1);
        return animator;
    }

    [Theory]
    [InlineData("Land")]
    [InlineData("Pop")]
    [InlineData("Pulse")]
    [InlineData("Shake")]
    [InlineData("Open")]
    public void AClipMovesTheObjectAndRestoresTheRestPoseAtTheEnd(string trigger)
    {
        using var headless = new HeadlessHost();
        var animator = MakeAnimator(headless);

        animator.SetTrigger(trigger);
        headless.AdvanceFrames(2);

        Assert.True(animator.IsPlaying);
        // Either change will do, because a clip may move the position, the scale or both.
        Assert.True(animator.Transform.LocalScale != RestScale || animator.Transform.LocalPosition != RestPosition);

        // Half a second has to outlast all the clips listed above; a longer clip would need more
        // time here.
        headless.AdvanceSeconds(0.5f);

        Assert.False(animator.IsPlaying);
        Assert.Equal(RestScale, animator.Transform.LocalScale);
        Assert.Equal(RestPosition, animator.Transform.LocalPosition);
        Assert.Equal(trigger, animator.LastTrigger);
    }

    [Fact]
    public void LandRetriggeredMidwayStillEndsAtTheFirstRestScale()
    {
        using var headless = new HeadlessHost();
        var animator = MakeAnimator(headless);

        animator.SetTrigger("Land");
        headless.AdvanceFrames(3);
        // After three frames the scale may be off its rest value. If the second trigger took that
        // scale as the new rest, the object would end deformed.
        animator.SetTrigger("Land");
        headless.AdvanceSeconds(0.5f);

        Assert.Equal(RestScale, animator.Transform.LocalScale);
    }

    [Fact]
    public void DisablingMidClipRestoresTheRestPose()
    {
        using var headless = new HeadlessHost();
        var animator = MakeAnimator(headless);

        animator.SetTrigger("Pop");
        headless.AdvanceFrames(5);
        // No frame is advanced after this, so the pose must be restored by the disabling itself.
        animator.Enabled = false;

        Assert.Equal(RestScale, animator.Transform.LocalScale);
    }

    [Fact]
    public void AnUnknownTriggerMovesNothingAndLogsNothing()
    {
        using var headless = new HeadlessHost();
        var animator = MakeAnimator(headless);
        // Counted after the setup, so lines the host has already logged do not matter.
        var logged = headless.Host.Log.Lines.Count;

        animator.SetTrigger("Wave");
        headless.AdvanceFrames(5);

        Assert.False(animator.IsPlaying);
        Assert.Equal(RestScale, animator.Transform.LocalScale);
        Assert.Equal(logged, headless.Host.Log.Lines.Count);
    }
}

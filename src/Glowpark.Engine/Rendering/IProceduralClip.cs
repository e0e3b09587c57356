namespace Glowpark.Engine.Rendering;

/// <summary>A short animation computed from time: it moves an object away from its rest pose and back.</summary>
public interface IProceduralClip
{
    /// <summary>Length in seconds; the animator restores the rest pose when it is over.</summary>
    float Duration { get; }

    /// <summary>The pose <paramref name="time"/> seconds into the clip, given the pose the object had when it started.</summary>
    LocalPose Evaluate(float time, LocalPose rest);
}

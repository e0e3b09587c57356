using System.Numerics;

namespace Glowpark.Engine.Rendering;

/// <summary>An object's local position, rotation and scale, as an animator clip reads and writes them.</summary>
public readonly record struct LocalPose(Vector3 Position, Quaternion Rotation, Vector3 Scale);

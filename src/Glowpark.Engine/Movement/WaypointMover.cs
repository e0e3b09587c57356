using System.Numerics;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Movement;

/// <summary>
/// Moves its object along a <see cref="PathContainer"/> at <see cref="Speed"/> world units per second of game time,
/// turned to face the direction of travel and kept upright (yaw only).
/// <para>
/// Disabling the mover pauses it with its state kept; enabling it again carries on. A path that loses a waypoint
/// it runs through, is cleared, or is destroyed while the mover travels on it ends the movement where it is.
/// </para>
/// </summary>
public sealed class WaypointMover : Component
{
    // Leaves room for the rounding of many small frame steps adding up to the path's length.
    private const float EndSlack = 1e-4f;
    private const float TinyHorizontal = 1e-8f;

    private PathContainer? _path;

    /// <summary>World units per second of game time.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>The path to follow; changing it stops the mover without a notification, and null detaches it.</summary>
    public PathContainer? Path
    {
        get => _path;
        set
        {
            if (ReferenceEquals(_path, value))
                return;
            _path = value;
            IsMoving = false;
        }
    }

    /// <summary>True between a start and the end of the path or a stop.</summary>
    public bool IsMoving { get; private set; }

    /// <summary>Distance travelled along the path since the last start.</summary>
    public float Distance { get; private set; }

    /// <summary>Raised when a movement starts.</summary>
    public event Action? MovementStarted;

    /// <summary>Raised once when the object reaches the end of the path, or the path ends under it.</summary>
    public event Action? MovementEnded;

    /// <summary>
    /// When enabled and the path has two or more waypoints: rebuilds the path, puts the object at its start facing
    /// along it and starts moving, from the beginning even if already moving. Otherwise raises nothing and does not move.
    /// </summary>
    public void StartMove()
    {
        if (!Enabled || IsDestroyed || _path is null || _path.IsDestroyed)
            return;
        _path.Rebuild();
        if (_path.BuiltWaypointCount < 2)
        {
            IsMoving = false;
            return;
        }
        Distance = 0f;
        Transform.Position = _path.PointAt(0f);
        Face(_path.TangentAt(0f));
        IsMoving = true;
        MovementStarted?.Invoke();
    }

    /// <summary>Stops where the object is, without a notification.</summary>
    public void Stop() => IsMoving = false;

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (!IsMoving)
            return;
        var path = _path;
        if (path is null || path.IsDestroyed || path.BuiltWaypointCount < 2 || path.HasDestroyedWaypoint)
        {
            End();
            return;
        }

        var length = path.Length;
        Distance = Math.Max(0f, Distance + Speed * Time.DeltaTime);
        if (Distance >= length - EndSlack)
        {
            Distance = length;
            Transform.Position = path.PointAt(length);
            Face(path.TangentAt(length));
            End();
            return;
        }
        Transform.Position = path.PointAt(Distance);
        Face(path.TangentAt(Distance));
    }

    private void End()
    {
        IsMoving = false;
        MovementEnded?.Invoke();
    }

    // Vehicles stay upright: only the horizontal part of the travel direction turns them.
    private void Face(Vector3 tangent)
    {
        var horizontal = new Vector3(tangent.X, 0f, tangent.Z);
        if (horizontal.LengthSquared() < TinyHorizontal)
            return;
        Transform.Rotation = EulerMath.LookRotation(horizontal, Vector3.UnitY);
    }
}

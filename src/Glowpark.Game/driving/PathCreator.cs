using Glowpark.Engine.Hosting;
using System.Numerics;
using System.Runtime.InteropServices;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Driving;

/// <summary>
/// Turns the pointer into paths: a press on a pad or handle selects a vehicle, each frame while held the pointer's
/// hit on the board becomes line points and sparser waypoints, and on release the waypoints become the vehicle's
/// path and every vehicle with a line drives. The lists edited here are the selected vehicle's own lists.
/// </summary>
public sealed class PathCreator : Component
{
    private const float LineBaseHeight = 1.2f;
    /// <summary>
    /// While shouldCalculateDistance is set, a hit this far or farther from the line's last point
    /// is ignored, so the line waits until the pointer comes back near its end.
    /// </summary>
    private const float GuardMaxStep = 1.0f;
    /// <summary>
    /// A hit closer than this to the last point arms the guard. A step of 1.5 is thus let through
    /// while the guard is off and arms it; a following step of 1.5 is ignored.
    /// </summary>
    private const float GuardArmDistance = 2.0f;
    private const int WaypointsBeforeEndIsDropped = 4;
    private const float ObstacleRayHeight = -1f;
    private const float WaypointLift = 0.2f;
    private const float ObstacleProbeHeight = 50f;
    // The obstacle ray reaches a little past the sample, so a sample that lands right on a wall's face is refused.
    private const float ObstacleRaySlack = 0.02f;

    public event Action? StartPlayersAccordingToTheirPath;
    public static PathCreator? Instance { get => S.Instance is { IsDestroyed: false } drawing ? drawing : null; set => S.Instance = value; }
    public float LineDrawStepsDistance = 0.05f;
    public float LineDrawStepsDistanceToforAddWayPoint = 0.05f;
    public float DefaultYPositionForLinerendere = 0.03f;
    public Ray Ray;
    public RaycastHit RaycastHit;
    public int LayerMaskToDraw;
    /// <summary>
    /// After SetListsAccordingToCurrentPlayer, this and WayPointsList are the vehicle's own list
    /// objects: adding or clearing here edits the Player, while assigning a new list merely lets go
    /// of it.
    /// </summary>
    public List<Vector3> PointsForLineRenderer = [];
    public List<Vector3> WayPointsList = [];
    /// <summary>
    /// True while a stroke is open: set by a press on a pad or handle, cleared on release and on
    /// reaching the vehicle's own spot.
    /// </summary>
    public bool CanStartRayCast;
    /// <summary>
    /// Bit mask of the layers that count as walls, read by both obstacle rays and by IsObstacle.
    /// </summary>
    public int layermask;
    public string? CurrentPlayerID;
    public bool FirstTouch;
    public int Playercounter;
    public Vector3 lastHitPosition;
    /// <summary>
    /// Arms the jump guard. It is off when a stroke opens and after a point refused at a wall, so
    /// the next hit may lie far from the last one.
    /// </summary>
    public bool shouldCalculateDistance;

    private Vector2 _sampledPointer;
    private Vector2 _lastPointer;
    private float _walkedSinceSample;
    private bool _pointerWayLost;
    private readonly List<Transform> _building = [];
    private readonly List<Transform> _spareWaypoints = [];
    private readonly List<string> _waypointNames = [];
    private long _sentBackInFrame = -1;
    private Player? _penOf;
    private Vector3 _penAt;
    private Vector3? _clearWaypoint;
    private LineRenderer? _handedLine;
    private List<Vector3>? _handedList;
    private int _handedVersion;

    /// <summary>
    /// Throws without a registry, so it belongs behind a check such as the one in OnUpdate;
    /// Selected gives null instead.
    /// </summary>
    private PlayerSelectionManager Selection => ReferenceManger.Instance!.PlayerSelectionManager;

    private Player? Selected => ReferenceManger.Instance?.PlayerSelectionManager.CurrentSelectedPlayer;

    protected override void OnCreated()
    {
        Instance = this;
        FirstTouch = false;
    }

    protected override void OnStarted()
    {
        PointsForLineRenderer = [];
        WayPointsList = [];
    }

    protected override void OnUpdate()
    {
        var registry = ReferenceManger.Instance;
        if (registry is null)
            return;
        var pointer = Host.Input.Pointer;
        if (pointer.Pressed)
            Selection.CastRayCastingForGettingPlayerReference();
        if (!Selection.HaveReferenceOrNot())
            return;
        if (!FirstTouch)
            CanDrawPathForActivePlayer();
        if (pointer.Pressed)
        {
            FirstTouch = true;
            StartPointerWay(Selection.PressPoint);
            _pointerWayLost = false;
            if (Selection.HaveReferenceOrNot())
                CastingRayCast(Selection.PressPoint);
        }
        // In the press frame this walks on from the press to where a quick flick has already taken the pointer; a
        // press that did not move in its frame gets its second drawing step there.
        if (pointer.Held && FirstTouch && CanStartRayCast)
            DrawAlongPointerWay(pointer.Position);
        MovePen();
        if (pointer.Released)
        {
            FirstTouch = false;
            OnMouseUpFunction();
        }
    }

    /// <summary>
    /// Also runs without a press, while a vehicle is selected and no touch is under way. A miss or
    /// a finished level changes nothing; a hit on anything but a pad or handle empties the adopted
    /// lists.
    /// </summary>
    public void CanDrawPathForActivePlayer()
    {
        var pointer = Host.Input.Pointer;
        if (!CastPointerRay(pointer.Pressed ? Selection.PressPoint : pointer.Position, out var hit))
            return;
        var flow = ReferenceManger.Instance!.GamePlayManagers;
        if (flow.IsGameComplete || flow.IsGameFailed)
            return;
        var player = Selected;
        var pad = hit.GameObject.GetComponent<StartingPoint>();
        if (pad is not null)
        {
            player?.ResetPlayerToItsInitialState();
            SetListsAccordingToCurrentPlayer();
            CurrentPlayerID = pad.PlayerData.PlayerID;
            SetCounterValueAccordingToPlayer(CurrentPlayerID);
            shouldCalculateDistance = false;
            return;
        }
        var handle = hit.GameObject.GetComponent<PlayerPathAddDectectionPoint>();
        if (handle is not null)
        {
            SetListsAccordingToCurrentPlayer();
            shouldCalculateDistance = false;
            CurrentPlayerID = handle.PlayerDataSO.PlayerID;
            SetCounterValueAccordingToPlayer(CurrentPlayerID);
            return;
        }
        ClearWayPointsListsData();
        CurrentPlayerID = null;
    }

    public void CastingRayCast()
    {
        CastingRayCast(Host.Input.Pointer.Position);
        MovePen();
    }

    // The pen follows every step's hit, but only where the frame's last step left it can be seen: it is moved once,
    // so the steps between keep the scene as the first ray found it.
    private void MovePen()
    {
        if (_penOf is { } player)
            player.ParticalsForLineRendere.Transform.Position = _penAt;
        _penOf = null;
    }

    /// <summary>
    /// The pointer's way since the last frame, walked in steps of about a pixel along the pointer's own positions, each
    /// step one drawing step: a fast drag draws what a slow one along the same way would. Where the way runs off
    /// everything the ray can hit, it is not known, so drawing picks up again only at a real pointer position (where
    /// the jump guard judges it).
    /// </summary>
    private void DrawAlongPointerWay(Vector2 pointer)
    {
        if (_pointerWayLost)
        {
            StartPointerWay(pointer);
            _pointerWayLost = !CastingRayCast(pointer);
            return;
        }
        // One pixel up to a screen height of 960, then in proportion: a height of 1920 gives steps
        // of 2.
        var spacing = MathF.Max(1f, Host.Screen.Height / 960f);
        var way = pointer - _lastPointer;
        var length = way.Length();
        // Traced with spacing 2, 0.5 already walked and a way of 5: samples fall at 1.5 and 3.5,
        // next ends at 5.5, and 5 - (5.5 - 2) = 1.5 is carried into the next frame.
        var next = spacing - _walkedSinceSample;
        // Also catches a pointer that has not moved, which keeps the division by length below from
        // seeing zero.
        if (next > length)
        {
            _walkedSinceSample += length;
            _lastPointer = pointer;
            // Every held frame is a drawing step, even when the pointer has not moved a whole step.
            if (!CastingRayCast(_sampledPointer))
                _pointerWayLost = true;
            return;
        }
        var direction = way / length;
        var from = _lastPointer;
        _lastPointer = pointer;
        // A sample that reaches the vehicle's own spot clears CanStartRayCast, which ends the walk
        // midway.
        for (; next <= length && CanStartRayCast; next += spacing)
        {
            _sampledPointer = from + direction * next;
            if (!CastingRayCast(_sampledPointer))
            {
                _pointerWayLost = true;
                return;
            }
        }
        _walkedSinceSample = length - (next - spacing);
    }

    private void StartPointerWay(Vector2 pointer)
    {
        _sampledPointer = pointer;
        _lastPointer = pointer;
        _walkedSinceSample = 0f;
    }

    /// <summary>One drawing step at <paramref name="screenPoint"/>; false when the ray there hits nothing.</summary>
    private bool CastingRayCast(Vector2 screenPoint)
    {
        if (!CastPointerRay(screenPoint, out var hit))
            return false;
        RaycastHit = hit;
        var player = Selected;
        if (player is null)
            return true;

        if (!CanStartRayCast)
        {
            var pad = hit.GameObject.GetComponent<StartingPoint>();
            var handle = pad is null ? hit.GameObject.GetComponent<PlayerPathAddDectectionPoint>() : null;
            if (pad is not null)
            {
                if (player.PlayerDataSO.PlayerID == CurrentPlayerID)
                    player.ResetPlayerToItsInitialState();
                if (player.StartingPoint.CanStartPathForFirstTime)
                {
                    ClearWayPointsListsData();
                    player.ResetPlayerToItsInitialState();
                    shouldCalculateDistance = false;
                    CanStartRayCast = true;
                }
                player.ShowParticalGameObject();
            }
            else if (handle is not null)
            {
                if (player.PlayerDataSO.PlayerID == CurrentPlayerID)
                {
                    SetListsAccordingToCurrentPlayer();
                    var spotBox = player.ParkingPoint.GetComponent<BoxCollider>();
                    if (spotBox is not null)
                        spotBox.Enabled = true;
                    CanStartRayCast = true;
                    shouldCalculateDistance = false;
                }
            }
            else
            {
                CanStartRayCast = false;
            }

            if (!CanStartRayCast)
            {
                Host.Log.Info(shouldCalculateDistance.ToString());
                shouldCalculateDistance = false;
                player.HideParticalGameObject();
                return true;
            }
        }

        // Sending the other cars back is the same at every step of a frame: once a frame is all of it.
        if (_sentBackInFrame != Host.Time.FrameCount)
        {
            _sentBackInFrame = Host.Time.FrameCount;
            Selection.ResetAllPlayersPositions();
        }
        var point = hit.Point;
        _penOf = player;
        _penAt = point;

        var distance = DistanceToLastPoint(point);
        if (distance <= LineDrawStepsDistance)
            return true;
        if (distance >= GuardMaxStep && shouldCalculateDistance)
            return true;
        if (distance < GuardArmDistance)
            shouldCalculateDistance = true;

        var line = player.LineRenderer;
        if (line.PositionCount >= 2)
            line.GameObject.SetActive(true);
        // Never across a wall, and never onto one, however few waypoints the line holds yet.
        if (IsObstacle(hit.Collider) || !CanDrawPath(point))
        {
            shouldCalculateDistance = false;
            player.HideParticalGameObject();
            return true;
        }
        player.ShowParticalGameObject();
        line.GameObject.SetActive(true);

        var height = DefaultYPositionForLinerendere * Playercounter + LineBaseHeight;
        var stored = new Vector3(point.X, height, point.Z);
        if (DistanceToLastPointForWayPoint(point) > LineDrawStepsDistanceToforAddWayPoint)
        {
            WayPointsList.Add(stored);
            _clearWaypoint = stored;
        }
        PointsForLineRenderer.Add(stored);
        lastHitPosition = stored;
        HandLineToRenderer(line);

        var spot = hit.GameObject.GetComponent<ParkingPoint>();
        if (spot is not null && spot.PlayerDataSO.PlayerID == player.PlayerDataSO.PlayerID)
        {
            CanStartRayCast = false;
            PointsForLineRenderer.Add(spot.PointForCenter.Position);
            player.isParked = true;
            HandLineToRenderer(line);
        }
        return true;
    }

    /// <summary>
    /// The crossing is tested from the last waypoint because the vehicle's path is built from
    /// waypoints, not from the line. With no waypoint yet, only the point itself is tested.
    /// </summary>
    public bool CanDrawPath(Vector3 currentPosition)
    {
        if (InsideObstacle(currentPosition) || (WayPointsList.Count > 0 && CrossesObstacle(WayPointsList[^1], currentPosition)))
        {
            shouldCalculateDistance = false;
            return false;
        }
        return true;
    }

    private bool CrossesObstacle(Vector3 last, Vector3 currentPosition)
    {
        var origin = new Vector3(last.X, ObstacleRayHeight, last.Z);
        var direction = new Vector3(currentPosition.X - last.X, 0f, currentPosition.Z - last.Z);
        var length = direction.Length();
        if (length <= 0f)
            return false;
        // A ray that starts inside a collider does not see it: a waypoint inside a wall is a crossing too. The last
        // waypoint was looked at already when it was taken, unless the line came from elsewhere.
        if (_clearWaypoint != last)
        {
            if (InsideObstacle(last))
                return true;
            _clearWaypoint = last;
        }
        return Host.Physics.Raycast(new Ray(origin, direction), out _, length + ObstacleRaySlack, layermask);
    }

    /// <summary>
    /// Looks straight down from 50 to -1, a ray of length 51, so a wall over the point is met from
    /// above.
    /// </summary>
    private bool InsideObstacle(Vector3 point)
    {
        var above = new Vector3(point.X, ObstacleProbeHeight, point.Z);
        return Host.Physics.Raycast(new Ray(above, -Vector3.UnitY), out _, ObstacleProbeHeight - ObstacleRayHeight, layermask);
    }

    private bool IsObstacle(Collider collider) => (layermask & (1 << collider.GameObject.Layer)) != 0;

    /// <summary>
    /// Under two waypoints the line is hidden and the vehicle stays selected. Otherwise the path is
    /// built before the selection is cleared, because CreatePathAtRunTime still reads it.
    /// </summary>
    public void OnMouseUpFunction()
    {
        FirstTouch = false;
        var player = Selected;
        if (player is not null)
        {
            if (WayPointsList.Count < 2)
            {
                player.LineRenderer.GameObject.SetActive(false);
            }
            else
            {
                CreatePathAtRunTime();
                player.HideParticalGameObject();
                Selection.CurrentSelectedPlayer = null;
            }
        }
        CanStartRayCast = false;
    }

    public void CreatePathAtRunTime()
    {
        var player = Selected;
        if (player is null || !player.IsResetPostion)
            return;
        if (PointsForLineRenderer.Count == 0)
            return;
        WayPointsList.Add(PointsForLineRenderer[^1]);
        var container = player.PathContainer;
        // The path's own waypoint objects from its last build are moved into place again, as far as they go ("Waypoint
        // i" stays Waypoint i): a redrawn line makes new objects only for the waypoints it has beyond the last one's.
        var waypoints = _building;
        waypoints.Clear();
        var reusable = container.Waypoints;
        // The container's frame, inverted once for all the waypoints it keeps.
        Matrix4x4.Invert(container.Transform.LocalToWorldMatrix, out var intoContainer);
        for (var i = 0; i < WayPointsList.Count; i++)
        {
            var position = WayPointsList[i] + new Vector3(0f, WaypointLift, 0f);
            if (i < reusable.Count && reusable[i] is { GameObject.IsDestroyed: false } kept && kept.Parent == container.Transform)
            {
                kept.LocalPosition = Vector3.Transform(position, intoContainer);
                waypoints.Add(kept);
                continue;
            }
            Transform waypoint;
            if (_spareWaypoints.Count > 0)
            {
                waypoint = _spareWaypoints[^1];
                _spareWaypoints.RemoveAt(_spareWaypoints.Count - 1);
                waypoint.GameObject.Name = WaypointName(i);
            }
            else
            {
                waypoint = Host.CreateObject(WaypointName(i)).Transform;
            }
            waypoint.Position = position;
            waypoints.Add(waypoint);
        }
        container.SetWaypoints(waypoints, makeChildren: true);
        waypoints.Clear();
        container.CurvedPath = true;
        container.DrawDirection = true;
        player.WaypointMover.Path = container;

        var spotBox = player.ParkingPoint.GetComponent<BoxCollider>();
        if (spotBox is not null)
            spotBox.Enabled = false;

        StartPlayersAccordingToTheirPath?.Invoke();
    }

    /// <summary>
    /// Takes the waypoint objects of the paths in <paramref name="level"/>, a level about to be destroyed, for the
    /// paths of the levels after it: a new attempt's lines then make no new objects where an earlier one's were.
    /// </summary>
    public void KeepWaypointsOf(GameObject level)
    {
        ArgumentNullException.ThrowIfNull(level);
        foreach (var container in level.GetComponentsInChildren<Engine.Movement.PathContainer>(includeInactive: true))
            container.GiveUpWaypoints(Transform, _spareWaypoints);
    }

    private string WaypointName(int index)
    {
        while (_waypointNames.Count <= index)
            _waypointNames.Add("Waypoint " + _waypointNames.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return _waypointNames[index];
    }

    public void SetListsAccordingToCurrentPlayer()
    {
        var player = Selected;
        if (player is null)
            return;
        WayPointsList = player.WayPointsList;
        PointsForLineRenderer = player.WayPointsListForLineRendere;
        // With 5 waypoints one point equal to the last goes, with 4 none. A press on a handle can
        // pass here twice, so 10 become 8.
        if (WayPointsList.Count > WaypointsBeforeEndIsDropped)
            WayPointsList.Remove(WayPointsList[^1]);
        HandLineToRenderer(player.LineRenderer);
    }

    /// <summary>
    /// Any other id, null included, keeps the previous counter and with it the previous line
    /// height.
    /// </summary>
    public void SetCounterValueAccordingToPlayer(string? CounterID)
    {
        Playercounter = CounterID switch
        {
            "Player1" => 0,
            "Player2" => 1,
            "Player3" => 2,
            "Player4" => 3,
            _ => Playercounter,
        };
    }

    public void ClearWayPointsListsData()
    {
        WayPointsList.Clear();
        PointsForLineRenderer.Clear();
        ForgetHandedLine();
    }

    /// <summary>
    /// With an empty list the distance is taken from the world origin.
    /// </summary>
    public float DistanceToLastPoint(Vector3 point) =>
        Vector3.Distance(point, PointsForLineRenderer.Count > 0 ? PointsForLineRenderer[^1] : Vector3.Zero);

    public float DistanceToLastPointForWayPoint(Vector3 point) =>
        Vector3.Distance(point, WayPointsList.Count > 0 ? WayPointsList[^1] : Vector3.Zero);

    public void DeleteAllPathsAndDataOFCurrentSelectedPlayer()
    {
        var player = Selected;
        if (player is null)
            return;
        player.WayPointsListForLineRendere.Clear();
        player.LineRenderer.PositionCount = 0;
        ForgetHandedLine();
        player.StartingPoint.CanStartPathForFirstTime = true;
        player.StartingPoint.ResetCount = 0;
        ClearWayPointsListsData();
        player.HideParticalGameObject();
        Selection.CurrentSelectedPlayer = null;
    }

    public void ResetValues()
    {
        ForgetHandedLine();
        PointsForLineRenderer = [];
        WayPointsList = [];
        CanStartRayCast = false;
        FirstTouch = false;
        Playercounter = 0;
    }

    public bool CanAddPath(Vector3 CurrentPoint) =>
        PointsForLineRenderer.Count == 0 || PointsForLineRenderer[^1] != CurrentPoint;

    public List<Vector3> GetPointsForLineRenderer() => PointsForLineRenderer;

    /// <summary>
    /// A missing camera gives false just like a miss. No layer mask is passed, so the ray can also
    /// land on walls, which IsObstacle then sorts out.
    /// </summary>
    private bool CastPointerRay(Vector2 screenPoint, out RaycastHit hit)
    {
        hit = default;
        var camera = ReferenceManger.Instance?.MainCamera.GetComponent<Camera>();
        if (camera is null)
            return false;
        Ray = camera.ScreenPointToRay(screenPoint);
        return Host.Physics.Raycast(Ray, out hit);
    }

    private void HandLineToRenderer(LineRenderer line)
    {
        // Count and points in one hand-over, straight from the vehicle's own list. A sample only appends to the list
        // this drawing handed over last, so while the renderer is as it was left, only the new point is copied.
        var known = ReferenceEquals(line, _handedLine) && ReferenceEquals(PointsForLineRenderer, _handedList) ? _handedVersion : -1;
        line.SetPositionsGrownByOne(CollectionsMarshal.AsSpan(PointsForLineRenderer), known);
        _handedLine = line;
        _handedList = PointsForLineRenderer;
        _handedVersion = line.Version;
    }

    private void ForgetHandedLine() => _handedLine = null;

    private static Statics S => GameHost.Current.Local<Statics>();

    private sealed class Statics
    {
        public PathCreator? Instance;
    }
}

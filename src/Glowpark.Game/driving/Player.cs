/*
 * Runs one vehicle from its start to arrival or crash. OnStarted subscribes StartPath to the path
 * drawing's event, so finishing one vehicle's path sends the others with a long enough line back
 * to their starts and off again with it. The mover's events then control the continuation handle:
 * hidden when a drive starts, shown shortly after it ends if the vehicle has not arrived.
 * PathCreator fills the lists, isParked and the path container, while ResetPlayerToItsInitialState
 * restores the state flags and leaves the drawn points alone. Trigger contacts with vehicles or
 * hurdles stop the drive and report the loss to GamePlayManagers.
 */
using System.Collections;
using System.Numerics;
using Glowpark.Engine.Audio;
using Glowpark.Engine.Movement;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.Time;
using Glowpark.Game.Levels;
using Glowpark.Game.Store;

namespace Glowpark.Game.Driving;

/// <summary>
/// A vehicle: owns its drawn line and waypoints (edited in place by the path drawing), drives its path when any
/// path is built, reports arrival and the end of its drive, shows a continuation handle when it stops short, and
/// crashes on touching another vehicle or a hurdle.
/// </summary>
public sealed class Player : Component
{
    // The engine's fades step every tenth of a second; one shared wait (it holds nothing but its length) keeps them from allocating.
    private static readonly WaitSeconds TenthOfASecond = new(0.1f);

    /// <summary>
    /// PathCreator holds references to this list and the next while drawing; replacing either
    /// during a stroke would cut the drawing off from the vehicle.
    /// </summary>
    public List<Vector3> WayPointsList = [];
    public List<Vector3> WayPointsListForLineRendere = [];
    public PlayerPathAddDectectionPoint PlayerPathAddDectectionGameObject = null!;
    public float Collision_m_Thrust = 20f;
    public PlayerAudioSourceVolume PlayerAudioSourceVolume = new();
    /// <summary>
    /// Marks AI traffic, which drives once per reset, passes through hurdles, gets no handle and is
    /// marked as arrived without touching its spot.
    /// </summary>
    public bool PlayAsAI;
    /// <summary>
    /// Set when an AI drive has ended; StartPath then leaves the vehicle where it is until a reset
    /// clears the flag.
    /// </summary>
    public bool PlayOnlyFirstTime;
    public bool IsMovementEnd;
    /// <summary>
    /// False once a drive has ended, and PathCreator builds no path for the vehicle until it is
    /// true again.
    /// </summary>
    public bool IsResetPostion;
    public bool PlayerAtDestinationPosition;
    public GameObject ParticalsForLineRendere = null!;
    public Material? ParticalsForLineRendereMaterial;
    public BaseMoveSpeed BaseMoveSpeed = new();
    public PlayerDataSO PlayerDataSO = new();
    public Rigidbody? Rigidbody;
    public StartingPoint StartingPoint = null!;
    public ParkingPoint ParkingPoint = null!;
    public Animator? anim;
    public List<Vector3> PlayerDestinationPoints = [];
    public WaypointMover WaypointMover = null!;
    public PathContainer PathContainer = null!;
    public LineRenderer LineRenderer = null!;
    public ActiveCurrentPlayer? ActiveCurrentPlayer;
    public AudioSource? AudioSource;
    /// <summary>
    /// Says that the drawn line ends in the vehicle's own spot, and is set while drawing, before
    /// the vehicle moves. Actual arrival is kept in PlayerAtDestinationPosition and
    /// ParkingPoint.IsTrigger.
    /// </summary>
    public bool isParked;

    /// <summary>
    /// Kept so that OnDisabled unsubscribes from the very object subscribed to, even if the
    /// registry holds another by then.
    /// </summary>
    private PathCreator? _pathCreator;

    protected override void OnStarted()
    {
        _pathCreator = ReferenceManger.Instance?.PathCreator;
        if (_pathCreator is not null)
            _pathCreator.StartPlayersAccordingToTheirPath += StartPath;

        PlayerPathAddDectectionGameObject.GameObject.SetActive(false);
        PlayOnlyFirstTime = false;
        Rigidbody = GetComponent<Rigidbody>();
        AudioSource = GetComponent<AudioSource>();
        IsMovementEnd = false;
        IsResetPostion = true;

        LineRenderer.WidthMultiplier = 2f;
        LineRenderer.StartWidth = 0.3f;
        LineRenderer.EndWidth = 0.3f;
        WaypointMover.Speed = BaseMoveSpeed.Speed;
        // Has to follow the AudioSource lookup, since it sets the volume, and precede the fade-in
        // below, which starts again from zero.
        GotoStartingPosition();

        WaypointMover.MovementStarted += OnMovementStarted;
        WaypointMover.MovementEnded += OnMovementEnded;

        if (PlayAsAI)
            Invoke(nameof(SendMesseageToGameManager), 0.5f);

        var lineMaterial = LineRenderer.Material ??= new Material();
        lineMaterial.Color = PlayerDataSO.PlayerLineRendereColor;
        lineMaterial.SetColor(Material.EmissionColor, PlayerDataSO.PlayerLineRendereColor);
        LineRenderer.StartColor = PlayerDataSO.PlayerLineRendereColor;
        LineRenderer.EndColor = PlayerDataSO.PlayerLineRendereColor;
        var pen = ParticalsForLineRendere.GetComponent<ParticleEffect>();
        if (pen is not null)
        {
            ParticalsForLineRendereMaterial = pen.Material;
            ParticalsForLineRendereMaterial.Color = PlayerDataSO.PlayerLineRendereColor;
            ParticalsForLineRendereMaterial.SetColor(Material.EmissionColor, PlayerDataSO.PlayerLineRendereColor);
            pen.Color = PlayerDataSO.PlayerLineRendereColor;
        }

        StartRoutine(ChangePlayerSoundVolume());
    }

    protected override void OnDisabled()
    {
        if (_pathCreator is not null)
            _pathCreator.StartPlayersAccordingToTheirPath -= StartPath;
        _pathCreator = null;
    }

    /// <summary>
    /// Decides by the number of line points: under 2 the vehicle is left alone, exactly 2 puts it
    /// back at its start without driving, 3 or more drive. A line continued from the handle is
    /// driven again from the start, not from where the vehicle stopped.
    /// </summary>
    public void StartPath()
    {
        if (WayPointsListForLineRendere.Count < 2)
            return;
        Collectables.RaiseResetPlayerCollectableGameobject(true);

        var registry = ReferenceManger.Instance;
        if (PlayAsAI && PlayOnlyFirstTime)
        {
            LockTutorialAndStore(registry);
            return;
        }

        // Stopped and disabled before the move to the start, so the old drive cannot carry the
        // vehicle away from there. The mover is enabled again only for a line of three or more
        // points.
        WaypointMover.Stop();
        WaypointMover.Enabled = false;
        GotoStartingPosition();
        if (AudioSource is not null)
            AudioSource.Mute = false;
        ParkingPoint.ParkingPartical.SetActive(false);
        ActiveCurrentPlayer?.landParticles?.SetActive(false);
        IsMovementEnd = false;
        IsResetPostion = true;

        if (WayPointsListForLineRendere.Count < 3)
            return;

        WaypointMover.Enabled = true;
        // ResetPlayerToItsInitialState sets the mover's path to null, so it is assigned again
        // before StartMove.
        WaypointMover.Path = PathContainer;
        WaypointMover.StartMove();
        anim?.SetTrigger("Land");
        StartRoutine(ChangePlayerSoundVolumeDown());
        LockTutorialAndStore(registry);
    }

    /// <summary>
    /// Brings vehicle, spot, pad and handle back to their state before a drive. The line and
    /// waypoints stay, and PathCreator clears them itself when a new stroke opens on the pad.
    /// </summary>
    public void ResetPlayerToItsInitialState()
    {
        ParkingPoint.ResetParkingPointToDefault();
        SetSpotBoxCollider(true);
        WaypointMover.Stop();
        WaypointMover.Path = null;
        StartingPoint.CanStartPathForFirstTime = true;
        StartingPoint.ResetCount = 0;
        HideParticalGameObject();
        PlayOnlyFirstTime = false;
        IsMovementEnd = false;
        PlayerAtDestinationPosition = false;
        isParked = false;
        IsResetPostion = true;
        GotoStartingPosition();
        Transform.LocalEulerAngles = Vector3.Zero;
        PlayerPathAddDectectionGameObject.GameObject.SetActive(false);
    }

    /// <summary>
    /// Also takes the drawing effect along and sets the engine to full volume, so a fade has to be
    /// started after this call, as both callers that fade do.
    /// </summary>
    public void GotoStartingPosition()
    {
        if (AudioSource is not null)
            AudioSource.Volume = PlayerAudioSourceVolume.Volume;
        var start = StartingPoint.PlayerStartingPosition.Position;
        Transform.Position = start;
        ParticalsForLineRendere.Transform.Position = start;
    }

    /// <summary>
    /// The position is set before the state, so the handle is already at the vehicle when it
    /// becomes visible.
    /// </summary>
    public void PlayerPathAddDectectionGameObjectSetState(bool State)
    {
        // The handle follows the car over the board but keeps its own height, just above the drawing surface.
        var handle = PlayerPathAddDectectionGameObject.Transform;
        handle.Position = new Vector3(Transform.Position.X, handle.Position.Y, Transform.Position.Z);
        PlayerPathAddDectectionGameObject.GameObject.SetActive(State);
    }

    public bool GetPlayerPathAddDectectionGameObjectState() => PlayerPathAddDectectionGameObject.GameObject.ActiveSelf;

    public void ShowParticalGameObject() => ParticalsForLineRendere.SetActive(true);

    public void HideParticalGameObject() => ParticalsForLineRendere.SetActive(false);

    /// <summary>
    /// Invoked 0.2 seconds after the drive ends, so a spot contact within that time still counts:
    /// IsTrigger is set by then and no handle appears.
    /// </summary>
    public void CheckTheAddPathStatusOnMovementEnd()
    {
        // AI traffic ends its route where it parks: nothing stopped short, and the player never steers it.
        if (ParkingPoint.IsTrigger || PlayAsAI)
            return;
        PlayerPathAddDectectionGameObjectSetState(true);
    }

    /// <summary>
    /// For a steered vehicle the flags are set before the selection manager runs its check. AI
    /// traffic is marked as arrived, barred from a second drive, and does not trigger that check.
    /// </summary>
    public void CheckPlayerMovementEndState_ForLevels()
    {
        if (!PlayAsAI)
        {
            IsMovementEnd = true;
            IsResetPostion = false;
            ReferenceManger.Instance?.PlayerSelectionManager.CheckPlayerStatusOnMovementEnd();
            return;
        }
        PlayOnlyFirstTime = true;
        IsMovementEnd = true;
        IsResetPostion = false;
        PlayerAtDestinationPosition = true;
    }

    /// <summary>
    /// Invoked half a second after the start for AI traffic, which is thereby marked as arrived
    /// without waiting for a drive to end.
    /// </summary>
    public void SendMesseageToGameManager()
    {
        Host.Log.Info("Send Message");
        IsResetPostion = true;
        PlayerAtDestinationPosition = true;
        ReferenceManger.Instance?.PlayerSelectionManager.CheckPlayerStatusOnMovementEnd();
    }

    protected override void OnTriggerContact(Collider other)
    {
        var registry = ReferenceManger.Instance;
        if (other.GameObject.Tag == "Player")
        {
            var otherPlayer = other.GameObject.GetComponent<Player>();
            // Both movers stop first, then both bodies become dynamic before the push, since
            // forces do not move a kinematic body. Both get the same push, by default 20 along
            // this vehicle's up axis. A touched object without a Player or Rigidbody skips those
            // steps, but the level is still lost.
            WaypointMover.Stop();
            otherPlayer?.WaypointMover.Stop();
            var otherBody = other.GameObject.GetComponent<Rigidbody>();
            MakeDynamic(otherBody);
            MakeDynamic(Rigidbody);
            var push = Transform.Up * Collision_m_Thrust;
            otherBody?.AddForce(push, ForceMode.Force);
            Rigidbody?.AddForce(push, ForceMode.Force);
            PlayCrashEffect(registry, other.ClosestPoint(Transform.Position));
            registry?.SoundManager?.VehicalsCrashSound();
            registry?.GamePlayManagers.RaiseOnGameFailed(LossCause.Crash);
        }
        else if (other.GameObject.Tag == "Hurdle" && !PlayAsAI)
        {
            // A Hurdle component on the touched object stops the mover and reports the same loss
            // from its side too.
            WaypointMover.Stop();
            MakeDynamic(Rigidbody);
            // The switch to dynamic keeps the drive's own velocity, which the bounce would only cancel: the car
            // stops at the hurdle first, then bounces back.
            if (Rigidbody is not null)
                Rigidbody.Velocity = Vector3.Zero;
            other.GameObject.GetComponent<Rigidbody>()?.AddForce(Transform.Up, ForceMode.VelocityChange);
            Rigidbody?.AddForce(Transform.Forward * -4f, ForceMode.VelocityChange);
            PlayCrashEffect(registry, other.ClosestPoint(Transform.Position));
            registry?.GamePlayManagers.RaiseOnGameFailed(LossCause.Hurdle);
        }
    }

    private void OnMovementStarted() => PlayerPathAddDectectionGameObject.GameObject.SetActive(false);

    private void OnMovementEnded()
    {
        // The line led into the spot, so the box that was switched off for the drive comes back
        // on. A vehicle that stopped short gets its box back with the next press on its handle or
        // pad.
        if (isParked)
        {
            SetSpotBoxCollider(true);
            PlayerPathAddDectectionGameObject.GameObject.SetActive(false);
        }
        Invoke(nameof(CheckTheAddPathStatusOnMovementEnd), 0.2f);
        StartingPoint.CanStartPathForFirstTime = true;
    }

    /// <summary>Engine fade-in when the vehicle appears: twenty steps of a tenth of a second.</summary>
    private IEnumerator ChangePlayerSoundVolume()
    {
        if (AudioSource is null)
            yield break;
        // With a full volume of 1 each step adds 0.05. The assignment after the loop removes what
        // rounding has left, about 2.1 seconds after the start.
        var full = PlayerAudioSourceVolume.Volume;
        AudioSource.Volume = 0f;
        for (var i = 0; i < 20; i++)
        {
            yield return TenthOfASecond;
            AudioSource.Volume += full / 20f;
        }
        yield return TenthOfASecond;
        AudioSource.Volume = full;
    }

    /// <summary>Engine fade-down when a drive starts: it settles at 60 % of full volume after a second.</summary>
    private IEnumerator ChangePlayerSoundVolumeDown()
    {
        if (AudioSource is null)
            yield break;
        // Each of the ten steps takes off a 25th: a full volume of 0.5 falls by 0.02 a step and
        // ends at 0.3.
        var full = PlayerAudioSourceVolume.Volume;
        AudioSource.Volume = full;
        for (var i = 0; i < 10; i++)
        {
            yield return TenthOfASecond;
            AudioSource.Volume -= full / 25f;
        }
    }

    private void SetSpotBoxCollider(bool enabled)
    {
        var box = ParkingPoint.GetComponent<BoxCollider>();
        if (box is not null)
            box.Enabled = enabled;
    }

    /// <summary>
    /// Accepts null, so callers can pass the result of a component lookup unchecked.
    /// </summary>
    private static void MakeDynamic(Rigidbody? body)
    {
        if (body is null)
            return;
        body.IsKinematic = false;
        body.UseGravity = true;
    }

    private static void PlayCrashEffect(ReferenceManger? registry, Vector3 point)
    {
        var effect = registry?.CollisionParticals;
        if (effect is null)
            return;
        // Moved while off, so the restarted burst starts at the crash rather than where the last one was.
        effect.SetActive(false);
        effect.Transform.Position = point;
        effect.SetActive(true);
    }

    /// <summary>
    /// StartPath also calls this for AI traffic that stays put after its one drive. A missing
    /// tutorial object or shop button is skipped.
    /// </summary>
    private static void LockTutorialAndStore(ReferenceManger? registry)
    {
        if (registry is null)
            return;
        registry.FirstTimeTutorailGameObject?.SetActive(false);
        if (registry.GamePlayManagers.GotoShopPanel is not null)
            registry.GamePlayManagers.GotoShopPanel.Interactable = false;
    }
}

/*
 * Turns a press into a selected vehicle: CastRayCastingForGettingPlayerReference casts the ray,
 * PickAt matches the pad or handle it hits to a vehicle by PlayerID, and OnPlayerChange announces
 * the result. The vehicles come from GamePlayManagers through ResetValues, which has to run again
 * after each level set-up. StartPath sets flags on a vehicle that the two outcome checks read
 * before they report a win or a loss back to GamePlayManagers.
 */
using System.Numerics;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Driving;

/// <summary>
/// Keeps the level's vehicles, picks the one under the pointer, sends vehicles back to their pads while another
/// line is drawn, and turns arrivals and finished drives into the level's outcome.
/// </summary>
public sealed class PlayerSelectionManager : Component
{
    public List<Player> PlayersReachedAtDestination = [];
    public List<Player> GamePlayPlayers = [];
    public event EventHandler<PlayerSelectionManagerEventArgs>? OnPlayerChange;
    public Ray Ray;
    public RaycastHit RaycastHit;
    public Player? CurrentSelectedPlayer;

    protected override void OnEnabled() => CurrentSelectedPlayer = null;

    protected override void OnStarted() => ResetValues();

    public void ResetValues()
    {
        // After the first call this is the very list GamePlayManagers handed out, not a copy.
        // LevelSetup must have put a new list in its place by now, or clearing here would empty
        // the live one.
        GamePlayPlayers.Clear();
        var flow = ReferenceManger.Instance?.GamePlayManagers;
        if (flow is not null)
            GamePlayPlayers = flow.GetGamePlayPlayerList();
    }

    /// <summary>The screen point the last press picked at (where its frame's movement began or ended).</summary>
    public Vector2 PressPoint { get; private set; }

    public void CastRayCastingForGettingPlayerReference()
    {
        var camera = ReferenceManger.Instance?.MainCamera.GetComponent<Camera>();
        if (camera is null)
            return;
        // Within the press frame the button went down where the movement began (a quick flick off the pad) or where
        // it ended (a quick move onto the pad that pressed on arrival): the vehicle under either is the one meant.
        var pointer = Host.Input.Pointer;
        PressPoint = pointer.PressPosition;
        // The second point is tried only if the first picked nothing and the pointer moved; if
        // both miss, PressPoint stays at the press position.
        if (!PickAt(camera, pointer.PressPosition) && pointer.PressPosition != pointer.Position && PickAt(camera, pointer.Position))
            PressPoint = pointer.Position;
    }

    private bool PickAt(Camera camera, Vector2 screenPoint)
    {
        Ray = camera.ScreenPointToRay(screenPoint);
        if (!Host.Physics.Raycast(Ray, out var hit))
            return false;
        RaycastHit = hit;

        string id;
        var pad = hit.GameObject.GetComponent<StartingPoint>();
        if (pad is not null)
        {
            id = pad.PlayerData.PlayerID;
        }
        else
        {
            var handle = hit.GameObject.GetComponent<PlayerPathAddDectectionPoint>();
            if (handle is null)
                return false;
            id = handle.PlayerDataSO.PlayerID;
        }
        var found = GetPlayerReference(id);
        // AI traffic drives its own route: its pad is board to draw over, never a vehicle to steer.
        if (found is { PlayAsAI: true })
            return false;
        // An id with no match clears the selection and is announced as null, unlike a miss or an
        // AI pad, which leave the earlier selection alone.
        CurrentSelectedPlayer = found;
        FireOnChangeEvent(CurrentSelectedPlayer);
        return found is not null;
    }

    public bool HaveReferenceOrNot() => CurrentSelectedPlayer is not null;

    public Player? GetPlayerReference(string PlayerID)
    {
        // The loop runs to the end, so the last vehicle wins if two share an id; null means none
        // matched.
        Player? found = null;
        foreach (var player in GamePlayPlayers)
        {
            if (player.PlayerDataSO.PlayerID == PlayerID)
                found = player;
        }
        return found;
    }

    public void FireOnChangeEvent(Player? player)
    {
        OnPlayerChange?.Invoke(this, new PlayerSelectionManagerEventArgs { SelectedPlayer = player });
    }

    public void ResetAllPlayersPositions()
    {
        foreach (var player in GamePlayPlayers)
        {
            // With nothing selected, no vehicle is spared and StartPath is called for the whole
            // list.
            if (player != CurrentSelectedPlayer)
                StartPath(player);
        }
    }

    public void StartPath(Player Player)
    {
        // Under two waypoints there is no line to drive, so the vehicle and its spot are left as
        // they are.
        if (Player.PathContainer.WaypointCount < 2)
            return;
        if (!Player.PlayAsAI)
        {
            Player.WaypointMover.Stop();
            Player.WaypointMover.Enabled = false;
            Player.Transform.Position = Player.StartingPoint.PlayerStartingPosition.Position;
            Player.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
        }
        Player.ParkingPoint.ResetParkingPointToDefault();
        if (!Player.PlayAsAI)
        {
            Player.IsMovementEnd = false;
            // Marks a vehicle as waiting on its pad: CheckPlayerStatusOnMovementEnd reports no
            // loss while a steered vehicle it reads has this set.
            Player.IsResetPostion = true;
            Player.PlayerAtDestinationPosition = false;
        }
    }

    public void StopAllPlayers()
    {
        foreach (var player in GamePlayPlayers)
            StopPlayersState(player);
    }

    public void StopPlayersState(Player Player) => Player.WaypointMover.Stop();

    public void ResetPlayersParkingColorsToDefault()
    {
        foreach (var player in GamePlayPlayers)
        {
            player.ParkingPoint.ResetParkingPointToDefault();
            if (player.Rigidbody is not null)
            {
                player.Rigidbody.UseGravity = false;
                player.Rigidbody.IsKinematic = true;
            }
            player.PlayerAtDestinationPosition = false;
        }
    }

    public void CheckPlayerReachedAt()
    {
        foreach (var player in GamePlayPlayers)
        {
            if (!player.PlayerAtDestinationPosition)
                return;
        }
        ReferenceManger.Instance?.GamePlayManagers.RaiseOnGameComplete();
    }

    public void CheckPlayerStatusOnMovementEnd()
    {
        var total = GamePlayPlayers.Count;
        // AI vehicles are left out by count and the loops read only the first entries, so the
        // steered vehicles have to come before the AI ones in the list. With three vehicles, the
        // last one AI, entries 0 and 1 are read and finishedAway is at most 2; the test against 3
        // cannot pass, and the second loop decides.
        var steered = total - GamePlayPlayers.Count(p => p.PlayAsAI);
        var finishedAway = 0;
        for (var i = 0; i < steered && i < total; i++)
        {
            var p = GamePlayPlayers[i];
            if (p.IsMovementEnd && !p.IsResetPostion && !p.PlayerAtDestinationPosition)
                finishedAway++;
        }
        var flow = ReferenceManger.Instance?.GamePlayManagers;
        if (finishedAway == total)
        {
            Host.Log.Info("All Players Not Reach To Destination");
            flow?.RaiseOnGameFailed(LossCause.StoppedShort);
            return;
        }
        for (var i = 0; i < steered && i < total; i++)
        {
            if (GamePlayPlayers[i].IsResetPostion)
                return;
        }
        // A win already taken in this level stands; without this test a late movement end would
        // report a loss after it.
        if (flow is not null && flow.IsGameComplete)
            return;
        Host.Log.Info("Game Condition Fail");
        flow?.RaiseOnGameFailed(LossCause.StoppedShort);
    }
}

using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Store;

/// <summary>Shows the chosen trail among the vehicle's trails; listens to the one class-wide trail notification.</summary>
public sealed class ActiveCurrentPlayerTrails : Component
{
    public List<GameObject> PlayerTrails = [];

    /// <summary>Asks every listening vehicle to show a trail; one notification for the whole game.</summary>
    public static event Action<int>? OnPlayerTrailChange { add => S.OnPlayerTrailChange += value; remove => S.OnPlayerTrailChange -= value; }

    private static Statics S => GameHost.Current.Local<Statics>();

    /// <summary>Raises <see cref="OnPlayerTrailChange"/> when anybody listens.</summary>
    public static void RaiseOnPlayerTrailChange(int trailIndex) => S.OnPlayerTrailChange?.Invoke(trailIndex);

    protected override void OnEnabled() => OnPlayerTrailChange += ChangeSkinOfThePlayerTrail;

    protected override void OnDisabled() => OnPlayerTrailChange -= ChangeSkinOfThePlayerTrail;

    protected override void OnStarted() => RaiseOnPlayerTrailChange(PlayerPrefData.GetCurrentPurchaseTrail);

    public void ChangeSkinOfThePlayerTrail(int ActiveIndex)
    {
        if (PlayerTrails.Count == 0)
            return;
        // A saved index beyond the list shows the first trail; the saved choice is left as it is.
        if (ActiveIndex < 0 || ActiveIndex >= PlayerTrails.Count)
            ActiveIndex = 0;
        foreach (var trail in PlayerTrails)
            trail.SetActive(false);
        PlayerTrails[ActiveIndex].SetActive(true);
    }

    private sealed class Statics
    {
        public Action<int>? OnPlayerTrailChange;
    }
}

using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;
using Glowpark.Game.Levels;
using Glowpark.Game.Looks;

namespace Glowpark.Game.Store;

/// <summary>
/// The skin applier on a vehicle's animated body: builds the chosen skin model after the body's authored child and
/// tints it in the vehicle's colour. Every vehicle listens to the one class-wide skin notification, so a choice in
/// the store reaches all vehicles of the level at once.
/// </summary>
public sealed class ActiveCurrentPlayer : Component
{
    public const int MaximumChilds = 1;

    public PlayerDataSO PlayerDataSO = new();
    public GameObject? landParticles;
    public List<GameObject> InstantiatePlayers = [];

    /// <summary>A model of this vehicle's own that it keeps whatever skin is chosen (a helper car); null follows the store.</summary>
    public Template? OwnModel;

    private int _shownIndex = -1;

    /// <summary>Asks every listening vehicle to show a skin; one notification for the whole game.</summary>
    public static event Action<int>? OnPlayerSkinChange { add => S.OnPlayerSkinChange += value; remove => S.OnPlayerSkinChange -= value; }

    private static Statics S => GameHost.Current.Local<Statics>();

    /// <summary>Raises <see cref="OnPlayerSkinChange"/> when anybody listens.</summary>
    public static void RaiseOnPlayerSkinChange(int skinIndex) => S.OnPlayerSkinChange?.Invoke(skinIndex);

    /// <summary>The uniform scale a skin model is shown at, by its skin index.</summary>
    public static float ScaleForSkin(int skinIndex) => skinIndex switch
    {
        <= 7 => 1.3f,
        8 or 9 => 2.0f,
        >= 10 and <= 13 => 1.1f,
        14 or 15 => 1.3f,
        16 => 1.1f,
        _ => 1.3f,
    };

    protected override void OnEnabled()
    {
        OnPlayerSkinChange += ChangeSkinOfThePlayer;
        OnPlayerSkinChange += SetTheColorFromTheirID;
    }

    protected override void OnDisabled()
    {
        OnPlayerSkinChange -= ChangeSkinOfThePlayer;
        OnPlayerSkinChange -= SetTheColorFromTheirID;
    }

    protected override void OnStarted()
    {
        RaiseOnPlayerSkinChange(PlayerPrefData.GetCurrentPurchaseVehical);
        SetTheColorFromTheirID(0);
    }

    public void ChangeSkinOfThePlayer(int ActiveIndex)
    {
        if (OwnModel is not null)
        {
            ShowOwnModel(OwnModel);
            return;
        }
        var models = ReferenceManger.Instance?.GamePlayManagers.GamePlayPlanes;
        if (models is null || models.Count == 0)
            return;
        // A saved index the catalogue no longer has shows the first skin; the saved choice is left as it is.
        if (ActiveIndex < 0 || ActiveIndex >= models.Count)
            ActiveIndex = 0;
        // Each vehicle of a new level raises the change once; a body already showing that skin keeps its model.
        if (_shownIndex == ActiveIndex && InstantiatePlayers.Count == 1 && InstantiatePlayers[0] is { IsDestroyed: false, ActiveSelf: true })
            return;
        // Every model this body made goes, not only the one after the authored child: several vehicles raising
        // the change in one frame would otherwise leave the older copies standing beside the new one.
        var body = Transform;
        for (var i = MaximumChilds; i < body.ChildCount; i++)
        {
            var old = body.GetChild(i).GameObject;
            if (!old.ActiveSelf)
                continue;
            old.SetActive(false);
            Host.Destroy(old, 0.1f);
        }
        InstantiatePlayers.Clear();
        var model = Host.Instantiate(models[ActiveIndex], body);
        model.Transform.LocalPosition = Vector3.Zero;
        var scale = ScaleForSkin(ActiveIndex);
        model.Transform.LocalScale = new Vector3(scale, scale, scale);
        InstantiatePlayers.Add(model);
        _shownIndex = ActiveIndex;
    }

    private void ShowOwnModel(Template own)
    {
        if (InstantiatePlayers.Count == 1 && InstantiatePlayers[0] is { IsDestroyed: false, ActiveSelf: true })
            return;
        InstantiatePlayers.Clear();
        var model = Host.Instantiate(own, Transform);
        model.Transform.LocalPosition = Vector3.Zero;
        var scale = ScaleForSkin(0);
        model.Transform.LocalScale = new Vector3(scale, scale, scale);
        InstantiatePlayers.Add(model);
    }

    public void SetTheColorFromTheirID(int DemoValue)
    {
        foreach (var model in InstantiatePlayers)
        {
            model.GetComponent<MeshRenderer>()?.Material.SetColor(Material.EmissionColor, PlayerDataSO.PlayerVisualColor);
            model.GetComponent<SkinPaint>()?.Apply(PlayerDataSO);
        }
    }

    /// <summary>A receiver animations may call by name; it has nothing to do.</summary>
    public void Land()
    {
    }

    private sealed class Statics
    {
        public Action<int>? OnPlayerSkinChange;
    }
}

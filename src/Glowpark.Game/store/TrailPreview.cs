using System.Numerics;
using Glowpark.Engine.Scene;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Store;

/// <summary>
/// On the store's turntable while the trails page is open: a spark circles the car leaving the chosen trail behind
/// it, so the page shows what it sells.
/// </summary>
public sealed class TrailPreview : Component
{
    public StoreTabSelection Tabs = null!;

    /// <summary>The page of <see cref="Tabs"/> that sells trails.</summary>
    public int TrailsPage;

    /// <summary>What circles: its children are the trails, one per trail index, as on a vehicle.</summary>
    public GameObject Emitter = null!;

    public float Radius = 1.55f;

    /// <summary>Radians a second.</summary>
    public float Speed = 1.8f;

    private float _angle;
    private int _shown = -1;

    protected override void OnUpdate()
    {
        var on = Tabs.CurrentTab == TrailsPage;
        if (Emitter.ActiveSelf != on)
            Emitter.SetActive(on);
        if (!on)
        {
            _shown = -1;
            return;
        }
        var trails = Emitter.Transform.Children;
        var chosen = PlayerPrefData.GetCurrentPurchaseTrail;
        if (chosen < 0 || chosen >= trails.Count)
            chosen = 0;
        if (chosen != _shown)
        {
            _shown = chosen;
            for (var i = 0; i < trails.Count; i++)
                trails[i].GameObject.SetActive(i == chosen);
        }
        _angle = (_angle + Time.DeltaTime * Speed) % MathF.Tau;
        Emitter.Transform.LocalPosition = new Vector3(MathF.Sin(_angle) * Radius, 0.1f, MathF.Cos(_angle) * Radius);
        // Facing along its way round, so the trail streams out behind it.
        Emitter.Transform.LocalEulerAngles = new Vector3(0f, _angle * (180f / MathF.PI) + 90f, 0f);
    }
}

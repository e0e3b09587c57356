using System.Numerics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Levels;

/// <summary>On the tutorial panel: glides a hand from the first vehicle's pad to its spot, over and over.</summary>
public sealed class TutorialHand : Component
{
    private const float Period = 2.2f;

    public UiRect Hand = null!;
    private float _phase;

    protected override void OnEnabled() => _phase = 0f;

    protected override void OnUpdate()
    {
        var registry = ReferenceManger.Instance;
        var players = registry?.GamePlayManagers.GameplayPlayer;
        var camera = Camera.Main(Host);
        if (players is null || players.Count == 0 || camera is null || Hand.Canvas is null)
            return;
        // The hand holds still while the player draws, so it does not pull the eye away from the line.
        if (PlayerDrawing.IsDrawing(Host, registry))
            return;
        var first = players[0];
        _phase = (_phase + Time.DeltaTime / Period) % 1f;
        // Hold on the pad, glide, hold on the spot.
        var t = Math.Clamp((_phase - 0.15f) / 0.65f, 0f, 1f);
        t = t * t * (3f - 2f * t);
        var from = camera.WorldToScreenPoint(first.StartingPoint.Transform.Position);
        var to = camera.WorldToScreenPoint(first.ParkingPoint.Transform.Position);
        var screen = Vector2.Lerp(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), t);
        var scale = Hand.Canvas.ScaleFactor;
        // The hand's fingertip is its top-left quarter; place that on the path.
        Hand.AnchoredPosition = screen / scale + new Vector2(40f, 60f);
    }
}

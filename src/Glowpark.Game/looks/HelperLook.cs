using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;

namespace Glowpark.Game.Looks;

/// <summary>
/// How a helper car (one the level drives, not the player) looks: a silver-white body with an amber beacon and a
/// chequered bonnet, whatever the player's skin, on pads and spots of the same silver, and a route laid as dashes
/// where a player's line is one glowing stroke. No player car is painted in these colours.
/// </summary>
public static class HelperLook
{
    /// <summary>The helper's body, pad and spot colour.</summary>
    public static readonly Color Silver = new(0.86f, 0.89f, 0.95f);

    /// <summary>The helper's route dashes.</summary>
    public static readonly Color Route = new(0.8f, 0.84f, 0.92f);

    private const float DashLength = 0.34f;
    private const float DashGap = 0.26f;
    private const float DashWidth = 0.14f;
    private const float ShortestPiece = 0.06f;

    /// <summary>The data of a helper car: the same identity and glyph as <paramref name="data"/>, in the helper's colours.</summary>
    public static PlayerDataSO Dress(PlayerDataSO data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new PlayerDataSO
        {
            PlayerID = data.PlayerID,
            Glyph = data.Glyph,
            PlayerPlatformColor = Silver,
            PlayerPlatformAtParkColor = data.PlayerPlatformAtParkColor,
            PlayerLineRendereColor = Route,
            PlayerVisualColor = Silver,
        };
    }

    /// <summary>
    /// Lays the route through <paramref name="points"/> (world positions at line height) as flat glowing dashes
    /// under <paramref name="parent"/>, just above the board.
    /// </summary>
    public static GameObject LayRoute(GameHost host, Transform parent, IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(points);
        var route = host.CreateObject("Helper Route", parent);
        // Dashes are laid by the distance along the whole route, so one that spans a bend goes on round it.
        var walked = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var from = points[i - 1];
            var segment = points[i] - from;
            var length = new Vector2(segment.X, segment.Z).Length();
            if (length <= 0f)
                continue;
            var yaw = MathF.Atan2(segment.X, segment.Z) * (180f / MathF.PI);
            var period = DashLength + DashGap;
            for (var k = MathF.Floor(walked / period); k * period < walked + length; k++)
            {
                var start = MathF.Max(k * period, walked) - walked;
                var end = MathF.Min(k * period + DashLength, walked + length) - walked;
                if (end - start < ShortestPiece)
                    continue;
                var middle = from + segment * ((start + end) / 2f / length);
                var dash = ModelKit.Detail(host, route.Transform, "Route Dash", MeshShape.RoundedBox, at: middle + new Vector3(0f, 0.012f, 0f),
                    scale: new(DashWidth, 0.02f, end - start), color: Route, glow: Route * 0.55f, roundness: 0.5f);
                dash.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            }
            walked += length;
        }
        return route;
    }
}

using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;
using Glowpark.Game.Formats;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Levels;
using Glowpark.Game.Scenes.Pieces;

namespace Glowpark.Game.Scenes;

/// <summary>
/// Builds the template of a level from its file, one piece builder for each kind of piece (see <c>pieces/</c>).
/// The tree the game flow relies on: the first child is the vehicle container and each of its children is a vehicle
/// slot carrying a <see cref="PlayerComponent"/>. Colliders are laid out for the picking and drawing rays: the
/// board's top at line height, pads, spots and handles the first thing a ray meets, vehicle bodies, pickups and
/// hurdles on the ignore layer, walls reaching below the obstacle ray.
/// </summary>
public static class LevelTemplateFactory
{
    /// <summary>Top of the drawing surface: the base height of every line.</summary>
    public const float BoardTop = 1.2f;

    /// <summary>Height of a vehicle's centre: a waypoint at line height lifted by 0.2.</summary>
    public const float VehicleHeight = 1.4f;

    // What the drawing ray hits lies between the lowest line (1.20) and the highest (1.29), closer than the 0.05 line
    // step to both: a pointer held still adds no points, whichever vehicle draws. Pads and spots sit a hair above the
    // board and handles above them, so the picking ray meets them first.
    /// <summary>Top of the board's collider, as the drawing ray meets it.</summary>
    public const float BoardSurfaceTop = 1.245f;

    /// <summary>Top of the pads' and spots' colliders.</summary>
    public const float PlateSurfaceTop = 1.2465f;

    /// <summary>Top of a continuation handle's collider.</summary>
    public const float HandleSurfaceTop = 1.248f;

    /// <summary>Width and length of a vehicle's contact box on the board.</summary>
    public static readonly Vector2 VehicleReach = new(0.8f, 1.3f);

    /// <summary>Radius of a pickup's contact sphere.</summary>
    public const float PickupRadius = 0.35f;

    /// <summary>Width and length of a pad's and a spot's plate.</summary>
    internal const float PadSize = 1.3f;

    /// <summary>Thickness of a pad's and a spot's plate.</summary>
    internal const float PlateThickness = 0.06f;

    /// <summary>Width of the glyph lying on a pad and on a spot.</summary>
    internal const float GlyphSize = 0.62f;

    public static Template Create(LevelFile level, VehicleCatalog vehicles, StoreCatalog store, GameAssets assets, string name) =>
        new(name, (host, parent) => Build(host, parent, level, vehicles, store, assets, name));

    /// <summary>Which way a vehicle waits on its pad, in degrees about the vertical: toward its spot unless the file says.</summary>
    public static float PadYaw(VehicleSlotFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        return file.PadYaw ?? MathF.Atan2(file.Spot[0] - file.Pad[0], file.Spot[1] - file.Pad[1]) * 180f / MathF.PI;
    }

    private static GameObject Build(GameHost host, Transform? parent, LevelFile level, VehicleCatalog vehicles, StoreCatalog store, GameAssets assets, string name)
    {
        var root = host.CreateObject(name, parent);
        var framing = root.AddComponent<LevelCameraFraming>();
        framing.CameraPosition = Vec3(level.Camera.Position);
        framing.LookAt = Vec3(level.Camera.LookAt);
        framing.FieldOfView = level.Camera.FieldOfView;
        framing.BoardWidth = level.Board.Width;
        framing.BoardDepth = level.Board.Depth;

        var container = host.CreateObject("Vehicles", root.Transform);
        foreach (var slot in level.Vehicles)
            VehicleSlotBuilder.Build(host, container.Transform, slot, vehicles.Find(slot.Data)!, store, assets);

        BoardBuilder.Build(host, root.Transform, level.Board);
        var walls = host.CreateObject("Walls", root.Transform);
        for (var i = 0; i < level.Obstacles.Count; i++)
            WallBuilder.Build(host, walls.Transform, level.Obstacles[i], i);
        var hurdles = host.CreateObject("Hurdles", root.Transform);
        foreach (var hurdle in level.Hurdles)
            HurdleBuilder.Build(host, hurdles.Transform, hurdle);
        var pickups = host.CreateObject("Pickups", root.Transform);
        var boardColor = Color.FromHex(level.Board.Color);
        foreach (var pickup in level.Pickups)
            PickupBuilder.Build(host, pickups.Transform, pickup, assets, boardColor);
        DecorBuilder.Build(host, root.Transform, level.Board);
        return root;
    }

    private static Vector3 Vec3(float[] v) => new(v[0], v[1], v[2]);
}

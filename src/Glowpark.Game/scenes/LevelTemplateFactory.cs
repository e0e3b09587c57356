using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Glowpark.Engine.Audio;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Movement;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Formats;
using Glowpark.Game.Levels;
using Glowpark.Game.Looks;
using Glowpark.Game.Store;

namespace Glowpark.Game.Scenes;

/// <summary>
/// Builds the template of a level from its file. The tree the game flow relies on: the first child is the vehicle
/// container and each of its children is a vehicle slot carrying a <see cref="PlayerComponent"/>. Colliders are laid
/// out for the picking and drawing rays: the board's top at line height, pads, spots and handles the first thing a
/// ray meets, vehicle bodies, pickups and hurdles on the ignore layer, walls reaching below the obstacle ray.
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
    public static readonly System.Numerics.Vector2 VehicleReach = new(0.8f, 1.3f);

    /// <summary>Radius of a pickup's contact sphere.</summary>
    public const float PickupRadius = 0.35f;

    // The drawing surface is a thin sheet, so even a ray that grazes its edge meets it at line height.
    private const float SurfaceSheet = 0.004f;

    private const float PadSize = 1.3f;
    private const float PlateThickness = 0.06f;
    private const float GlyphSize = 0.62f;
    private const float PadGlow = 0.35f;

    private static readonly Color BayColor = new(0.07f, 0.09f, 0.15f);

    public static Template Create(LevelFile level, VehicleCatalog vehicles, StoreCatalog store, GameAssets assets, string name) =>
        new(name, (host, parent) => Build(host, parent, level, vehicles, store, assets, name));

    private static GameObject Build(GameHost host, Transform? parent, LevelFile level, VehicleCatalog vehicles, StoreCatalog store, GameAssets assets, string name)
    {
        var root = host.CreateObject(name, parent);
        var framing = root.AddComponent<LevelCameraFraming>();
        framing.CameraPosition = Vec3(level.Camera.Position);
        framing.LookAt = Vec3(level.Camera.LookAt);
        framing.FieldOfView = level.Camera.FieldOfView;
        framing.BoardWidth = level.Board.Width;
        framing.BoardDepth = level.Board.Depth;

        var boardColor = Color.FromHex(level.Board.Color);
        var container = host.CreateObject("Vehicles", root.Transform);
        foreach (var slot in level.Vehicles)
            BuildSlot(host, container.Transform, slot, vehicles.Find(slot.Data)!, store, assets);

        BuildBoard(host, root.Transform, level.Board);
        var walls = host.CreateObject("Walls", root.Transform);
        for (var i = 0; i < level.Obstacles.Count; i++)
            BuildWall(host, walls.Transform, level.Obstacles[i], i);
        var hurdles = host.CreateObject("Hurdles", root.Transform);
        foreach (var hurdle in level.Hurdles)
            BuildHurdle(host, hurdles.Transform, hurdle);
        var pickups = host.CreateObject("Pickups", root.Transform);
        foreach (var pickup in level.Pickups)
            BuildPickup(host, pickups.Transform, pickup, assets, boardColor);
        BuildDecor(host, root.Transform, level.Board);
        return root;
    }

    private static void BuildSlot(GameHost host, Transform container, VehicleSlotFile file, PlayerDataSO data, StoreCatalog store, GameAssets assets)
    {
        var slotObject = host.CreateObject("Slot " + data.PlayerID, container);
        var slot = slotObject.AddComponent<PlayerComponent>();
        slot.PlayAsAI = file.Ai;
        slot.PlayerDataSO = data;
        var padPosition = new Vector3(file.Pad[0], BoardTop, file.Pad[1]);
        var spotPosition = new Vector3(file.Spot[0], BoardTop, file.Spot[1]);

        // Pad: its own renderer is recoloured by the pad itself, so the plate is the pad object.
        var pad = host.CreateObject("Pad", slotObject.Transform);
        pad.Transform.Position = padPosition + new Vector3(0f, PlateThickness / 2f, 0f);
        pad.Transform.LocalScale = new Vector3(PadSize, PlateThickness, PadSize);
        var padRenderer = pad.AddComponent<MeshRenderer>();
        padRenderer.Shape = MeshShape.RoundedBox;
        padRenderer.Roundness = 0.3f;
        padRenderer.Material = new Material("Pad", data.PlayerPlatformColor);
        padRenderer.Material.SetColor(Material.EmissionColor, data.PlayerPlatformColor * PadGlow);
        var padBox = pad.AddComponent<BoxCollider>();
        // In the plate's own scaled units: one plate thick, its top at the plate surface.
        padBox.Center = new Vector3(0f, (PlateSurfaceTop - pad.Transform.Position.Y) / PlateThickness - 0.5f, 0f);
        var startingPoint = pad.AddComponent<StartingPoint>();
        var startPosition = host.CreateObject("Start Position", pad.Transform);
        startPosition.Transform.Position = new Vector3(padPosition.X, VehicleHeight, padPosition.Z);
        startingPoint.PlayerStartingPosition = startPosition.Transform;
        var padGlyph = host.CreateObject("Pad Glyph", slotObject.Transform);
        padGlyph.Transform.Position = padPosition;
        // The pad shows its colour as a frame round a tinted bay, so the car standing in it keeps its outline.
        var padBay = Color.Lerp(data.PlayerPlatformColor, BayColor, 0.62f);
        ModelKit.Detail(host, padGlyph.Transform, "Bay", MeshShape.RoundedBox, new Vector3(0f, PlateThickness, 0f), new Vector3(PadSize - 0.22f, 0.012f, PadSize - 0.22f),
            padBay, data.PlayerPlatformColor * 0.12f, 0.26f);
        ModelKit.Glyph(host, padGlyph.Transform, "Glyph", data.Glyph, PlateThickness + 0.006f, GlyphSize, Color.Lerp(data.PlayerPlatformColor, Color.White, 0.75f),
            padBay, data.PlayerPlatformColor * 0.12f);

        // Spot: a box for the drawing ray (off while the vehicle drives) and a small trigger at the centre for arrival.
        var spot = host.CreateObject("Spot", slotObject.Transform);
        spot.Transform.Position = spotPosition + new Vector3(0f, PlateThickness / 2f, 0f);
        var spotBox = spot.AddComponent<BoxCollider>();
        spotBox.Size = new Vector3(PadSize, PlateThickness, PadSize);
        spotBox.Center = new Vector3(0f, PlateSurfaceTop - PlateThickness / 2f - spot.Transform.Position.Y, 0f);
        // Arrival is felt at the car's height, above the drawing surface: out of the drawing ray's way.
        var arrivalArea = host.CreateObject("Arrival", spot.Transform);
        arrivalArea.Layer = GameLayers.IgnoreRaycast;
        arrivalArea.Transform.Position = new Vector3(spotPosition.X, VehicleHeight, spotPosition.Z);
        var arrival = arrivalArea.AddComponent<SphereCollider>();
        arrival.IsTrigger = true;
        arrival.Radius = 0.3f;
        // The plate glows in the state's colour (pad colour, then parked); a dark bay on it leaves a bright frame.
        var plate = ModelKit.Part(host, spot.Transform, "Plate", MeshShape.RoundedBox, Vector3.Zero, new Vector3(PadSize, PlateThickness, PadSize),
            new Color(0.1f, 0.12f, 0.18f), data.PlayerPlatformColor, 0.3f);
        ModelKit.Detail(host, spot.Transform, "Bay", MeshShape.RoundedBox, new Vector3(0f, PlateThickness / 2f, 0f), new Vector3(PadSize - 0.22f, 0.012f, PadSize - 0.22f),
            BayColor, null, 0.26f);
        var center = host.CreateObject("Center", spot.Transform);
        center.Transform.Position = spotPosition;
        var arrivalEffect = host.CreateObject("Arrival Effect", spot.Transform);
        arrivalEffect.Transform.Position = spotPosition + new Vector3(0f, 0.1f, 0f);
        var arrivalParticles = arrivalEffect.AddComponent<ParticleEffect>();
        arrivalParticles.Style = ParticleStyle.Sparkle;
        arrivalParticles.Color = data.PlayerPlatformAtParkColor;
        arrivalParticles.Loop = true;
        arrivalParticles.PlayOnEnable = true;
        arrivalParticles.Count = 18;
        arrivalParticles.Size = 0.22f;
        // Sparkles fill the effect's own size: the whole bay twinkles, not just its middle.
        arrivalEffect.Transform.LocalScale = new Vector3(1.3f, 0.5f, 1.3f);
        arrivalEffect.SetActive(false);
        var parkingPoint = spot.AddComponent<ParkingPoint>();
        parkingPoint.PointForCenter = center.Transform;
        parkingPoint.ParkingPartical = arrivalEffect;
        parkingPoint.MeshRenderer = plate;
        arrivalArea.AddComponent<SpotArrival>().Spot = parkingPoint;
        var spotGlyph = host.CreateObject("Spot Glyph", slotObject.Transform);
        spotGlyph.Transform.Position = spotPosition;
        ModelKit.Glyph(host, spotGlyph.Transform, "Glyph", data.Glyph, PlateThickness + 0.006f, GlyphSize, Color.Lerp(data.PlayerPlatformColor, Color.White, 0.35f),
            BayColor, Color.Black, data.PlayerPlatformColor * 0.8f);

        // Continuation handle: a touch target above the board, shown where a vehicle stopped short.
        var handle = host.CreateObject("Handle", slotObject.Transform);
        handle.Transform.Position = new Vector3(padPosition.X, VehicleHeight, padPosition.Z);
        var handleBox = handle.AddComponent<BoxCollider>();
        handleBox.Size = new Vector3(1.2f, 0.1f, 1.2f);
        handleBox.Center = new Vector3(0f, HandleSurfaceTop - 0.05f - VehicleHeight, 0f);
        var handlePoint = handle.AddComponent<PlayerPathAddDectectionPoint>();
        ModelKit.DashedRing(host, handle.Transform, new Vector3(0f, -0.165f, 0f), 0.8f, data.PlayerLineRendereColor);
        var handleAnimator = handle.AddComponent<Animator>();
        handleAnimator.SetTrigger("Pulse");

        var path = host.CreateObject("Path " + data.PlayerID, slotObject.Transform);
        var pathContainer = path.AddComponent<PathContainer>();

        var line = host.CreateObject("Line", slotObject.Transform);
        var lineRenderer = line.AddComponent<LineRenderer>();
        lineRenderer.Material = new Material("Line", data.PlayerLineRendereColor);

        var pen = host.CreateObject("Pen", slotObject.Transform);
        var penParticles = pen.AddComponent<ParticleEffect>();
        penParticles.Style = ParticleStyle.Trail;
        penParticles.Color = data.PlayerLineRendereColor;
        penParticles.Loop = true;
        penParticles.PlayOnEnable = true;
        penParticles.Size = 0.12f;
        pen.SetActive(false);

        // The vehicle: a trigger for contacts and a smaller solid hull so a crashed car lands on the board.
        // Resets put the car's local rotation back to zero; the mount makes zero mean "facing the spot".
        var mount = host.CreateObject("Vehicle Mount", slotObject.Transform);
        mount.Transform.Position = startPosition.Transform.Position;
        var towardSpot = spotPosition - padPosition;
        var yaw = PadYaw(file);
        mount.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var vehicle = host.CreateObject("Vehicle " + data.PlayerID, mount.Transform);
        vehicle.Tag = "Player";
        vehicle.Layer = GameLayers.IgnoreRaycast;
        vehicle.Transform.Position = startPosition.Transform.Position;
        var body = vehicle.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = vehicle.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(VehicleReach.X, 0.5f, VehicleReach.Y);
        var hull = vehicle.AddComponent<BoxCollider>();
        hull.Size = new Vector3(0.6f, 0.3f, 1.0f);
        hull.TouchesTriggers = false;
        var engine = vehicle.AddComponent<AudioSource>();
        engine.Clip = assets.EngineHum;
        engine.Loop = true;
        engine.PlayOnStart = true;
        var mover = vehicle.AddComponent<WaypointMover>();
        var bodyObject = host.CreateObject("Body", vehicle.Transform);
        bodyObject.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        var animator = bodyObject.AddComponent<Animator>();
        // The look is not part of the rig: the skin applier builds the chosen model after the landing effect.
        var skin = bodyObject.AddComponent<ActiveCurrentPlayer>();
        var land = host.CreateObject("Land Effect", bodyObject.Transform);
        var landParticles = land.AddComponent<ParticleEffect>();
        landParticles.Style = ParticleStyle.Smoke;
        landParticles.Color = new Color(0.8f, 0.85f, 0.95f, 0.6f);
        landParticles.PlayOnEnable = true;
        land.SetActive(false);
        skin.landParticles = land;
        var trails = host.CreateObject("Trails", vehicle.Transform);
        trails.Transform.LocalPosition = new Vector3(0f, -0.1f, -0.55f);
        trails.AddComponent<TrailEmission>();
        var trailSwitch = vehicle.AddComponent<ActiveCurrentPlayerTrails>();
        foreach (var effect in store.TrailEffects)
            trailSwitch.PlayerTrails.Add(TrailKit.Build(host, trails.Transform, effect, data.PlayerVisualColor));

        var player = vehicle.AddComponent<Player>();
        player.PlayerPathAddDectectionGameObject = handlePoint;
        player.ParticalsForLineRendere = pen;
        player.BaseMoveSpeed = new BaseMoveSpeed { Speed = file.Speed };
        player.PlayerAudioSourceVolume = new PlayerAudioSourceVolume { Volume = 0.5f };
        player.StartingPoint = startingPoint;
        player.ParkingPoint = parkingPoint;
        player.anim = animator;
        player.WaypointMover = mover;
        player.PathContainer = pathContainer;
        player.LineRenderer = lineRenderer;
        player.ActiveCurrentPlayer = skin;
        slot.Player = player;

        // A finished drive with no verdict yet is how a level is lost when the vehicles end short.
        mover.MovementEnded += player.CheckPlayerMovementEndState_ForLevels;

        if (file.Ai)
            PrepareAiRoute(host, player, file);
        else
            line.SetActive(false);
    }

    /// <summary>Which way a vehicle waits on its pad, in degrees about the vertical: toward its spot unless the file says.</summary>
    public static float PadYaw(VehicleSlotFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        return file.PadYaw ?? MathF.Atan2(file.Spot[0] - file.Pad[0], file.Spot[1] - file.Pad[1]) * 180f / MathF.PI;
    }

    private static void PrepareAiRoute(GameHost host, Player player, VehicleSlotFile file)
    {
        foreach (var point in file.Route)
        {
            var p = new Vector3(point[0], BoardTop, point[1]);
            player.WayPointsListForLineRendere.Add(p);
            player.WayPointsList.Add(p);
        }
        var waypoints = new List<Transform>(player.WayPointsList.Count);
        for (var i = 0; i < player.WayPointsList.Count; i++)
        {
            var waypoint = host.CreateObject("Waypoint " + i.ToString(CultureInfo.InvariantCulture));
            waypoint.Transform.Position = player.WayPointsList[i] + new Vector3(0f, 0.2f, 0f);
            waypoints.Add(waypoint.Transform);
        }
        player.PathContainer.SetWaypoints(waypoints, makeChildren: true);
        player.PathContainer.CurvedPath = true;
        player.WaypointMover.Path = player.PathContainer;
        var line = player.LineRenderer;
        line.SetPositions(CollectionsMarshal.AsSpan(player.WayPointsListForLineRendere));
    }

    private static void BuildBoard(GameHost host, Transform root, BoardFile board)
    {
        var boardObject = host.CreateObject("Board", root);
        boardObject.Transform.Position = new Vector3(0f, BoardTop - 0.5f, 0f);
        // The solid board catches crashed cars; the drawing ray meets only the sheet on its top.
        boardObject.Layer = GameLayers.IgnoreRaycast;
        var collider = boardObject.AddComponent<BoxCollider>();
        collider.Size = new Vector3(board.Width, 1f, board.Depth);
        collider.Center = new Vector3(0f, BoardSurfaceTop - BoardTop, 0f);
        var sheet = host.CreateObject("Drawing Surface", boardObject.Transform);
        sheet.Transform.Position = new Vector3(0f, BoardSurfaceTop - SurfaceSheet / 2f, 0f);
        sheet.AddComponent<BoxCollider>().Size = new Vector3(board.Width, SurfaceSheet, board.Depth);
        var color = Color.FromHex(board.Color);
        ModelKit.Part(host, boardObject.Transform, "Surface", MeshShape.RoundedBox, Vector3.Zero, new Vector3(board.Width, 1f, board.Depth), color, null, 0.05f);
        ModelKit.Part(host, boardObject.Transform, "Rim", MeshShape.RoundedBox, new Vector3(0f, -0.07f, 0f), new Vector3(board.Width + 0.28f, 0.9f, board.Depth + 0.28f),
            color * 0.7f, new Color(0.18f, 0.32f, 0.7f), 0.07f);
        // Faint lanes help the eye judge distances on a plain board.
        for (var x = -board.Width / 2f + 1f; x < board.Width / 2f - 0.5f; x += 1f)
        {
            var lane = ModelKit.Part(host, boardObject.Transform, "Grid", MeshShape.Box, new Vector3(x, 0.501f, 0f), new Vector3(0.02f, 0.002f, board.Depth - 0.4f),
                color * 1.3f);
            lane.CastShadows = false;
        }
    }

    private static void BuildWall(GameHost host, Transform parent, ObstacleFile file, int index)
    {
        var wall = host.CreateObject("Wall " + index.ToString(CultureInfo.InvariantCulture), parent);
        wall.Layer = GameLayers.Obstacle;
        // From below the obstacle ray (at -1) to above the line height.
        const float bottom = -1.5f;
        const float top = 2.0f;
        wall.Transform.Position = new Vector3(file.Center[0], (bottom + top) / 2f, file.Center[1]);
        var collider = wall.AddComponent<BoxCollider>();
        collider.Size = new Vector3(file.Size[0], top - bottom, file.Size[1]);
        var visibleHeight = top - BoardTop;
        ModelKit.Part(host, wall.Transform, "Block", MeshShape.RoundedBox, new Vector3(0f, BoardTop + visibleHeight / 2f - wall.Transform.Position.Y, 0f),
            new Vector3(file.Size[0], visibleHeight, file.Size[1]), new Color(0.17f, 0.19f, 0.32f), new Color(0.03f, 0.04f, 0.1f), 0.18f);
        // A lit top edge: the wall reads as a raised block from straight above.
        ModelKit.Detail(host, wall.Transform, "Cap", MeshShape.RoundedBox, new Vector3(0f, top - wall.Transform.Position.Y + 0.01f, 0f),
            new Vector3(MathF.Max(0.05f, file.Size[0] - 0.12f), 0.03f, MathF.Max(0.05f, file.Size[1] - 0.12f)), new Color(0.62f, 0.72f, 1f), new Color(0.42f, 0.55f, 1f), 0.5f);
    }

    private static void BuildHurdle(GameHost host, Transform parent, HurdleFile file)
    {
        var hurdle = host.CreateObject("Hurdle", parent);
        hurdle.Tag = "Hurdle";
        hurdle.Layer = GameLayers.IgnoreRaycast;
        hurdle.Transform.Position = new Vector3(file.Position[0], VehicleHeight, file.Position[1]);
        hurdle.Transform.LocalEulerAngles = new Vector3(0f, file.Yaw, 0f);
        var body = hurdle.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = hurdle.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.0f, 0.5f, 0.3f);
        hurdle.AddComponent<Hurdle>();
        var red = new Color(1f, 0.22f, 0.22f);
        var white = new Color(0.95f, 0.95f, 1f);
        // A striped barrier on two posts with warning lamps: red and white bands across the whole bar.
        ModelKit.Part(host, hurdle.Transform, "Bar", MeshShape.RoundedBox, new Vector3(0f, 0.06f, 0f), new Vector3(1.1f, 0.14f, 0.2f), white, white * 0.25f, 0.3f);
        for (var i = 0; i < 3; i++)
        {
            ModelKit.Detail(host, hurdle.Transform, "Bar", MeshShape.Box, new Vector3(-0.36f + i * 0.36f, 0.065f, 0f), new Vector3(0.18f, 0.145f, 0.205f), red, red * 0.45f);
        }
        foreach (var x in new[] { -0.55f, 0.55f })
        {
            ModelKit.Part(host, hurdle.Transform, "Post", MeshShape.Cylinder, new Vector3(x, -0.04f, 0f), new Vector3(0.1f, 0.32f, 0.1f), new Color(0.3f, 0.32f, 0.4f));
            ModelKit.Detail(host, hurdle.Transform, "Lamp", MeshShape.Sphere, new Vector3(x, 0.16f, 0f), new Vector3(0.13f, 0.13f, 0.13f), new Color(1f, 0.6f, 0.2f), new Color(1f, 0.5f, 0.1f));
        }
    }

    private static void BuildPickup(GameHost host, Transform parent, PickupFile file, GameAssets assets, Color boardColor)
    {
        var isCoin = file.Kind == "coin";
        var pickup = host.CreateObject(isCoin ? "Coin" : "Key", parent);
        pickup.Layer = GameLayers.IgnoreRaycast;
        pickup.Transform.Position = new Vector3(file.Position[0], VehicleHeight, file.Position[1]);
        var trigger = pickup.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = PickupRadius;
        var gold = new Color(1f, 0.8f, 0.2f);
        var cyan = new Color(0.4f, 0.9f, 1f);
        // The pulse scales the look alone: scaling the pickup itself would rebuild its trigger's shape every frame.
        var look = host.CreateObject("Pickup Look", pickup.Transform);
        if (isCoin)
            ModelKit.Coin(host, look.Transform);
        else
            ModelKit.Key(host, look.Transform, cyan, boardColor);
        var bob = look.AddComponent<Animator>();
        bob.SetTrigger("Pulse");

        var effect = host.CreateObject("Pickup Effect", pickup.Transform);
        var particles = effect.AddComponent<ParticleEffect>();
        particles.Style = ParticleStyle.Sparkle;
        particles.Color = isCoin ? gold : cyan;
        particles.Size = 0.22f;
        particles.PlayOnEnable = true;
        var sound = effect.AddComponent<AudioSource>();
        sound.Clip = assets.CoinPickup;
        sound.PlayOnStart = true;
        effect.SetActive(false);

        var collectable = pickup.AddComponent<Collectables>();
        collectable.isCoin = isCoin;
        collectable.AudioClipForKeyCollection = assets.KeyPickup;
        collectable.PickupParticals = particles;
    }

    private static void BuildDecor(GameHost host, Transform root, BoardFile board)
    {
        var decor = host.CreateObject("Decor", root);
        decor.AddComponent<ActivateLevelsPrefabsGameobjects>();
        var lamps = host.CreateObject("Corner Lamps", decor.Transform);
        var glow = new Color(0.45f, 0.75f, 1f);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            ModelKit.Part(host, lamps.Transform, "Lamp", MeshShape.Sphere, new Vector3(x * (board.Width / 2f + 0.05f), BoardTop + 0.12f, z * (board.Depth / 2f + 0.05f)),
                new Vector3(0.22f, 0.22f, 0.22f), glow, glow);
        }
        lamps.SetActive(false);
    }

    private static Vector3 Vec3(float[] v) => new(v[0], v[1], v[2]);
}

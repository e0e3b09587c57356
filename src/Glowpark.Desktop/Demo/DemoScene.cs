/*
 * Fills a host with a fixed scene: camera, board, pieces, a curved line and a canvas of controls.
 * Build runs the steps in one batch, and each step makes its own objects through the small helpers
 * at the end. Solid makes the mesh objects, and Pad and Vehicle build on it; Ui makes the children
 * of the canvas. World heights are reckoned from SurfaceHeight, so pieces and line sit on the
 * board. The last step ties button, label, sound and confetti together through a ClickCounter,
 * which does the work on each click.
 */
using System.Numerics;
using Glowpark.Engine.Audio;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Desktop.Demo;

/// <summary>
/// A small stand-in scene for the window until the game's own scenes exist: a lit board with a few vehicles on
/// pads, a glowing parking spot, a drawn line, sparkles and a button that counts clicks.
/// </summary>
internal static class DemoScene
{
    /// <summary>
    /// The top of the board: its centre at 1.05 plus half its 0.3 height. Change it together with
    /// the board in BuildBoard, or the pieces will float or sink.
    /// </summary>
    private const float SurfaceHeight = 1.2f;

    /// <summary>Builds the scene in <paramref name="host"/>.</summary>
    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // Build ignores the batch's result, so the 0 carries no meaning.
        host.Batch(() =>
        {
            BuildCamera(host);
            BuildBoard(host);
            BuildPieces(host);
            BuildLine(host);
            BuildUi(host);
            return 0;
        });
    }

    private static void BuildCamera(GameHost host)
    {
        var camera = host.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 13.5f, 8.2f);
        // Must follow the position, since the direction is worked out from it. The view drops 12.3
        // over 7.1 forward, about 60 degrees below the horizontal.
        camera.Transform.LookAt(new Vector3(0f, SurfaceHeight, 1.1f));
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 52f;
        lens.Background = Color.FromHex("#141a33");
    }

    private static void BuildBoard(GameHost host)
    {
        // The rim is 0.5 wider and longer than the board, leaving a border of 0.25 on each side,
        // and its top at 1.15 lies 0.05 below the board's.
        Solid(host, "Board Rim", MeshShape.RoundedBox, new Vector3(0f, 0.95f, 0f), new Vector3(6.9f, 0.4f, 10.1f), Color.FromHex("#2a3266"), castShadows: false, roundness: 0.06f);
        Solid(host, "Board", MeshShape.RoundedBox, new Vector3(0f, 1.05f, 0f), new Vector3(6.4f, 0.3f, 9.6f), Color.FromHex("#1e2447"), castShadows: false, roundness: 0.04f);
    }

    private static void BuildPieces(GameHost host)
    {
        var pink = Color.FromHex("#ff4f9a");
        var cyan = Color.FromHex("#34e0ff");
        var lime = Color.FromHex("#9dff57");

        Pad(host, "Pad Pink", new Vector3(-1.9f, 0f, 3.2f), pink);
        Pad(host, "Pad Cyan", new Vector3(1.9f, 0f, 3.2f), cyan);
        Vehicle(host, "Vehicle Pink", new Vector3(-1.9f, 0f, 3.2f), pink);
        var cyanVehicle = Vehicle(host, "Vehicle Cyan", new Vector3(1.9f, 0f, 3.2f), cyan);
        cyanVehicle.AddComponent<Spinner>().DegreesPerSecond = 30f;

        // A piece resting on the board is centred at SurfaceHeight plus half its height, here 0.04
        // for 0.08. The hurdle and post follow the same rule, while the orb is 0.1 higher and so
        // hangs clear of the board.
        var spot = Solid(host, "Spot Lime", MeshShape.RoundedBox, new Vector3(0f, SurfaceHeight + 0.04f, -3.1f), new Vector3(1.3f, 0.08f, 1.7f), lime * 0.6f, castShadows: false, roundness: 0.3f);
        spot.GetComponent<MeshRenderer>()!.Material.SetColor(Material.EmissionColor, lime * 0.55f);
        var sparkles = spot.AddComponent<ParticleEffect>();
        sparkles.Style = ParticleStyle.Sparkle;
        sparkles.Color = lime;
        sparkles.SecondColor = Color.White;
        sparkles.Count = 30;
        sparkles.Duration = 1.2f;
        sparkles.Size = 0.16f;
        sparkles.Loop = true;
        sparkles.PlayOnEnable = true;

        Solid(host, "Hurdle", MeshShape.Cone, new Vector3(1.7f, SurfaceHeight + 0.35f, -0.4f), new Vector3(0.5f, 0.7f, 0.5f), Color.FromHex("#ff9d2e"));
        var orb = Solid(host, "Orb", MeshShape.Sphere, new Vector3(-1.8f, SurfaceHeight + 0.45f, -1.2f), new Vector3(0.7f, 0.7f, 0.7f), Color.FromHex("#b06cff"));
        orb.AddComponent<Spinner>().Bob = 0.35f;
        Solid(host, "Post", MeshShape.Cylinder, new Vector3(2.3f, SurfaceHeight + 0.4f, -3.4f), new Vector3(0.35f, 0.8f, 0.35f), Color.FromHex("#e8ecff"));
    }

    private static void BuildLine(GameHost host)
    {
        var path = host.CreateObject("Drawn Line");
        var line = path.AddComponent<LineRenderer>();
        Span<Vector3> points = stackalloc Vector3[24];
        var start = new Vector3(-1.9f, SurfaceHeight, 2.4f);
        var end = new Vector3(0f, SurfaceHeight, -2.5f);
        for (var i = 0; i < points.Length; i++)
        {
            // Dividing by 23, not 24, makes t run from exactly 0 to exactly 1, so the line reaches
            // both ends. The float literal also keeps this from being an integer division.
            var t = i / (points.Length - 1f);
            // The sine is zero at both ends and largest halfway, so the line bows towards negative
            // x without moving its ends: at t = 0.5 x would be -0.95 - 1.6 = -2.55.
            var bend = MathF.Sin(t * MathF.PI) * 1.6f;
            points[i] = Vector3.Lerp(start, end, t) + new Vector3(-bend, 0f, 0f);
        }
        line.SetPositions(points);
        line.StartWidth = 0.24f;
        line.EndWidth = 0.24f;
        line.StartColor = Color.FromHex("#ff4f9a");
        line.EndColor = Color.FromHex("#ffd1e6");
    }

    private static void BuildUi(GameHost host)
    {
        var root = host.CreateObject("Canvas");
        root.AddComponent<UiCanvas>();
        root.AddComponent<UiRect>().SetStretch(0f, 0f, 0f, 0f);

        // Offsets count from the anchor point, so they are positive from an anchor of 0 and
        // negative from an anchor of 1 to stay inside the canvas. A corner radius of half the
        // height, 55 of 110, rounds the ends fully.
        var title = Ui<UiPanel>(root, "Level Pill", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(420f, 110f));
        title.Color = Color.FromHex("#0b0e22cc");
        title.CornerRadius = 55f;
        // The zeros only satisfy Ui's parameters; the stretch set next lays the text over its
        // whole parent. The button labels below do the same.
        var titleText = Ui<UiText>(title.GameObject, "Level Text", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        titleText.GetComponent<UiRect>()!.SetStretch(0f, 0f, 0f, 0f);
        titleText.Text = "LEVEL 1";
        titleText.FontSize = 60f;
        titleText.Bold = true;

        var coins = Ui<UiPanel>(root, "Coins", new Vector2(1f, 0f), new Vector2(-170f, 120f), new Vector2(250f, 96f));
        coins.Color = Color.FromHex("#0b0e22cc");
        coins.CornerRadius = 48f;
        var coinIcon = Ui<UiImage>(coins.GameObject, "Coin Icon", new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(76f, 76f));
        coinIcon.Picture = "icon:coin";
        var coinText = Ui<UiText>(coins.GameObject, "Coin Text", new Vector2(0f, 0.5f), new Vector2(155f, 0f), new Vector2(130f, 80f));
        coinText.Text = "125";
        coinText.FontSize = 52f;
        coinText.Bold = true;

        var restart = Ui<UiButton>(root, "Restart", new Vector2(0f, 0f), new Vector2(110f, 122f), new Vector2(120f, 124f));
        restart.Color = Color.FromHex("#7c5cff");
        restart.CornerRadius = 60f;
        var restartIcon = Ui<UiImage>(restart.GameObject, "Restart Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        restartIcon.Picture = "icon:restart";

        // No text is set here because ClickCounter writes it, starting with "0 clicks".
        var count = Ui<UiText>(root, "Click Count", new Vector2(0.5f, 1f), new Vector2(0f, -360f), new Vector2(800f, 80f));
        count.FontSize = 56f;
        count.Color = Color.FromHex("#cfd6ff");

        var button = Ui<UiButton>(root, "Tap Button", new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(560f, 170f));
        button.Color = Color.FromHex("#2fd67b");
        button.CornerRadius = 60f;
        var label = Ui<UiText>(button.GameObject, "Tap Label", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        label.GetComponent<UiRect>()!.SetStretch(0f, 0f, 0f, 0f);
        label.Text = "TAP ME";
        label.FontSize = 72f;
        label.Bold = true;

        var skip = Ui<UiButton>(root, "Skip", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(300f, 84f));
        skip.Color = Color.FromHex("#3a4170");
        skip.CornerRadius = 42f;
        skip.Interactable = false;
        var skipText = Ui<UiText>(skip.GameObject, "Skip Text", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        skipText.GetComponent<UiRect>()!.SetStretch(0f, 0f, 0f, 0f);
        skipText.Text = "SKIP";
        skipText.FontSize = 40f;
        skipText.Bold = true;

        // Lives in the world, not under the canvas, and is set off by ClickCounter's Restart on
        // each click.
        var burst = host.CreateObject("Click Confetti");
        burst.Transform.Position = new Vector3(0f, SurfaceHeight + 0.5f, 1.2f);
        var confetti = burst.AddComponent<ParticleEffect>();
        confetti.Style = ParticleStyle.Confetti;
        confetti.Color = Color.FromHex("#ffd23f");
        confetti.SecondColor = Color.FromHex("#ff4f9a");
        confetti.Count = 40;
        confetti.Speed = 6f;
        confetti.Duration = 1.6f;
        confetti.Size = 0.2f;

        // ClickCounter looks for an AudioSource on its own object, so it must be on the button;
        // without it clicks still count but make no sound.
        button.GameObject.AddComponent<AudioSource>();
        var counter = button.GameObject.AddComponent<ClickCounter>();
        // ClickCounter subscribes to the button and first fills the label in OnEnabled, skipping
        // whichever is null, so both must be set before that runs.
        counter.Button = button;
        counter.Label = count;
        counter.Pop = DemoSounds.Pop();
        counter.Confetti = confetti;
    }

    /// <summary>
    /// Returns the new component, not its object; callers go through GameObject to nest children.
    /// The UiRect added here is why they can fetch it with a null-forgiving GetComponent.
    /// </summary>
    private static T Ui<T>(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) where T : Component, new()
    {
        var obj = parent.Host.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().SetAnchored(anchor, position, size);
        return obj.AddComponent<T>();
    }

    private static void Pad(GameHost host, string name, Vector3 at, Color color)
    {
        var pad = Solid(host, name, MeshShape.Cylinder, new Vector3(at.X, SurfaceHeight + 0.03f, at.Z), new Vector3(1.35f, 0.06f, 1.35f), color * 0.35f, castShadows: false);
        pad.GetComponent<MeshRenderer>()!.Material.SetColor(Material.EmissionColor, color * 0.25f);
    }

    /// <summary>
    /// Only X and Z of the given position count. The body's underside is 0.33 - 0.21 = 0.12 above
    /// the board, which clears the 0.06 high pad.
    /// </summary>
    private static GameObject Vehicle(GameHost host, string name, Vector3 at, Color color)
    {
        var body = Solid(host, name, MeshShape.RoundedBox, new Vector3(at.X, SurfaceHeight + 0.33f, at.Z), new Vector3(0.8f, 0.42f, 1.25f), color, roundness: 0.3f);
        var cabin = Solid(host, name + " Cabin", MeshShape.RoundedBox, Vector3.Zero, Vector3.One, Color.Lerp(color, Color.White, 0.55f), castShadows: false, roundness: 0.35f);
        // Without keepWorld the cabin's local values are read in the body's scaled space: a width
        // of 0.78 becomes 0.78 * 0.8 = 0.624. As a child it also turns with the body when a
        // Spinner is added.
        cabin.Transform.SetParent(body.Transform, keepWorld: false);
        cabin.Transform.LocalPosition = new Vector3(0f, 0.62f, -0.08f);
        cabin.Transform.LocalScale = new Vector3(0.78f, 0.55f, 0.5f);
        return body;
    }

    private static GameObject Solid(GameHost host, string name, MeshShape shape, Vector3 position, Vector3 scale, Color color,
        bool castShadows = true, float roundness = 0.15f)
    {
        var obj = host.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        // Each object gets its own material, so setting an emission colour on one pad or spot
        // leaves the others unchanged.
        renderer.Material = new Material(name, color);
        renderer.CastShadows = castShadows;
        renderer.Roundness = roundness;
        return obj;
    }
}

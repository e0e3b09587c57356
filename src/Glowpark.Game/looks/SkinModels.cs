/*
 * Turns a skin name into a template whose callback assembles the car out of primitives.
 * ForVehicle, Helper and Preview each choose a recipe and an inner scale and hand both to Build,
 * which makes the root, its glow plate, its SkinPaint and a Model child, then runs the recipe
 * through a SkinModelBuilder. The recipe records in the SkinPaint which parts follow the vehicle's
 * colour and where the glyph lies, so colours can only be applied once it has finished. Recipes
 * hold no state between builds, and some start by calling another recipe and adding parts to it.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;

namespace Glowpark.Game.Looks;

/// <summary>
/// The vehicle skins as models of their own shapes, built from primitives at a vehicle's size (about 0.8 wide and
/// 1.3 long, front toward +Z, the ground at −0.15). A skin template's root carries the glow plate that the vehicle
/// tints, and the parts beneath it are shrunk by the skin's scale so every skin drives at the same size.
/// </summary>
public static class SkinModels
{
    /// <summary>
    /// Maps a skin name to the recipe that lays its parts. Matching is ordinal, so "Taxi" does not
    /// find "taxi". A new skin needs its method and an entry here, since Names, Has, ForVehicle and
    /// Preview all read this table. HelperCar stays out of it, so the helper can't be looked up as
    /// a skin.
    /// </summary>
    private static readonly Dictionary<string, Action<SkinModelBuilder>> Builders = new(StringComparer.Ordinal)
    {
        ["sedan"] = Sedan,
        ["pickup"] = Pickup,
        ["taxi"] = Taxi,
        ["bus"] = Bus,
        ["racer"] = Racer,
        ["tractor"] = Tractor,
        ["jeep"] = Jeep,
        ["van"] = Van,
        ["fire-truck"] = FireTruck,
        ["ice-cream-truck"] = IceCreamTruck,
        ["police"] = Police,
        ["beetle"] = Beetle,
        ["rocket"] = Rocket,
        ["hover"] = Hover,
        ["monster-truck"] = MonsterTruck,
        ["limousine"] = Limousine,
        ["formula"] = Formula,
        ["saucer"] = Saucer,
    };

    /// <summary>Every model name, in no particular order.</summary>
    public static IEnumerable<string> Names => Builders.Keys;

    /// <summary>
    /// Ask this first when a name comes from data: ForVehicle and Preview index the table directly
    /// and throw KeyNotFoundException for a name it lacks. A null name throws here as well, as
    /// dictionary keys can't be null.
    /// </summary>
    public static bool Has(string name) => Builders.ContainsKey(name);

    /// <summary>
    /// The template a vehicle instantiates for skin <paramref name="skinIndex"/>: the root is scaled by the skin's
    /// scale when it is put on, so the parts are built that much smaller.
    /// </summary>
    public static Template ForVehicle(string name, int skinIndex)
    {
        // Looked up outside the callback, so an unknown name fails where the template is asked for
        // and not later, when a car is being built.
        var build = Builders[name];
        // Read once and captured, so every car built from this template keeps this scale. The
        // parts get its inverse: at a scale of 1.25 the model is built at 0.8, and 1.25 × 0.8
        // brings a 0.8 wide hull back to 0.8. The scale must not be zero, because float division
        // would give infinity without an exception.
        var scale = Store.ActiveCurrentPlayer.ScaleForSkin(skinIndex);
        return new Template("Skin " + name, (host, parent) => Build(host, parent, build, 1f / scale, "Skin " + name));
    }

    /// <summary>
    /// The helper car's own model, which no store skin replaces: a rounded runabout with an amber beacon on its roof
    /// and a chequered band across its bonnet. Shown at the first skins' scale.
    /// </summary>
    public static Template Helper()
    {
        // Skin index 0 supplies the scale because the helper has no skin index of its own. Whoever
        // puts this template on must scale the root by that same value, or the car comes out at
        // the wrong size.
        var scale = Store.ActiveCurrentPlayer.ScaleForSkin(0);
        return new Template("Helper Car", (host, parent) => Build(host, parent, HelperCar, 1f / scale, "Helper Car"));
    }

    /// <summary>The store's preview of a skin, at full size in a showcase colour.</summary>
    public static Template Preview(string name, Color showcase)
    {
        // Checked at once here too, before any template exists.
        var build = Builders[name];
        return new Template("Preview " + name, (host, parent) =>
        {
            // An inner scale of 1 leaves the parts at their recipe size, as there is no skin scale
            // on the root to cancel. Build has already painted the model white, so the Apply below
            // paints it a second time, in the showcase colour.
            var root = Build(host, parent, build, 1f, "Preview " + name);
            // The preview stands on the store's turntable and needs no underglow of its own.
            root.GetComponent<SkinPaint>()!.Apply(showcase, null);
            return root;
        });
    }

    /// <summary>
    /// Shared by all the templates. The order matters: the SkinPaint must exist before the recipe
    /// runs, because the builder adds parts to its lists, and the paint is applied last, when those
    /// lists are full. The parent may be null, and inner scales the parts but not the plate.
    /// </summary>
    private static GameObject Build(GameHost host, Transform? parent, Action<SkinModelBuilder> build, float inner, string name)
    {
        var root = host.CreateObject(name, parent);
        // The plate the vehicle's colour glows in: a neon underglow just above the ground.
        var plate = root.AddComponent<MeshRenderer>();
        plate.Shape = MeshShape.Plane;
        plate.CastShadows = false;
        // The base colour has an alpha of 0, so the plate has no solid colour of its own before a
        // vehicle's colour reaches it.
        plate.Material = new Material("Underglow", new Color(0.1f, 0.1f, 0.16f, 0f));
        // It sits on the root, not on the Model child, because Preview fetches it with
        // GetComponent from the object returned here.
        var paint = root.AddComponent<SkinPaint>();
        var model = host.CreateObject("Model", root.Transform);
        // The inverse scale goes on this child so that the root's own scale stays free for the
        // vehicle to set, and the plate on the root is not shrunk along with the parts.
        model.Transform.LocalScale = new Vector3(inner, inner, inner);
        model.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        build(new SkinModelBuilder(host, model.Transform, paint));
        // Body, Glass and Roof parts are all created white, and this gives them their proper
        // shades of one colour. Called before the recipe, it would find no parts to paint.
        paint.Apply(Color.White, null);
        return root;
    }

    /// <summary>
    /// Only the hull and cabin follow the vehicle's colour. The roof, beacon and band are Fixed
    /// parts, so they look the same whatever colour is applied.
    /// </summary>
    private static void HelperCar(SkinModelBuilder b)
    {
        b.Body("Hull", MeshShape.RoundedBox, at: Vector3.Zero, size: new(0.8f, 0.28f, 1.24f), roundness: 0.5f);
        b.Glass("Cabin", at: new(0f, 0.21f, -0.12f), size: new(0.66f, 0.2f, 0.66f));
        // Fixed and not Roof, which keeps it dark but also means no glyph place is recorded, so
        // the GlyphAt call below has to do that. Its top is at 0.32 + 0.02 = 0.34, the height
        // given there.
        b.Fixed("Roof", MeshShape.RoundedBox, at: new(0f, 0.32f, -0.14f), size: new(0.52f, 0.04f, 0.44f), color: Palette.Tyre, roundness: 0.38f);
        b.Fixed("Beacon", MeshShape.RoundedBox, at: new(0f, 0.37f, 0.0f), size: new(0.4f, 0.08f, 0.12f), color: Palette.Warm, glow: Palette.Warm * 0.9f,
            roundness: 0.5f);
        // Set back to z −0.24 so the glyph clears the beacon: at 0.2 across it ends at −0.14,
        // while the beacon starts at −0.06. Move the roof or the beacon and this needs checking
        // again.
        b.GlyphAt(new(0f, 0.34f, -0.24f), glyphSize: 0.2f);
        // The chequered band across the bonnet: a light strip with dark squares in two staggered rows.
        b.Fixed("Chequer Band", MeshShape.Box, at: new(0f, 0.141f, 0.3925f), size: new(0.75f, 0.01f, 0.25f), color: Color.White, glow: Color.White * 0.3f);
        for (var column = 0; column < 6; column++)
        {
            // Even columns take the rear row and odd ones the front: column 0 is at x −0.3125, z
            // 0.33, column 1 at x −0.1875, z 0.455, and column 5 at x 0.3125. The squares lie
            // 0.002 higher than the strip so the two surfaces don't coincide.
            b.Fixed("Chequer", MeshShape.Box, at: new(-0.3125f + column * 0.125f, 0.143f, 0.33f + column % 2 * 0.125f), size: new(0.125f, 0.01f, 0.125f),
                color: Palette.Tyre);
        }
        b.Lights(halfWidth: 0.22f, y: 0.05f, front: 0.6f, back: -0.61f, tailWidth: 0.5f);
        // The axle is 0.92 wide against a hull of 0.8, so 0.06 of tyre shows on each side.
        b.Axles([0.38f, -0.38f], y: -0.08f, diameter: 0.3f, width: 0.92f);
    }

    /// <summary>
    /// Taxi and Police start from this recipe and place their extras by its sizes, so a change to
    /// the hull's width or the roof's height must be carried over to both.
    /// </summary>
    private static void Sedan(SkinModelBuilder b)
    {
        b.Body("Hull", MeshShape.RoundedBox, at: Vector3.Zero, size: new(0.8f, 0.26f, 1.28f));
        b.Glass("Cabin", at: new(0f, 0.2f, -0.1f), size: new(0.64f, 0.2f, 0.7f));
        // A size is the full extent round the centre, so this roof's top is at 0.3 + 0.02 = 0.32.
        // Roof records that as the glyph's height, and the taxi's sign stands on it.
        b.Roof(at: new(0f, 0.3f, -0.13f), size: new(0.5f, 0.04f, 0.44f));
        b.Lights(halfWidth: 0.22f, y: 0.05f, front: 0.6f, back: -0.63f, tailWidth: 0.5f);
        b.Axles([0.38f, -0.38f], y: -0.08f, diameter: 0.3f, width: 0.92f);
    }

    private static void Pickup(SkinModelBuilder b)
    {
        b.Body("Hull", MeshShape.RoundedBox, at: new(0f, -0.02f, 0f), size: new(0.78f, 0.22f, 1.34f), roundness: 0.3f);
        b.Glass("Cab", at: new(0f, 0.2f, 0.2f), size: new(0.66f, 0.24f, 0.46f));
        b.Roof(at: new(0f, 0.33f, 0.2f), size: new(0.56f, 0.04f, 0.38f), glyphSize: 0.26f);
        // An open bed: a dark floor inside a painted rim.
        b.Fixed("Bed", MeshShape.Box, at: new(0f, 0.1f, -0.35f), size: new(0.62f, 0.02f, 0.56f), color: new Color(0.12f, 0.13f, 0.18f));
        // The sides' inner faces, at 0.35 − 0.04 = 0.31, meet the edges of the 0.62 wide floor.
        // They start at 0.08, just inside the hull's top at 0.09, so no gap shows beneath them.
        foreach (var x in new[] { -0.35f, 0.35f })
            b.Body("Bed Side", MeshShape.RoundedBox, at: new(x, 0.14f, -0.35f), size: new(0.08f, 0.12f, 0.62f), roundness: 0.3f);
        // Reaches forward to −0.605, past the floor's end at −0.63, which closes the bed at the
        // back.
        b.Body("Tailgate", MeshShape.RoundedBox, at: new(0f, 0.14f, -0.64f), size: new(0.7f, 0.12f, 0.07f), roundness: 0.3f);
        b.Lights(halfWidth: 0.24f, y: 0.04f, front: 0.66f, back: -0.68f, tailWidth: 0.56f);
        b.Axles([0.42f, -0.4f], y: -0.07f, diameter: 0.34f, width: 0.94f);
    }

    private static void Taxi(SkinModelBuilder b)
    {
        // Runs on the same builder, so the sedan's parts, paint lists and glyph place become this
        // model's own. The numbers below fit its 0.8 wide hull and its roof top at 0.32.
        Sedan(b);
        // The roof sign and a chequered band tell a taxi from a sedan at a glance.
        b.Fixed("Taxi Sign", MeshShape.RoundedBox, at: new(0f, 0.37f, 0.08f), size: new(0.3f, 0.1f, 0.1f), color: new Color(1f, 0.95f, 0.6f),
            glow: new Color(1f, 0.85f, 0.3f), roundness: 0.3f);
        for (var i = 0; i < 6; i++)
        {
            // Six centres from −0.5 to 0.5. Each square is 0.1 long in a step of 0.2, so the
            // body's colour shows between them. Dark falls on even squares and white on odd, alike
            // on both sides.
            var z = -0.5f + i * 0.2f;
            var color = i % 2 == 0 ? new Color(0.05f, 0.05f, 0.08f) : Color.White;
            foreach (var x in new[] { -0.405f, 0.405f })
                b.Fixed("Chequer", MeshShape.Box, at: new(x, 0.03f, z), size: new(0.02f, 0.07f, 0.1f), color: color);
        }
    }

    private static void Bus(SkinModelBuilder b)
    {
        // Its top, 0.08 + 0.23 = 0.31, is where the roof panel begins. The side windows and
        // windscreen are thin slabs centred on or near the hull's faces, so they stand only about
        // 0.01 proud and must move if the hull is resized.
        b.Body("Hull", MeshShape.RoundedBox, at: new(0f, 0.08f, 0f), size: new(0.78f, 0.46f, 1.5f), roundness: 0.22f);
        foreach (var x in new[] { -0.395f, 0.395f })
            b.Glass("Windows", at: new(x, 0.18f, -0.02f), size: new(0.02f, 0.14f, 1.26f), roundness: 0.2f);
        b.Glass("Windscreen", at: new(0f, 0.18f, 0.75f), size: new(0.66f, 0.16f, 0.02f), roundness: 0.2f);
        b.Roof(at: new(0f, 0.33f, 0f), size: new(0.68f, 0.04f, 1.36f), glyphSize: 0.34f);
        b.Fixed("Roof Vent", MeshShape.RoundedBox, at: new(0f, 0.37f, -0.45f), size: new(0.3f, 0.05f, 0.24f), color: new Color(0.85f, 0.88f, 0.95f));
        b.Lights(halfWidth: 0.26f, y: -0.02f, front: 0.76f, back: -0.76f, tailWidth: 0.6f);
        b.Axles([0.5f, -0.48f], y: -0.1f, diameter: 0.3f, width: 0.9f);
    }

    private static void Racer(SkinModelBuilder b)
    {
        b.Body("Hull", MeshShape.RoundedBox, at: new(0f, -0.04f, 0f), size: new(0.84f, 0.18f, 1.3f), roundness: 0.5f);
        // Starts at 0.62, inside the hull's front at 0.65, so the two join without a gap.
        b.Body("Nose", MeshShape.Prism, at: new(0f, -0.04f, 0.72f), size: new(0.7f, 0.14f, 0.2f));
        b.Glass("Bubble", at: new(0f, 0.1f, -0.08f), size: new(0.46f, 0.14f, 0.46f), roundness: 0.5f);
        b.Roof(at: new(0f, 0.175f, -0.1f), size: new(0.32f, 0.03f, 0.28f), glyphSize: 0.22f);
        // A racing stripe and a rear wing on two struts.
        b.Fixed("Stripe", MeshShape.Box, at: new(0f, 0.055f, 0.4f), size: new(0.14f, 0.01f, 0.46f), color: Color.White, glow: Color.White * 0.2f);
        // Its underside, at 0.2, is exactly where the struts end. They run from 0 to 0.2 with
        // their feet inside the hull, whose top is at 0.05. The wing takes the vehicle's colour
        // and the struts don't.
        b.Body("Wing", MeshShape.RoundedBox, at: new(0f, 0.22f, -0.6f), size: new(0.86f, 0.04f, 0.18f), roundness: 0.3f);
        foreach (var x in new[] { -0.25f, 0.25f })
            b.Fixed("Strut", MeshShape.Box, at: new(x, 0.1f, -0.6f), size: new(0.04f, 0.2f, 0.06f), color: Palette.Tyre);
        b.Lights(halfWidth: 0.24f, y: -0.02f, front: 0.64f, back: -0.66f, tailWidth: 0.6f);
        b.Axles([0.42f, -0.4f], y: -0.08f, diameter: 0.3f, width: 1.0f);
    }

    private static void Tractor(SkinModelBuilder b)
    {
        b.Body("Bonnet", MeshShape.RoundedBox, at: new(0f, 0f, 0.28f), size: new(0.44f, 0.26f, 0.72f), roundness: 0.3f);
        b.Body("Seat Box", MeshShape.RoundedBox, at: new(0f, 0f, -0.32f), size: new(0.62f, 0.22f, 0.5f), roundness: 0.3f);
        b.Glass("Cab", at: new(0f, 0.28f, -0.3f), size: new(0.52f, 0.34f, 0.44f), roundness: 0.25f);
        b.Roof(at: new(0f, 0.47f, -0.3f), size: new(0.6f, 0.04f, 0.52f), glyphSize: 0.28f);
        // No turn is needed, since a cylinder's length already runs along Y. Its foot, at 0.11, is
        // sunk into the bonnet, whose top is at 0.13.
        b.Turned("Exhaust", MeshShape.Cylinder, at: new(0.12f, 0.24f, 0.46f), size: new(0.06f, 0.26f, 0.06f), euler: Vector3.Zero,
            color: new Color(0.3f, 0.3f, 0.36f));
        // Big wheels at the back, little ones at the front: the tractor's silhouette.
        foreach (var x in new[] { -0.4f, 0.4f })
        {
            // Wheel and not Axles, as the front and rear differ in size and track. The inner face,
            // at 0.4 − 0.09 = 0.31, meets the side of the seat box.
            b.Wheel(at: new(x, 0.03f, -0.32f), diameter: 0.56f, width: 0.18f, hub: new Color(1f, 0.8f, 0.2f));
            // The factor 0.7 brings the front pair in to ±0.28, so the inner face at 0.22 meets
            // the narrower bonnet.
            b.Wheel(at: new(x * 0.7f, -0.08f, 0.42f), diameter: 0.3f, width: 0.12f, hub: new Color(1f, 0.8f, 0.2f));
        }
        b.Lights(halfWidth: 0.14f, y: 0.06f, front: 0.65f, back: -0.58f, tailWidth: 0.3f);
    }

    private static void Jeep(SkinModelBuilder b)
    {
        b.Body("Hull", MeshShape.RoundedBox, at: new(0f, 0.02f, 0f), size: new(0.8f, 0.3f, 1.2f), roundness: 0.18f);
        b.Fixed("Seats", MeshShape.Box, at: new(0f, 0.17f, -0.12f), size: new(0.66f, 0.02f, 0.6f), color: new Color(0.15f, 0.12f, 0.1f));
        b.Glass("Windscreen", at: new(0f, 0.28f, 0.22f), size: new(0.7f, 0.18f, 0.04f), roundness: 0.2f);
        // Spans 0.36 to 0.4. The roll bars rise from the hull's top at 0.17 to 0.37, ending inside
        // the roof, so it looks carried by them.
        b.Roof(at: new(0f, 0.38f, -0.12f), size: new(0.72f, 0.04f, 0.5f), glyphSize: 0.28f);
        foreach (var x in new[] { -0.34f, 0.34f })
            b.Fixed("Roll Bar", MeshShape.Box, at: new(x, 0.27f, -0.12f), size: new(0.05f, 0.2f, 0.05f), color: Palette.Chrome);
        // Turned 90° about X, the cylinder's length runs along Z and its round face looks
        // backward. The 0.1 in the size is therefore its depth behind the car.
        var spare = b.Turned("Spare Tyre", MeshShape.Cylinder, at: new(0f, 0.12f, -0.66f), size: new(0.32f, 0.1f, 0.32f), euler: new(90f, 0f, 0f),
            color: Palette.Tyre);
        // Turned builds through Detail, which switches shadows off for parts lying on something
        // larger. The spare hangs behind the hull, so it casts its own.
        spare.CastShadows = true;
        b.Lights(halfWidth: 0.26f, y: 0.08f, front: 0.6f, back: -0.61f, tailWidth: 0.2f);
        b.Axles([0.4f, -0.38f], y: -0.08f, diameter: 0.36f, width: 0.98f);
    }

    /// <summary>
    /// IceCreamTruck builds on this recipe and stands its cone on the roof, whose top is at 0.39.
    /// </summary>
    private static void Van(SkinModelBuilder b)
    {
        b.Body("Hull", MeshShape.RoundedBox, at: new(0f, 0.1f, -0.05f), size: new(0.78f, 0.5f, 1.2f), roundness: 0.26f);
        b.Body("Bonnet", MeshShape.RoundedBox, at: new(0f, -0.03f, 0.6f), size: new(0.74f, 0.22f, 0.22f), roundness: 0.4f);
        b.Glass("Windscreen", at: new(0f, 0.18f, 0.55f), size: new(0.66f, 0.2f, 0.04f), roundness: 0.2f);
        foreach (var x in new[] { -0.395f, 0.395f })
            b.Glass("Side Window", at: new(x, 0.2f, 0.32f), size: new(0.02f, 0.16f, 0.3f), roundness: 0.2f);
        b.Roof(at: new(0f, 0.37f, -0.05f), size: new(0.66f, 0.04f, 1.04f), glyphSize: 0.34f);
        b.Lights(halfWidth: 0.26f, y: -0.02f, front: 0.71f, back: -0.66f, tailWidth: 0.56f);
        b.Axles([0.42f, -0.4f], y: -0.1f, diameter: 0.3f, width: 0.92f);
    }

    private static void FireTruck(SkinModelBuilder b)
    {
        // Ends at 0.5 while the cab starts at 0.41, so the two blocks overlap and read as one
        // body. Its top, at 0.24, is lower than the cab's at 0.28.
        b.Body("Hull", MeshShape.RoundedBox, at: new(0f, 0.06f, -0.1f), size: new(0.8f, 0.36f, 1.2f), roundness: 0.2f);
        b.Body("Cab", MeshShape.RoundedBox, at: new(0f, 0.08f, 0.58f), size: new(0.8f, 0.4f, 0.34f), roundness: 0.3f);
        b.Glass("Windscreen", at: new(0f, 0.16f, 0.75f), size: new(0.68f, 0.18f, 0.02f), roundness: 0.2f);
        b.Roof(at: new(0f, 0.29f, 0.58f), size: new(0.66f, 0.03f, 0.28f), glyphSize: 0.22f);
        // The ladder along the top and a pair of flashing lamps over the cab.
        foreach (var x in new[] { -0.14f, 0.14f })
            b.Fixed("Ladder Rail", MeshShape.Box, at: new(x, 0.28f, -0.16f), size: new(0.04f, 0.04f, 1.1f), color: Palette.Chrome, glow: Palette.Chrome * 0.2f);
        // Seven rungs from −0.66 to 0.3, within rails that run from −0.71 to 0.39. Each is 0.3
        // wide, so its ends lie inside the rails.
        for (var i = 0; i < 7; i++)
            b.Fixed("Ladder Rung", MeshShape.Box, at: new(0f, 0.28f, -0.66f + i * 0.16f), size: new(0.3f, 0.03f, 0.03f), color: Palette.Chrome);
        // Rests on the cab's roof: 0.34 − 0.035 = 0.305, the top of the roof panel. The blue lamp
        // mirrors it.
        b.Fixed("Beacon", MeshShape.RoundedBox, at: new(-0.18f, 0.34f, 0.62f), size: new(0.14f, 0.07f, 0.08f), color: new Color(1f, 0.2f, 0.2f),
            glow: new Color(1f, 0.1f, 0.1f), roundness: 0.4f);
        b.Fixed("Beacon", MeshShape.RoundedBox, at: new(0.18f, 0.34f, 0.62f), size: new(0.14f, 0.07f, 0.08f), color: new Color(0.3f, 0.5f, 1f),
            glow: new Color(0.2f, 0.4f, 1f), roundness: 0.4f);
        b.Lights(halfWidth: 0.26f, y: -0.02f, front: 0.76f, back: -0.71f, tailWidth: 0.6f);
        b.Axles([0.5f, -0.2f, -0.5f], y: -0.1f, diameter: 0.3f, width: 0.92f);
    }

    private static void IceCreamTruck(SkinModelBuilder b)
    {
        // Lays the whole van first. The cone's tip reaches down to 0.38, a little into the van's
        // roof, and the scoop and cherry each overlap the part below them, so the stack has no
        // gaps.
        Van(b);
        // A giant cone on the roof: a wafer cone pointing down and a scoop with a cherry.
        b.Turned("Cone", MeshShape.Cone, at: new(0f, 0.58f, -0.25f), size: new(0.3f, 0.4f, 0.3f), euler: new(180f, 0f, 0f),
            color: new Color(0.9f, 0.65f, 0.35f));
        b.Fixed("Scoop", MeshShape.Sphere, at: new(0f, 0.8f, -0.25f), size: new(0.36f, 0.3f, 0.36f), color: new Color(1f, 0.75f, 0.85f),
            glow: new Color(1f, 0.6f, 0.8f) * 0.3f);
        b.Fixed("Cherry", MeshShape.Sphere, at: new(0f, 0.97f, -0.25f), size: new(0.1f, 0.1f, 0.1f), color: new Color(1f, 0.15f, 0.2f),
            glow: new Color(1f, 0.1f, 0.15f) * 0.5f);
        // The hatches run from z −0.45 to −0.05, behind the van's side windows, which start at
        // 0.17.
        foreach (var x in new[] { -0.4f, 0.4f })
            b.Fixed("Serving Hatch", MeshShape.Box, at: new(x, 0.16f, -0.25f), size: new(0.02f, 0.18f, 0.4f), color: new Color(1f, 0.95f, 0.85f),
                glow: new Color(1f, 0.9f, 0.7f) * 0.3f);
    }

    private static void Police(SkinModelBuilder b)
    {
        // The sedan's roof top, at 0.32, sets the height of the light bar. The lamps in turn are
        // sunk 0.01 into the bar, whose top is at 0.375.
        Sedan(b);
        b.Fixed("Light Bar", MeshShape.RoundedBox, at: new(0f, 0.35f, 0.06f), size: new(0.46f, 0.05f, 0.1f), color: new Color(0.2f, 0.2f, 0.25f));
        b.Fixed("Red Lamp", MeshShape.RoundedBox, at: new(-0.13f, 0.39f, 0.06f), size: new(0.18f, 0.05f, 0.09f), color: new Color(1f, 0.2f, 0.2f),
            glow: new Color(1f, 0.1f, 0.1f), roundness: 0.4f);
        b.Fixed("Blue Lamp", MeshShape.RoundedBox, at: new(0.13f, 0.39f, 0.06f), size: new(0.18f, 0.05f, 0.09f), color: new Color(0.3f, 0.5f, 1f),
            glow: new Color(0.2f, 0.4f, 1f), roundness: 0.4f);
        foreach (var x in new[] { -0.405f, 0.405f })
            b.Fixed("Door Band", MeshShape.Box, at: new(x, 0.02f, -0.05f), size: new(0.02f, 0.1f, 0.5f), color: Color.White, glow: Color.White * 0.2f);
    }

    private static void Beetle(SkinModelBuilder b)
    {
        b.Body("Hull", MeshShape.Sphere, at: new(0f, 0.02f, 0f), size: new(0.8f, 0.34f, 1.26f));
        b.Glass("Cabin", at: new(0f, 0.16f, -0.06f), size: new(0.56f, 0.22f, 0.6f), roundness: 0.5f);
        b.Roof(at: new(0f, 0.27f, -0.08f), size: new(0.42f, 0.04f, 0.4f), glyphSize: 0.28f);
        foreach (var x in new[] { -0.37f, 0.37f })
        {
            // The wings swell out to 0.37 + 0.08 = 0.45, which is also half the axles' width, so
            // the tyres end level with them.
            b.Body("Wing", MeshShape.Sphere, at: new(x, -0.02f, 0.38f), size: new(0.16f, 0.22f, 0.36f));
            b.Body("Wing", MeshShape.Sphere, at: new(x, -0.02f, -0.38f), size: new(0.16f, 0.22f, 0.36f));
        }
        b.Lights(halfWidth: 0.24f, y: 0.06f, front: 0.56f, back: -0.6f, tailWidth: 0.3f);
        b.Axles([0.38f, -0.38f], y: -0.08f, diameter: 0.3f, width: 0.9f);
    }

    private static void Rocket(SkinModelBuilder b)
    {
        b.Body("Fuselage", MeshShape.RoundedBox, at: new(0f, 0f, -0.05f), size: new(0.6f, 0.3f, 1.0f), roundness: 0.5f);
        // Sizes are given before the turn: the 0.36 along Y becomes the cone's length and the 0.3
        // along Z its height, matching the fuselage. It runs from 0.44 to 0.8, overlapping the
        // fuselage's front at 0.45. The flame is turned the other way, −90°, so its tip points
        // backward.
        b.Turned("Nose Cone", MeshShape.Cone, at: new(0f, 0f, 0.62f), size: new(0.5f, 0.36f, 0.3f), euler: new(90f, 0f, 0f), color: Palette.Gold,
            glow: Palette.Gold * 0.4f);
        b.Glass("Canopy", at: new(0f, 0.17f, 0.1f), size: new(0.34f, 0.14f, 0.4f), roundness: 0.5f);
        b.Roof(at: new(0f, 0.16f, -0.3f), size: new(0.36f, 0.03f, 0.32f), glyphSize: 0.24f);
        foreach (var x in new[] { -0.38f, 0.38f })
            b.Fixed("Fin", MeshShape.Prism, at: new(x, 0.02f, -0.42f), size: new(0.22f, 0.04f, 0.34f), color: Palette.Gold, glow: Palette.Gold * 0.5f);
        b.Fixed("Tail Fin", MeshShape.RoundedBox, at: new(0f, 0.26f, -0.45f), size: new(0.04f, 0.24f, 0.28f), color: Palette.Gold,
            glow: Palette.Gold * 0.5f, roundness: 0.3f);
        // The thruster's flame glows behind it, the premium touch.
        b.Turned("Flame", MeshShape.Cone, at: new(0f, 0f, -0.68f), size: new(0.3f, 0.3f, 0.3f), euler: new(-90f, 0f, 0f), color: new Color(1f, 0.6f, 0.2f),
            glow: new Color(1f, 0.5f, 0.1f));
        b.Axles([0.3f, -0.32f], y: -0.09f, diameter: 0.26f, width: 0.8f);
    }

    private static void Hover(SkinModelBuilder b)
    {
        b.Body("Hull", MeshShape.RoundedBox, at: new(0f, 0.04f, 0f), size: new(0.76f, 0.2f, 1.24f), roundness: 0.6f);
        b.Glass("Dome", at: new(0f, 0.18f, 0.02f), size: new(0.5f, 0.2f, 0.62f), roundness: 0.6f);
        b.Roof(at: new(0f, 0.285f, -0.02f), size: new(0.34f, 0.03f, 0.34f), glyphSize: 0.24f);
        // 0.04 wider and longer than the hull at the same centre, so just its outer 0.02 shows, as
        // a gold line round the middle.
        b.Fixed("Trim", MeshShape.RoundedBox, at: new(0f, 0.04f, 0f), size: new(0.8f, 0.05f, 1.28f), color: Palette.Gold,
            glow: Palette.Gold * 0.6f, roundness: 0.5f);
        // No wheels: four glowing thrusters keep it off the ground.
        foreach (var (x, z) in new[] { (-0.28f, 0.42f), (0.28f, 0.42f), (-0.28f, -0.42f), (0.28f, -0.42f) })
            b.Fixed("Thruster", MeshShape.Cylinder, at: new(x, -0.1f, z), size: new(0.24f, 0.06f, 0.24f), color: new Color(0.5f, 0.95f, 1f),
                glow: new Color(0.4f, 0.9f, 1f));
        b.Lights(halfWidth: 0.24f, y: 0.06f, front: 0.6f, back: -0.62f, tailWidth: 0.5f);
    }

    private static void MonsterTruck(SkinModelBuilder b)
    {
        b.Body("Hull", MeshShape.RoundedBox, at: new(0f, 0.16f, 0f), size: new(0.62f, 0.22f, 1.1f), roundness: 0.3f);
        b.Glass("Cab", at: new(0f, 0.34f, -0.05f), size: new(0.52f, 0.18f, 0.5f), roundness: 0.3f);
        b.Roof(at: new(0f, 0.445f, -0.06f), size: new(0.46f, 0.04f, 0.4f), glyphSize: 0.26f);
        b.Fixed("Chassis", MeshShape.Box, at: new(0f, -0.02f, 0f), size: new(0.3f, 0.1f, 1.0f), color: new Color(0.2f, 0.2f, 0.25f));
        b.Fixed("Roof Lamps", MeshShape.RoundedBox, at: new(0f, 0.49f, 0.1f), size: new(0.4f, 0.05f, 0.06f), color: Palette.Headlamp,
            glow: Palette.Headlamp, roundness: 0.4f);
        // Huge wheels standing out at the corners with gold hubs.
        foreach (var x in new[] { -0.38f, 0.38f })
        {
            // Giving a hub makes Wheel add a cap half the tyre's diameter, 0.25, and 0.02 wider,
            // so it stands out 0.01 from each face.
            b.Wheel(at: new(x, 0.02f, 0.36f), diameter: 0.5f, width: 0.2f, hub: Palette.Gold);
            b.Wheel(at: new(x, 0.02f, -0.36f), diameter: 0.5f, width: 0.2f, hub: Palette.Gold);
        }
        b.Lights(halfWidth: 0.2f, y: 0.16f, front: 0.56f, back: -0.56f, tailWidth: 0.4f);
    }

    private static void Limousine(SkinModelBuilder b)
    {
        b.Body("Hull", MeshShape.RoundedBox, at: Vector3.Zero, size: new(0.78f, 0.24f, 1.56f), roundness: 0.38f);
        b.Glass("Cabin", at: new(0f, 0.18f, -0.1f), size: new(0.62f, 0.18f, 1.0f), roundness: 0.38f);
        b.Roof(at: new(0f, 0.28f, -0.12f), size: new(0.5f, 0.04f, 0.84f), glyphSize: 0.3f);
        // Centred at 0.395 with the hull's side at 0.39, so the strip is partly sunk and shows
        // 0.015 of its thickness.
        foreach (var x in new[] { -0.395f, 0.395f })
            b.Fixed("Gold Trim", MeshShape.Box, at: new(x, 0f, 0f), size: new(0.02f, 0.04f, 1.4f), color: Palette.Gold, glow: Palette.Gold * 0.6f);
        b.Fixed("Grille", MeshShape.RoundedBox, at: new(0f, 0.02f, 0.78f), size: new(0.36f, 0.1f, 0.03f), color: Palette.Gold,
            glow: Palette.Gold * 0.5f, roundness: 0.3f);
        b.Fixed("Mascot", MeshShape.Sphere, at: new(0f, 0.15f, 0.66f), size: new(0.06f, 0.08f, 0.06f), color: Palette.Gold, glow: Palette.Gold * 0.6f);
        b.Lights(halfWidth: 0.24f, y: 0.04f, front: 0.76f, back: -0.77f, tailWidth: 0.56f);
        b.Axles([0.52f, -0.52f], y: -0.08f, diameter: 0.28f, width: 0.9f);
    }

    private static void Formula(SkinModelBuilder b)
    {
        b.Body("Tub", MeshShape.RoundedBox, at: new(0f, -0.04f, 0f), size: new(0.36f, 0.16f, 1.2f), roundness: 0.5f);
        // One block passing right through the tub: 0.62 against 0.36 leaves 0.13 standing out on
        // each side as a pod.
        b.Body("Side Pods", MeshShape.RoundedBox, at: new(0f, -0.05f, -0.12f), size: new(0.62f, 0.12f, 0.5f), roundness: 0.5f);
        b.Glass("Cockpit", at: new(0f, 0.06f, 0.02f), size: new(0.2f, 0.08f, 0.3f), roundness: 0.5f);
        b.Roof(at: new(0f, 0.07f, -0.28f), size: new(0.24f, 0.03f, 0.24f), glyphSize: 0.2f);
        b.Fixed("Front Wing", MeshShape.RoundedBox, at: new(0f, -0.1f, 0.64f), size: new(0.86f, 0.03f, 0.14f), color: Palette.Gold,
            glow: Palette.Gold * 0.5f, roundness: 0.3f);
        b.Fixed("Rear Wing", MeshShape.RoundedBox, at: new(0f, 0.16f, -0.6f), size: new(0.7f, 0.04f, 0.16f), color: Palette.Gold,
            glow: Palette.Gold * 0.5f, roundness: 0.3f);
        // Runs from −0.03, inside the tub, up to 0.15, inside the rear wing, which joins the two.
        b.Fixed("Wing Post", MeshShape.Box, at: new(0f, 0.06f, -0.58f), size: new(0.06f, 0.18f, 0.06f), color: Palette.Tyre);
        // Open wheels stand clear of the body.
        foreach (var x in new[] { -0.38f, 0.38f })
        {
            // With no hub given, Wheel adds the tyre alone. The rear pair is larger and wider than
            // this front one.
            b.Wheel(at: new(x, -0.06f, 0.4f), diameter: 0.26f, width: 0.14f);
            b.Wheel(at: new(x, -0.04f, -0.42f), diameter: 0.32f, width: 0.18f);
        }
        // Stands in for the usual Lights call, so this model has no headlights.
        b.Fixed("Rain Light", MeshShape.RoundedBox, at: new(0f, -0.02f, -0.62f), size: new(0.1f, 0.05f, 0.04f), color: Palette.Brake,
            glow: Palette.Brake, roundness: 0.4f);
    }

    private static void Saucer(SkinModelBuilder b)
    {
        b.Body("Disc", MeshShape.Cylinder, at: new(0f, 0f, 0f), size: new(1.2f, 0.14f, 1.2f));
        // Flatter across but taller than the disc: it rises to 0.11 against the disc's 0.07,
        // giving the saucer a bulge toward its middle.
        b.Body("Rim", MeshShape.Sphere, at: new(0f, 0f, 0f), size: new(1.1f, 0.22f, 1.1f));
        b.Glass("Dome", at: new(0f, 0.14f, 0f), size: new(0.54f, 0.3f, 0.54f), roundness: 0.9f);
        b.Roof(at: new(0f, 0.3f, 0f), size: new(0.28f, 0.03f, 0.28f), glyphSize: 0.2f);
        // A ring of lamps round the edge, alternating gold and aqua.
        for (var i = 0; i < 10; i++)
        {
            // Steps of 36° starting at the front, as sine gives X and cosine Z: lamp 0 is at z
            // 0.56 and lamp 5 at z −0.56. Keep the count even, or the first and last lamps would
            // be neighbours of the same colour.
            var angle = i * MathF.Tau / 10f;
            var color = i % 2 == 0 ? Palette.Gold : new Color(0.4f, 1f, 0.95f);
            b.Fixed("Lamp", MeshShape.Sphere, at: new(MathF.Sin(angle) * 0.56f, 0.02f, MathF.Cos(angle) * 0.56f), size: new(0.09f, 0.09f, 0.09f), color: color,
                glow: color);
        }
        // Sits beneath the body, from −0.14 to −0.1, meeting the bulge's lowest point at −0.11.
        b.Fixed("Beam", MeshShape.Cylinder, at: new(0f, -0.12f, 0f), size: new(0.4f, 0.04f, 0.4f), color: new Color(0.6f, 1f, 0.9f),
            glow: new Color(0.5f, 1f, 0.85f));
    }
}

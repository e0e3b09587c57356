/*
 * Builds the store as one canvas holding the flat screen, a camera and a 3D stage, plus a separate
 * logic object that outlives the canvas being switched off. Build goes through the catalogue's
 * tabs in order, has Page make a page for each and one more for the trails, and passes the parts
 * to StoreSelectionManager, StoreTabSelection and TrailPreview. The order of the page list is
 * shared by the last two, so trails must stay at the end. Item buttons are not made here: the
 * logic receives templates that run ItemButton when instantiated. The screen is returned hidden.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Ads;
using Glowpark.Game.Formats;
using Glowpark.Game.Looks;
using Glowpark.Game.Store;
using Glowpark.Game.Texts;

namespace Glowpark.Game.Scenes;

/// <summary>
/// The store screen's layout: a header with the coin figure and the rewarded coin bonus, the turning 3D preview
/// seen by the store's own camera, three pages (cars, premium, trails) with their buttons, random unlocks and
/// arrows, and the back button; plus the store logic with its catalogue and button templates.
/// </summary>
public static class StoreScreenBuilder
{
    /// <summary>Where the previews stand: far below the board, so the store camera sees nothing of the level.</summary>
    public static readonly Vector3 PreviewStage = new(0f, -300f, 0f);

    /// <summary>
    /// Returns the screen and the logic separately because they live on different objects: the
    /// screen on the canvas, which is off on return, and the logic on an active object of its own.
    /// </summary>
    public static (StoreUiManager Screen, StoreSelectionManager Logic) Build(GameHost host, StoreCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        var canvas = UiFactory.Canvas(host, "Store Screen", 10);
        var container = UiFactory.Stretch(host, canvas.Transform, "Store Container");

        // The store's camera draws the preview while the main camera is off; the screen leaves a window for it.
        var cameraObject = host.CreateObject("Store Camera", canvas.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = Palette.StoreRoom;
        camera.FieldOfView = 38f;
        // Seen from 25 degrees above, with the preview standing in the upper third of the screen.
        cameraObject.Transform.Position = PreviewStage + new Vector3(0f, 4.4f, -9.4f);
        // The camera looks down at about 34 degrees (5.85 down over 8.6 forward), while the
        // stage's origin lies about 25 degrees down (4.4 over 9.4). Those 9 degrees put the
        // preview above the middle of the view, clear of the pages below. Changing the position or
        // the target alone shifts it.
        cameraObject.Transform.LookAt(PreviewStage + new Vector3(0f, -1.45f, -0.8f));
        // Under the screen, so the stage is drawn and kept only while the store is open.
        var stage = host.CreateObject("Preview Stage", canvas.Transform);
        // Set after parenting, as the world position, so the stage stands at PreviewStage wherever
        // the canvas is.
        stage.Transform.Position = PreviewStage;
        ModelKit.Part(host, stage.Transform, "Turntable", MeshShape.Cylinder, at: new(0f, -0.33f, 0f), scale: new(2.6f, 0.12f, 2.6f),
            color: Palette.Turntable, glow: Palette.TurntableGlow * 0.35f);
        // Wider than the turntable by 0.15 and a little lower, so it shows as a ring around the
        // edge.
        ModelKit.Detail(host, stage.Transform, "Turntable Rim", MeshShape.Cylinder, at: new(0f, -0.35f, 0f), scale: new(2.75f, 0.1f, 2.75f),
            color: Palette.TurntableRim, glow: Palette.TurntableRim);
        // A holder of its own, so scaling and turning the previews leaves the turntable as it is.
        var previews = host.CreateObject("Previews", stage.Transform);
        previews.Transform.LocalScale = new Vector3(1.35f, 1.35f, 1.35f);
        previews.Transform.LocalEulerAngles = new Vector3(0f, 150f, 0f);

        // The header's width of 1080 is nearly used up: coins cover 35 to 325, the title 340 to
        // 740 and the bonus button 760 to 1050. Widening one of them makes it overlap its
        // neighbour.
        var header = UiFactory.Element(host, container.Transform, "Store Header", anchor: UiAnchor.TopCenter, position: new(0f, 100f), size: new(1080f, 200f));
        UiFactory.Panel(header, Palette.Ink);
        UiFactory.Text(host, header.Transform, "Store Title", TextKeys.StoreTitle, anchor: UiAnchor.Center, position: new(0f, 0f), size: new(400f, 130f), fontSize: 90f, color: Color.White);
        var coinBox = UiFactory.Element(host, header.Transform, "Store Coins", anchor: UiAnchor.TopLeft, position: new(180f, 100f), size: new(290f, 110f));
        UiFactory.Panel(coinBox, Palette.Card, radius: 55f);
        UiFactory.Image(host, coinBox.Transform, "Coin Icon", "icon:coin", anchor: UiAnchor.CenterLeft, position: new(58f, 0f), size: new(76f, 76f), color: Color.White);
        var coinText = UiFactory.Text(host, coinBox.Transform, "Store Coin Figure", "0", anchor: UiAnchor.Center, position: new(38f, 0f), size: new(180f, 90f), fontSize: 56f, color: Palette.CoinFigure);
        var bonus = UiFactory.VideoButton(host, header.Transform, "More Coins Button", "+100", anchor: UiAnchor.TopRight, position: new(-175f, 100f), size: new(290f, 120f), color: Palette.Good);

        // Fills the window between header and pages: the header ends at 200, this area covers 200
        // to 760 and the pages card starts at 770.
        var dragArea = UiFactory.Element(host, container.Transform, "Preview Drag Area", anchor: UiAnchor.TopCenter, position: new(0f, 480f), size: new(1080f, 560f));
        var drag = dragArea.AddComponent<UiDragArea>();
        var turner = dragArea.AddComponent<RotateThe3dObjectWithDrag>();
        // Dragging turns the holder and not the stage, so the turntable and the trail spark are
        // not turned with it.
        turner.target = previews.Transform;
        turner.Area = drag;
        UiFactory.Text(host, dragArea.Transform, "Drag Hint", TextKeys.DragToTurn, anchor: UiAnchor.BottomCenter, position: new(0f, -30f), size: new(400f, 50f), fontSize: 34f, color: Palette.Hint, bold: false);

        // Everything stays above the bottom 180 units, where the banner runs while the ads layer does.
        var card = UiFactory.Element(host, container.Transform, "Pages", anchor: UiAnchor.TopCenter, position: new(0f, 1165f), size: new(1050f, 790f));
        UiFactory.Panel(card, Palette.Card, radius: 50f);

        // Has no parent, so hiding the canvas does not deactivate the logic.
        var logicObject = host.CreateObject("Store Logic");
        var logic = logicObject.AddComponent<StoreSelectionManager>();
        logic.StoreCoinText = coinText;
        logic.GetMoreCoinsRewardButton = bonus;
        logic.ContainerFor3DVehicals = previews;
        // The lambdas run when the template is instantiated, not now. The type argument decides
        // which component the button gets.
        logic.VehicalButtonGameObjectPrefab = new Template("Vehical Button", (h, parent) => ItemButton<VehicalButtonPrefab>(h, parent));
        logic.TrailsButtonGameObjectPrefab = new Template("Trail Button", (h, parent) => ItemButton<TrailsButtonPrefab>(h, parent));
        logic.TrailsStoreForSO = catalog.Trails;

        var pages = new List<GameObject>();
        // Tabs, pages and price labels are filled in catalogue order, so index t means the same
        // tab in logic.Tabs and in pages. With two tabs they are pages 0 and 1, and the trails
        // become page 2.
        for (var t = 0; t < catalog.Tabs.Count; t++)
        {
            var tab = catalog.Tabs[t];
            var accent = t == 1 ? Palette.Gold : Palette.Accent;
            var page = Page(host, card.Transform, tab.Name, TextKeys.StoreTab(tab.Name), accent, out var grid, out var unlock, out var price);
            // The first tab's price label has its own property and later ones go to a list, so
            // MorePriceLabels is one behind: entry 0 belongs to tab 1.
            if (t == 0)
                logic.AmmountValueInUnlockButton = price;
            else
                logic.MorePriceLabels.Add(price);
            logic.Tabs.Add(new TabsDataContainer
            {
                VehicalsStoreSOForTab = tab,
                ContainerForVehicalsUITab = grid,
                ButtonUnlockRandomVehicalForTab = unlock,
            });
            pages.Add(page);
        }
        var trailPage = Page(host, card.Transform, "TRAILS", TextKeys.TrailsTab, Palette.Pink, out var trailGrid, out var trailUnlock, out var trailPrice);
        logic.ContainerForVehicalsUITabForTrails = trailGrid;
        logic.ButtonUnlockRandomVehicalForTabForTrails = trailUnlock;
        logic.AmmountValueInUnlockButtonForTrails = trailPrice;
        // Has to come after the catalogue's tabs, because TrailsPage below is taken as the last
        // index.
        pages.Add(trailPage);

        var arrows = card.AddComponent<StoreTabSelection>();
        arrows.SelectionTabs = pages;
        var trailSpark = host.CreateObject("Trail Preview Spark", stage.Transform);
        trailSpark.AddComponent<TrailEmission>();
        // Builds the catalogue's effects under one spark object. The colours repeat when there are
        // more effects than colours: with four colours, effect 5 takes colour 1. The palette list
        // must not be empty, or the remainder divides by zero.
        for (var i = 0; i < catalog.TrailEffects.Count; i++)
            TrailKit.Build(host, trailSpark.Transform, catalog.TrailEffects[i], Palette.Showcase[i % Palette.Showcase.Count]);
        trailSpark.SetActive(false);
        // Sits on the stage and not on the spark, so switching the spark off does not switch off
        // the component that holds it.
        var trailPreview = stage.AddComponent<TrailPreview>();
        trailPreview.Tabs = arrows;
        trailPreview.TrailsPage = pages.Count - 1;
        trailPreview.Emitter = trailSpark;
        // The arrows belong to the card and not to a page, so they stay when the page changes.
        // They cover 30 to 150 from each side, clear of the page title, which starts 225 in.
        arrows.LeftButton = UiFactory.Button(host, card.Transform, "Left Arrow", "<", icon: null, anchor: UiAnchor.TopLeft, position: new(90f, 75f), size: new(120f, 100f), color: Palette.Accent);
        arrows.RightButton = UiFactory.Button(host, card.Transform, "Right Arrow", ">", icon: null, anchor: UiAnchor.TopRight, position: new(-90f, 75f), size: new(120f, 100f), color: Palette.Accent);

        arrows.LeftButton.PageKeys = [Key.Left];
        arrows.RightButton.PageKeys = [Key.Right];

        var back = UiFactory.Button(host, container.Transform, "Back Button", TextKeys.Back, icon: "icon:close", anchor: UiAnchor.BottomCenter, position: new(0f, -275f), size: new(460f, 120f), color: Palette.Accent);
        // The back button is handed over as the element to lift for the banner; a further control
        // near the bottom edge would have to be added to this list.
        container.AddComponent<BannerRoom>().Lifted = [back.GetComponent<UiRect>()!];
        var screen = canvas.AddComponent<StoreUiManager>();
        screen.BackGotoGameplay = back;
        screen.StoreUiParentContainer = container;
        // Done last. Camera and stage are children of the canvas, so this also stops the preview
        // from being drawn.
        canvas.SetActive(false);
        return (screen, logic);
    }

    /// <summary>
    /// Builds one hidden page and hands back through the out parameters the three parts the logic
    /// needs: the button grid, the unlock button and its price label.
    /// </summary>
    private static GameObject Page(GameHost host, Transform card, string name, TextKey title, Color accent, out GameObject grid, out UiButton unlock, out UiText price)
    {
        var page = UiFactory.Stretch(host, card, "Page " + name);
        UiFactory.Text(host, page.Transform, "Page Title", title, anchor: UiAnchor.TopCenter, position: new(0f, 75f), size: new(600f, 100f), fontSize: 64f, color: accent);
        grid = UiFactory.Element(host, page.Transform, "Buttons", anchor: UiAnchor.TopCenter, position: new(0f, 420f), size: new(1000f, 570f));
        var layout = grid.AddComponent<UiGridLayout>();
        // Four columns of 240 take 960 of the grid's 1000, and three rows of 175 take 525 of its
        // 570, so twelve buttons fit; a thirteenth would start a row that runs past the grid.
        layout.Columns = 4;
        layout.Cell = new Vector2(240f, 175f);
        // Smaller than the cell, leaving gaps of 25 across and 17 down. ItemButton builds its
        // button and highlight at this same 215 by 158, so change them together.
        layout.Size = new Vector2(215f, 158f);
        // The button's own caption is empty because its face is made of three children side by
        // side: the label ends at 100, the coin covers 108 to 172 and the price is centred at 225.
        unlock = UiFactory.Button(host, page.Transform, "Random Unlock Button", "", icon: null, anchor: UiAnchor.BottomCenter, position: new(0f, -70f), size: new(600f, 110f), color: accent);
        UiFactory.Text(host, unlock.Transform, "Unlock Label", TextKeys.UnlockRandom, anchor: UiAnchor.Center, position: new(-80f, 0f), size: new(360f, 100f), fontSize: 46f, color: Color.White);
        UiFactory.Image(host, unlock.Transform, "Price Coin", "icon:coin", anchor: UiAnchor.Center, position: new(140f, 0f), size: new(64f, 64f), color: Color.White);
        price = UiFactory.Text(host, unlock.Transform, "Price", "300", anchor: UiAnchor.Center, position: new(225f, 0f), size: new(120f, 90f), fontSize: 50f, color: Color.White);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Builds the same button for vehicles and trails and differs just in the component added. It
    /// needs a parent: the exclamation mark silences the compiler's null check and supplies
    /// nothing.
    /// </summary>
    private static GameObject ItemButton<T>(GameHost host, Transform? parent) where T : Component, new()
    {
        var obj = UiFactory.Element(host, parent!, "Item", anchor: UiAnchor.TopCenter, position: Vector2.Zero, size: new(215f, 158f));
        var button = obj.AddComponent<UiButton>();
        button.Color = Palette.ItemButton;
        button.CornerRadius = 34f;
        var picture = UiFactory.Image(host, obj.Transform, "Active Image", "", anchor: UiAnchor.Center, position: new(0f, -6f), size: new(190f, 132f), color: Color.White);
        var locked = UiFactory.Image(host, obj.Transform, "Lock Image", "icon:lock", anchor: UiAnchor.Center, position: new(0f, -6f), size: new(90f, 90f), color: Palette.Lock);
        var selected = UiFactory.Image(host, obj.Transform, "Selected", "icon:check", anchor: UiAnchor.TopRight, position: new(-28f, 28f), size: new(56f, 56f), color: Palette.Good);
        // The highlight is a glowing rounded card over the button; its image part draws nothing.
        var border = UiFactory.Image(host, obj.Transform, "Border", null!, anchor: UiAnchor.Center, position: Vector2.Zero, size: new(215f, 158f), color: Color.Clear);
        border.Picture = null;
        UiFactory.Panel(border.GameObject, Palette.Highlight, radius: 34f, blocks: false);
        // Highlight and check mark start hidden while the lock stays visible, so a new item looks
        // locked until its state is set.
        border.GameObject.SetActive(false);
        selected.GameObject.SetActive(false);
        var component = obj.AddComponent<T>();
        // The references are assigned by concrete type, since the constraint on T promises nothing
        // beyond Component. A type without a case here would compile and come back with its
        // references unset.
        switch (component)
        {
            case VehicalButtonPrefab v:
                (v.Button, v.ActiveImage, v.LockImage, v.SelectedStateGameObject, v.Border) = (button, picture, locked, selected.GameObject, border);
                break;
            case TrailsButtonPrefab tr:
                (tr.Button, tr.ActiveImage, tr.LockImage, tr.SelectedStateGameObject, tr.Border) = (button, picture, locked, selected.GameObject, border);
                break;
        }
        return obj;
    }
}

using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Ads;
using Glowpark.Game.Formats;
using Glowpark.Game.Looks;
using Glowpark.Game.Store;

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

    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopCenter = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCenter = new(0.5f, 1f);
    private static readonly Color StoreBackground = new(0.09f, 0.08f, 0.2f);
    private static readonly Color Premium = new(1f, 0.72f, 0.2f);

    public static (StoreUiManager Screen, StoreSelectionManager Logic) Build(GameHost host, StoreCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        var canvas = UiFactory.Canvas(host, "Store Screen", 10);
        var container = UiFactory.Stretch(host, canvas.Transform, "Store Container");

        // The store's camera draws the preview while the main camera is off; the screen leaves a window for it.
        var cameraObject = host.CreateObject("Store Camera", canvas.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = StoreBackground;
        camera.FieldOfView = 38f;
        // Seen from 25 degrees above, with the preview standing in the upper third of the screen.
        cameraObject.Transform.Position = PreviewStage + new Vector3(0f, 4.4f, -9.4f);
        cameraObject.Transform.LookAt(PreviewStage + new Vector3(0f, -1.45f, -0.8f));
        // Under the screen, so the stage is drawn and kept only while the store is open.
        var stage = host.CreateObject("Preview Stage", canvas.Transform);
        stage.Transform.Position = PreviewStage;
        ModelKit.Part(host, stage.Transform, "Turntable", MeshShape.Cylinder, new Vector3(0f, -0.33f, 0f), new Vector3(2.6f, 0.12f, 2.6f),
            new Color(0.2f, 0.18f, 0.38f), new Color(0.35f, 0.3f, 0.9f) * 0.35f);
        ModelKit.Detail(host, stage.Transform, "Turntable Rim", MeshShape.Cylinder, new Vector3(0f, -0.35f, 0f), new Vector3(2.75f, 0.1f, 2.75f),
            new Color(0.45f, 0.4f, 1f), new Color(0.45f, 0.4f, 1f));
        var previews = host.CreateObject("Previews", stage.Transform);
        previews.Transform.LocalScale = new Vector3(1.35f, 1.35f, 1.35f);
        previews.Transform.LocalEulerAngles = new Vector3(0f, 150f, 0f);

        var header = UiFactory.Element(host, container.Transform, "Store Header", TopCenter, new Vector2(0f, 100f), new Vector2(1080f, 200f));
        UiFactory.Panel(header, UiFactory.Ink);
        UiFactory.Text(host, header.Transform, "Store Title", "STORE", Center, new Vector2(0f, 0f), new Vector2(400f, 130f), 90f, Color.White);
        var coinBox = UiFactory.Element(host, header.Transform, "Store Coins", TopLeft, new Vector2(180f, 100f), new Vector2(290f, 110f));
        UiFactory.Panel(coinBox, UiFactory.Card, 55f);
        UiFactory.Image(host, coinBox.Transform, "Coin Icon", "icon:coin", new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(76f, 76f), Color.White);
        var coinText = UiFactory.Text(host, coinBox.Transform, "Store Coin Figure", "0", Center, new Vector2(38f, 0f), new Vector2(180f, 90f), 56f, new Color(1f, 0.88f, 0.4f));
        var bonus = UiFactory.Button(host, header.Transform, "More Coins Button", "+100", "icon:play", TopRight, new Vector2(-175f, 100f), new Vector2(290f, 120f), UiFactory.Good);

        var dragArea = UiFactory.Element(host, container.Transform, "Preview Drag Area", TopCenter, new Vector2(0f, 480f), new Vector2(1080f, 560f));
        var drag = dragArea.AddComponent<UiDragArea>();
        var turner = dragArea.AddComponent<RotateThe3dObjectWithDrag>();
        turner.target = previews.Transform;
        turner.Area = drag;
        UiFactory.Text(host, dragArea.Transform, "Drag Hint", "drag to turn", BottomCenter, new Vector2(0f, -30f), new Vector2(400f, 50f), 34f, new Color(0.7f, 0.7f, 0.95f, 0.8f), bold: false);

        // Everything stays above the bottom 180 units, where the banner runs while the ads layer does.
        var card = UiFactory.Element(host, container.Transform, "Pages", TopCenter, new Vector2(0f, 1165f), new Vector2(1050f, 790f));
        UiFactory.Panel(card, UiFactory.Card, 50f);

        var logicObject = host.CreateObject("Store Logic");
        var logic = logicObject.AddComponent<StoreSelectionManager>();
        logic.StoreCoinText = coinText;
        logic.GetMoreCoinsRewardButton = bonus;
        logic.ContainerFor3DVehicals = previews;
        logic.VehicalButtonGameObjectPrefab = new Template("Vehical Button", (h, parent) => ItemButton<VehicalButtonPrefab>(h, parent));
        logic.TrailsButtonGameObjectPrefab = new Template("Trail Button", (h, parent) => ItemButton<TrailsButtonPrefab>(h, parent));
        logic.TrailsStoreForSO = catalog.Trails;

        var pages = new List<GameObject>();
        for (var t = 0; t < catalog.Tabs.Count; t++)
        {
            var tab = catalog.Tabs[t];
            var accent = t == 1 ? Premium : UiFactory.Accent;
            var page = Page(host, card.Transform, tab.Name, accent, out var grid, out var unlock, out var price);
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
        var trailPage = Page(host, card.Transform, "TRAILS", new Color(1f, 0.45f, 0.8f), out var trailGrid, out var trailUnlock, out var trailPrice);
        logic.ContainerForVehicalsUITabForTrails = trailGrid;
        logic.ButtonUnlockRandomVehicalForTabForTrails = trailUnlock;
        logic.AmmountValueInUnlockButtonForTrails = trailPrice;
        pages.Add(trailPage);

        var arrows = card.AddComponent<StoreTabSelection>();
        arrows.SelectionTabs = pages;
        arrows.LeftButton = UiFactory.Button(host, card.Transform, "Left Arrow", "<", null, TopLeft, new Vector2(90f, 75f), new Vector2(120f, 100f), UiFactory.Accent);
        arrows.RightButton = UiFactory.Button(host, card.Transform, "Right Arrow", ">", null, TopRight, new Vector2(-90f, 75f), new Vector2(120f, 100f), UiFactory.Accent);

        var back = UiFactory.Button(host, container.Transform, "Back Button", "BACK", "icon:close", BottomCenter, new Vector2(0f, -275f), new Vector2(460f, 120f), UiFactory.Accent);
        container.AddComponent<BannerRoom>().Lifted = [back.GetComponent<UiRect>()!];
        var screen = canvas.AddComponent<StoreUiManager>();
        screen.BackGotoGameplay = back;
        screen.StoreUiParentContainer = container;
        canvas.SetActive(false);
        return (screen, logic);
    }

    private static GameObject Page(GameHost host, Transform card, string title, Color accent, out GameObject grid, out UiButton unlock, out UiText price)
    {
        var page = UiFactory.Stretch(host, card, "Page " + title);
        UiFactory.Text(host, page.Transform, "Page Title", title, TopCenter, new Vector2(0f, 75f), new Vector2(600f, 100f), 64f, accent);
        grid = UiFactory.Element(host, page.Transform, "Buttons", TopCenter, new Vector2(0f, 420f), new Vector2(1000f, 570f));
        var layout = grid.AddComponent<UiGridLayout>();
        layout.Columns = 4;
        layout.Cell = new Vector2(240f, 175f);
        layout.Size = new Vector2(215f, 158f);
        unlock = UiFactory.Button(host, page.Transform, "Random Unlock Button", "", null, BottomCenter, new Vector2(0f, -70f), new Vector2(600f, 110f), accent);
        UiFactory.Text(host, unlock.Transform, "Unlock Label", "UNLOCK RANDOM", Center, new Vector2(-80f, 0f), new Vector2(360f, 100f), 46f, Color.White);
        UiFactory.Image(host, unlock.Transform, "Price Coin", "icon:coin", Center, new Vector2(140f, 0f), new Vector2(64f, 64f), Color.White);
        price = UiFactory.Text(host, unlock.Transform, "Price", "300", Center, new Vector2(225f, 0f), new Vector2(120f, 90f), 50f, Color.White);
        page.SetActive(false);
        return page;
    }

    private static GameObject ItemButton<T>(GameHost host, Transform? parent) where T : Component, new()
    {
        var obj = UiFactory.Element(host, parent!, "Item", TopCenter, Vector2.Zero, new Vector2(215f, 158f));
        var button = obj.AddComponent<UiButton>();
        button.Color = new Color(0.22f, 0.26f, 0.42f);
        button.CornerRadius = 34f;
        var picture = UiFactory.Image(host, obj.Transform, "Active Image", "", Center, new Vector2(0f, -6f), new Vector2(190f, 132f), Color.White);
        var locked = UiFactory.Image(host, obj.Transform, "Lock Image", "icon:lock", Center, new Vector2(0f, -6f), new Vector2(90f, 90f), new Color(0.75f, 0.78f, 0.95f));
        var selected = UiFactory.Image(host, obj.Transform, "Selected", "icon:check", new Vector2(1f, 0f), new Vector2(-28f, 28f), new Vector2(56f, 56f), UiFactory.Good);
        // The highlight is a glowing rounded card over the button; its image part draws nothing.
        var border = UiFactory.Image(host, obj.Transform, "Border", null!, Center, Vector2.Zero, new Vector2(215f, 158f), Color.Clear);
        border.Picture = null;
        UiFactory.Panel(border.GameObject, new Color(1f, 0.92f, 0.4f, 0.5f), 34f, blocks: false);
        border.GameObject.SetActive(false);
        selected.GameObject.SetActive(false);
        var component = obj.AddComponent<T>();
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

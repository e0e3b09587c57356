/*
 * Builds the whole chest room screen in code and returns its manager, with the canvas switched off
 * until a caller shows it. Build lays out the prize card, key icons, text line, coin box, chest
 * grid, bottom buttons and gift panel, and stores the pieces the manager works with in its fields.
 * Chest makes one chest button with all its possible looks stacked and hidden, and GiftPictures
 * makes a hidden set of vehicle pictures for both the prize card and each chest. The catalogue's
 * gift list sets the order of those pictures everywhere. No game rules run here beyond the coin
 * sequences handed to the manager.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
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
/// The chest room's layout: the prize of the visit, three key icons, nine chests with their coin and vehicle
/// looks, Continue and the rewarded key refill, and the gift panel; with the reward sequences of the three level
/// ranges.
/// </summary>
public static class ChestRoomBuilder
{
    /// <summary>
    /// The positions below assume three columns and three rows. With 12 chests a fourth row would
    /// be centred 470 below the grid's middle, outside its 700-unit height.
    /// </summary>
    private const int Chests = 9;

    public static ChestScreenManager Build(GameHost host, StoreCatalog catalog)
    {
        // Checked before anything is created, so a null catalogue leaves no half-built canvas
        // behind.
        ArgumentNullException.ThrowIfNull(catalog);
        var canvas = UiFactory.Canvas(host, "Chest Room", 20);
        UiFactory.Panel(canvas, Palette.ChestRoom);
        UiFactory.Text(host, canvas.Transform, "Chest Title", TextKeys.ChestTitle, anchor: UiAnchor.TopCenter, position: new(0f, 150f), size: new(900f, 140f), fontSize: 96f, color: Palette.Gold);

        var prize = UiFactory.Element(host, canvas.Transform, "Prize", anchor: UiAnchor.TopCenter, position: new(0f, 390f), size: new(420f, 300f));
        UiFactory.Panel(prize, Palette.Card, radius: 50f);
        UiFactory.Text(host, prize.Transform, "Prize Caption", TextKeys.ChestPrize, anchor: UiAnchor.TopCenter, position: new(0f, 40f), size: new(300f, 60f), fontSize: 40f, color: Palette.Gold);
        // The vehicle pictures and the coin prize below share the same place and size on the card,
        // so only one of them should show at a time. This holder stays active, but each picture
        // inside it starts hidden.
        var roomGift = GiftPictures(host, prize.Transform, catalog, position: new(0f, 25f), size: new(330f, 220f));
        // With every premium skin owned, the prize is coins.
        var coinPrize = UiFactory.Element(host, prize.Transform, "Coin Prize", anchor: UiAnchor.Center, position: new(0f, 25f), size: new(330f, 220f));
        UiFactory.Image(host, coinPrize.Transform, "Coin", "icon:coin", anchor: UiAnchor.Center, position: new(-85f, 0f), size: new(130f, 130f), color: Color.White);
        var coinPrizeText = UiFactory.Text(host, coinPrize.Transform, "Coin Prize Amount", "0", anchor: UiAnchor.Center, position: new(75f, 0f), size: new(200f, 110f), fontSize: 84f, color: Palette.Gold);
        coinPrize.SetActive(false);

        var keys = host.CreateObject("Chest Keys", canvas.Transform);
        keys.AddComponent<UiRect>().SetAnchored(UiAnchor.TopCenter, position: new(0f, 600f), size: new(600f, 120f));
        // The icons are added from left to right, at x = -170, 0 and 170, so the list index
        // matches the place on screen.
        var keyIcons = keys.AddComponent<KeyVisulizationInChestScreen>();
        for (var i = 0; i < 3; i++)
            keyIcons.KeysGameObject.Add(UiFactory.Image(host, keys.Transform, "Chest Key " + (i + 1), "icon:key", anchor: UiAnchor.Center, position: new(-170f + i * 170f, 0f), size: new(120f, 120f), color: Color.White).GameObject);

        // The line under the keys says what the chests hold: the prize's place in the sequence is fixed, so no
        // line pretends it is hidden at random.
        var cheers = UiFactory.Element(host, canvas.Transform, "Cheers", anchor: UiAnchor.TopCenter, position: new(0f, 700f), size: new(900f, 70f));
        // The list gets a single text, so a random pick from it can only give that one; the text
        // starts hidden until it is picked.
        var cheer = cheers.AddComponent<ActiveRandomGameobject>();
        var text = UiFactory.Text(host, cheers.Transform, "Cheer", ChestRoomTexts.PrizeAhead, anchor: UiAnchor.Center, position: Vector2.Zero, size: new(900f, 70f),
            fontSize: 46f, color: Palette.Cheer);
        text.GameObject.SetActive(false);
        cheer.Gameobjects.Add(text.GameObject);

        // The manager is added here, ahead of most of its fields, because the text line and every
        // chest need a reference to it. Its fields are filled step by step down to the gift panel,
        // so nothing should use it before Build returns.
        var room = canvas.AddComponent<ChestScreenManager>();
        var line = cheers.AddComponent<ChestRoomLine>();
        line.Room = room;
        line.Line = text;

        // The player's coins, so every chest's coins are seen to add up.
        var coinBox = UiFactory.Element(host, canvas.Transform, "Chest Coins", anchor: UiAnchor.TopRight, position: new(-165f, 390f), size: new(270f, 110f));
        UiFactory.Panel(coinBox, Palette.Ink, radius: 55f);
        UiFactory.Image(host, coinBox.Transform, "Coin Icon", "icon:coin", anchor: UiAnchor.CenterLeft, position: new(60f, 0f), size: new(80f, 80f), color: Color.White);
        // The figure starts as "0" and belongs to CoinTotal, not to the manager, which gets no
        // reference to this box.
        var coinTotal = coinBox.AddComponent<CoinTotal>();
        coinTotal.Figure = UiFactory.Text(host, coinBox.Transform, "Coin Figure", "0", anchor: UiAnchor.Center, position: new(35f, 0f), size: new(170f, 90f),
            fontSize: 60f, color: Palette.CoinFigure);
        room.KeyVisulizationInChestScreen = keyIcons;
        room.ActiveChestRoomVehical = roomGift;
        room.CoinPrizeGameobject = coinPrize;
        room.CoinPrizeText = coinPrizeText;
        // All three sequences have five entries, with the 0 in second place in each. The coins in
        // them add up to 250, 500 and 750, so a full run pays more in the higher level ranges.
        room.CoinsRewardsAmmountForLevels1To20 = [25, 0, 50, 75, 100];
        room.CoinsRewardsAmmountForLevels20To40 = [50, 0, 100, 150, 200];
        room.CoinsRewardsAmmountForLevels40To60 = [100, 0, 150, 200, 300];

        var grid = UiFactory.Element(host, canvas.Transform, "Chests", anchor: UiAnchor.TopCenter, position: new(0f, 1080f), size: new(900f, 700f));
        for (var i = 0; i < Chests; i++)
        {
            // Column and row come from the index, shifted by one so that the middle chest sits at
            // the centre. Index 0 gives (-290, -235), the top left, index 4 gives (0, 0), and
            // index 5 gives column 2, row 1, so (290, 0).
            var position = new Vector2((i % 3 - 1) * 290f, (i / 3 - 1) * 235f);
            // Chests join the list in index order, row by row, so entry 0 is the object named
            // "Chest 1".
            room.ChestRoomButtonList.Add(Chest(host, grid.Transform, catalog, i, position, room));
        }

        // Both stay above the bottom 180 units, where the banner runs while the ads layer does.
        room.ContinueButton = UiFactory.Button(host, canvas.Transform, "Continue Button", TextKeys.Continue, icon: "icon:next", anchor: UiAnchor.BottomCenter, position: new(0f, -260f), size: new(560f, 130f), color: Palette.Good);
        room.ContinueButton.IsMain = true;
        room.GetMoreKeysButton = UiFactory.VideoButton(host, canvas.Transform, "More Keys Button", TextKeys.MoreKeys, anchor: UiAnchor.BottomCenter, position: new(0f, -410f), size: new(620f, 120f), color: Palette.Warm);
        // This must follow the creation of both buttons, since it takes their rectangles. The
        // null-forgiving marks rely on each button carrying a UiRect on its own object; they check
        // nothing at run time.
        canvas.AddComponent<BannerRoom>().Lifted = [room.ContinueButton.GetComponent<UiRect>()!, room.GetMoreKeysButton.GetComponent<UiRect>()!];

        // The panel covers the full canvas with a scrim and holds the card that presents a won
        // vehicle. It starts hidden, and the manager gets the panel, the picture and the claim
        // button as separate references.
        var panel = UiFactory.Stretch(host, canvas.Transform, "Gift Panel");
        UiFactory.Panel(panel, Palette.Scrim.WithAlpha(0.85f));
        var giftCard = UiFactory.Element(host, panel.Transform, "Gift Card", anchor: UiAnchor.Center, position: Vector2.Zero, size: new(820f, 900f));
        UiFactory.Panel(giftCard, Palette.Card, radius: 60f);
        UiFactory.Text(host, giftCard.Transform, "Gift Title", TextKeys.NewVehicle, anchor: UiAnchor.TopCenter, position: new(0f, 110f), size: new(760f, 130f), fontSize: 84f, color: Palette.Gold);
        // The first gift only fills the picture until another is set. Indexing it means the
        // catalogue must list at least one chest gift, or Build throws here.
        room.ChestGameobjectVehicalClamImage = UiFactory.Image(host, giftCard.Transform, "Gift Picture", catalog.ChestGifts[0], anchor: UiAnchor.Center, position: new(0f, -20f), size: new(560f, 420f), color: Color.White);
        room.ChestGameobjectClaimButton = UiFactory.Button(host, giftCard.Transform, "Claim Button", TextKeys.Claim, icon: "icon:check", anchor: UiAnchor.BottomCenter, position: new(0f, -120f), size: new(520f, 140f), color: Palette.Good);
        room.ChestGameobjectClaimButton.IsMain = true;
        room.ChestVehicalPanelGameobject = panel;
        panel.SetActive(false);

        // Switched off last, once everything is wired, so the caller must activate the canvas to
        // show the room.
        canvas.SetActive(false);
        return room;
    }

    /// <summary>
    /// Every look the chest can take is created now and kept under the button, so opening it only
    /// needs objects switched on and off. At the start just the closed picture is active.
    /// </summary>
    private static ChestRoomButton Chest(GameHost host, Transform parent, StoreCatalog catalog, int index, Vector2 position, ChestScreenManager room)
    {
        var button = UiFactory.Button(host, parent, "Chest " + (index + 1), "", icon: null, anchor: UiAnchor.Center, position: position, size: new(250f, 210f), color: Palette.ChestButton);
        var t = button.Transform;
        var closed = UiFactory.Image(host, t, "Closed Chest", "icon:gift", anchor: UiAnchor.Center, position: new(0f, -6f), size: new(150f, 150f), color: Palette.Gold).GameObject;
        var coin = UiFactory.Element(host, t, "Coin Reward", anchor: UiAnchor.Center, position: Vector2.Zero, size: new(250f, 220f));
        UiFactory.Image(host, coin.Transform, "Coin", "icon:coin", anchor: UiAnchor.Center, position: new(0f, -40f), size: new(100f, 100f), color: Color.White);
        // The amount hangs from the button, not from the coin element, so switching the coin look
        // on does not bring the number with it; each has its own reference on the chest.
        var amount = UiFactory.Text(host, t, "Coin Amount", "0", anchor: UiAnchor.Center, position: new(0f, 55f), size: new(220f, 70f), fontSize: 54f, color: Palette.CoinFigure);
        var vehicle = UiFactory.Element(host, t, "Vehicle Reward", anchor: UiAnchor.Center, position: Vector2.Zero, size: new(250f, 220f));
        UiFactory.Panel(vehicle, Palette.Gold.WithAlpha(0.25f), radius: 40f, blocks: false);
        // The pictures are siblings of the gold vehicle backing, not its children, so both must be
        // switched on to show a vehicle.
        var gift = GiftPictures(host, t, catalog, position: new(0f, -6f), size: new(220f, 170f));
        coin.SetActive(false);
        vehicle.SetActive(false);
        // Two levels are hidden here: the holder, and each picture inside it by GiftPictures. A
        // picture appears only when both are active.
        gift.GameObject.SetActive(false);
        amount.GameObject.SetActive(false);
        var chest = button.GameObject.AddComponent<ChestRoomButton>();
        chest.Button = button;
        chest.CoinAmmountText = amount;
        chest.HideGameobject = closed;
        chest.ShowGameobjectForCoin = coin;
        chest.ShowGameobjectForVehical = vehicle;
        chest.ActiveChestRoomVehical = gift;
        chest.Room = room;
        return chest;
    }

    /// <summary>
    /// Picture i always shows catalog.ChestGifts[i], so one index picks the same vehicle on the
    /// prize card and in any chest. All pictures lie on the same spot and start hidden, so one at a
    /// time is meant to be shown. An empty gift list gives a holder with no pictures.
    /// </summary>
    private static ActiveChestRoomVehical GiftPictures(GameHost host, Transform parent, StoreCatalog catalog, Vector2 position, Vector2 size)
    {
        var holder = UiFactory.Element(host, parent, "Gift Pictures", anchor: UiAnchor.Center, position: position, size: size);
        var pictures = holder.AddComponent<ActiveChestRoomVehical>();
        for (var i = 0; i < catalog.ChestGifts.Count; i++)
        {
            var picture = UiFactory.Image(host, holder.Transform, "Gift " + (i + 1), catalog.ChestGifts[i], anchor: UiAnchor.Center, position: Vector2.Zero, size: size, color: Color.White);
            picture.GameObject.SetActive(false);
            pictures.VehicalsImagesGameObjects.Add(picture.GameObject);
        }
        return pictures;
    }
}

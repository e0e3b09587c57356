using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Ads;
using Glowpark.Game.Formats;
using Glowpark.Game.Store;

namespace Glowpark.Game.Scenes;

/// <summary>
/// The chest room's layout: the prize of the visit, three key icons, nine chests with their coin and vehicle
/// looks, Continue and the rewarded key refill, and the gift panel; with the reward sequences of the three level
/// ranges.
/// </summary>
public static class ChestRoomBuilder
{
    private const int Chests = 9;

    private static readonly Vector2 TopCenter = new(0.5f, 0f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCenter = new(0.5f, 1f);
    private static readonly Color Gold = new(1f, 0.8f, 0.3f);

    public static ChestScreenManager Build(GameHost host, StoreCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        var canvas = UiFactory.Canvas(host, "Chest Room", 20);
        UiFactory.Panel(canvas, new Color(0.12f, 0.08f, 0.2f));
        UiFactory.Text(host, canvas.Transform, "Chest Title", "CHEST ROOM", TopCenter, new Vector2(0f, 150f), new Vector2(900f, 140f), 96f, Gold);

        var prize = UiFactory.Element(host, canvas.Transform, "Prize", TopCenter, new Vector2(0f, 390f), new Vector2(420f, 300f));
        UiFactory.Panel(prize, UiFactory.Card, 50f);
        UiFactory.Text(host, prize.Transform, "Prize Caption", "PRIZE", TopCenter, new Vector2(0f, 40f), new Vector2(300f, 60f), 40f, Gold);
        var roomGift = GiftPictures(host, prize.Transform, catalog, new Vector2(0f, 25f), new Vector2(330f, 220f));

        var keys = host.CreateObject("Chest Keys", canvas.Transform);
        keys.AddComponent<UiRect>().SetAnchored(TopCenter, new Vector2(0f, 600f), new Vector2(600f, 120f));
        var keyIcons = keys.AddComponent<KeyVisulizationInChestScreen>();
        for (var i = 0; i < 3; i++)
            keyIcons.KeysGameObject.Add(UiFactory.Image(host, keys.Transform, "Chest Key " + (i + 1), "icon:key", Center, new Vector2(-170f + i * 170f, 0f), new Vector2(120f, 120f), Color.White).GameObject);

        // One of a few cheers greets the player, drawn when the room first opens.
        var cheers = UiFactory.Element(host, canvas.Transform, "Cheers", TopCenter, new Vector2(0f, 700f), new Vector2(900f, 70f));
        var cheer = cheers.AddComponent<ActiveRandomGameobject>();
        foreach (var line in new[] { "Pick a chest!", "Feeling lucky?", "Three keys, three chests!", "Which one hides the car?" })
        {
            var text = UiFactory.Text(host, cheers.Transform, "Cheer", line, Center, Vector2.Zero, new Vector2(900f, 70f), 46f, new Color(0.85f, 0.8f, 1f));
            text.GameObject.SetActive(false);
            cheer.Gameobjects.Add(text.GameObject);
        }

        var room = canvas.AddComponent<ChestScreenManager>();
        room.KeyVisulizationInChestScreen = keyIcons;
        room.ActiveChestRoomVehical = roomGift;
        room.CoinsRewardsAmmountForLevels1To20 = [25, 0, 50, 75, 100];
        room.CoinsRewardsAmmountForLevels20To40 = [50, 0, 100, 150, 200];
        room.CoinsRewardsAmmountForLevels40To60 = [100, 0, 150, 200, 300];

        var grid = UiFactory.Element(host, canvas.Transform, "Chests", TopCenter, new Vector2(0f, 1080f), new Vector2(900f, 700f));
        for (var i = 0; i < Chests; i++)
        {
            var position = new Vector2((i % 3 - 1) * 290f, (i / 3 - 1) * 235f);
            room.ChestRoomButtonList.Add(Chest(host, grid.Transform, catalog, i, position, room));
        }

        // Both stay above the bottom 180 units, where the banner runs while the ads layer does.
        room.ContinueButton = UiFactory.Button(host, canvas.Transform, "Continue Button", "CONTINUE", "icon:play", BottomCenter, new Vector2(0f, -260f), new Vector2(560f, 130f), UiFactory.Good);
        room.GetMoreKeysButton = UiFactory.Button(host, canvas.Transform, "More Keys Button", "3 MORE KEYS", "icon:key", BottomCenter, new Vector2(0f, -410f), new Vector2(620f, 120f), UiFactory.Warm);
        canvas.AddComponent<BannerRoom>().Lifted = [room.ContinueButton.GetComponent<UiRect>()!, room.GetMoreKeysButton.GetComponent<UiRect>()!];

        var panel = UiFactory.Stretch(host, canvas.Transform, "Gift Panel");
        UiFactory.Panel(panel, new Color(0.02f, 0.02f, 0.06f, 0.85f));
        var giftCard = UiFactory.Element(host, panel.Transform, "Gift Card", Center, Vector2.Zero, new Vector2(820f, 900f));
        UiFactory.Panel(giftCard, UiFactory.Card, 60f);
        UiFactory.Text(host, giftCard.Transform, "Gift Title", "NEW VEHICLE!", TopCenter, new Vector2(0f, 110f), new Vector2(760f, 130f), 84f, Gold);
        room.ChestGameobjectVehicalClamImage = UiFactory.Image(host, giftCard.Transform, "Gift Picture", catalog.ChestGifts[0], Center, new Vector2(0f, -20f), new Vector2(560f, 420f), Color.White);
        room.ChestGameobjectClaimButton = UiFactory.Button(host, giftCard.Transform, "Claim Button", "CLAIM", "icon:check", BottomCenter, new Vector2(0f, -120f), new Vector2(520f, 140f), UiFactory.Good);
        room.ChestVehicalPanelGameobject = panel;
        panel.SetActive(false);

        canvas.SetActive(false);
        return room;
    }

    private static ChestRoomButton Chest(GameHost host, Transform parent, StoreCatalog catalog, int index, Vector2 position, ChestScreenManager room)
    {
        var button = UiFactory.Button(host, parent, "Chest " + (index + 1), "", null, Center, position, new Vector2(250f, 210f), new Color(0.32f, 0.22f, 0.5f));
        var t = button.Transform;
        var closed = UiFactory.Image(host, t, "Closed Chest", "icon:gift", Center, new Vector2(0f, -6f), new Vector2(150f, 150f), Gold).GameObject;
        var coin = UiFactory.Element(host, t, "Coin Reward", Center, Vector2.Zero, new Vector2(250f, 220f));
        UiFactory.Image(host, coin.Transform, "Coin", "icon:coin", Center, new Vector2(0f, -40f), new Vector2(100f, 100f), Color.White);
        var amount = UiFactory.Text(host, t, "Coin Amount", "0", Center, new Vector2(0f, 55f), new Vector2(220f, 70f), 54f, new Color(1f, 0.9f, 0.45f));
        var vehicle = UiFactory.Element(host, t, "Vehicle Reward", Center, Vector2.Zero, new Vector2(250f, 220f));
        UiFactory.Panel(vehicle, Gold.WithAlpha(0.25f), 40f, blocks: false);
        var gift = GiftPictures(host, t, catalog, new Vector2(0f, -6f), new Vector2(220f, 170f));
        coin.SetActive(false);
        vehicle.SetActive(false);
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

    private static ActiveChestRoomVehical GiftPictures(GameHost host, Transform parent, StoreCatalog catalog, Vector2 position, Vector2 size)
    {
        var holder = UiFactory.Element(host, parent, "Gift Pictures", Center, position, size);
        var pictures = holder.AddComponent<ActiveChestRoomVehical>();
        for (var i = 0; i < catalog.ChestGifts.Count; i++)
        {
            var picture = UiFactory.Image(host, holder.Transform, "Gift " + (i + 1), catalog.ChestGifts[i], Center, Vector2.Zero, size, Color.White);
            picture.GameObject.SetActive(false);
            pictures.VehicalsImagesGameObjects.Add(picture.GameObject);
        }
        return pictures;
    }
}

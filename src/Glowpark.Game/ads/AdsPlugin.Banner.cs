/*
 * Runs two ad slots, an adaptive banner in bannerAd and a fixed-size rectangle in rectAd, each
 * holding one BannerAdManager. Load and show calls end in RequestBannerAd or RequestRectAd, which
 * show the slot's manager again or create one for an ad unit id; a failed load calls back and
 * moves on to the next id in that slot's list. The banner is also tied to the window: FollowWindow
 * measures it again after a size change, and _waitingForRoom remembers a banner that is wanted but
 * does not fit. Screens and dialogs read the heights here to lay themselves out around the ads.
 */
using System.Numerics;
using Glowpark.Engine.UI;
using Glowpark.Platform.Ads;

namespace Glowpark.Game.Ads;

public sealed partial class AdsPlugin
{
    /// <summary>
    /// The index handed on picks the id: 0 starts at the first entry of flr_SimpleBannerIds, and -1
    /// uses the single adaptiveBannerAdUnitId. KeepUntilStarted is given this same method, and when
    /// it returns true nothing is requested now.
    /// </summary>
    public void LoadAdaptiveBannereAd()
    {
        DebugLog.LogFormat("AdsPlugin: LoadAdaptiveBannereAd : FlrMode - {0}", MediationSettings.shouldEnableflrMode_Banner);
        if (KeepUntilStarted("banner", LoadAdaptiveBannereAd))
            return;
        RequestBannerAd(MediationSettings.shouldEnableflrMode_Banner ? 0 : -1);
    }

    public void LoadAdaptiveBannereAd(AdPosition adPosition)
    {
        DebugLog.LogFormat("AdsPlugin: LoadAdaptiveBannereAd with position:- {0}", adPosition);
        // The position must be stored before the load, because a new manager reads it from the
        // settings when it is created. A banner that already exists is shown again without being
        // handed the new position.
        MediationSettings.defaultAdaptiveBNAdPosition = adPosition;
        LoadAdaptiveBannereAd();
    }

    public void LoadRectangleAd()
    {
        DebugLog.LogFormat("AdsPlugin: LoadRectangleAd : FlrMode-{0}", MediationSettings.shouldEnableflrMode_Banner);
        RequestRectAd(MediationSettings.shouldEnableflrMode_Banner ? 0 : -1);
    }

    public void LoadRectangleAd(AdPosition adPosition)
    {
        DebugLog.LogFormat("AdsPlugin: LoadRectangleAd with position: position -{0}", adPosition);
        MediationSettings.defalutRectangleAdPosition = adPosition;
        LoadRectangleAd();
    }

    public void ShowBannerAd()
    {
        if (!MediationSettings.adsPluginInitialized)
            return;
        DebugLog.Log("AdsPlugin: ShowBannerAd()");
        // The room check comes before either branch, so in a window that is too small the call
        // only records that the banner is wanted, and FollowWindow shows or loads it later.
        if (WaitForRoom())
            return;
        if (bannerAd is not null)
            bannerAd.ShowBannerAd();
        else
            LoadAdaptiveBannereAd();
    }

    public void ShowRectAd()
    {
        if (!MediationSettings.adsPluginInitialized)
            return;
        DebugLog.Log("AdsPlugin: ShowRectAd()");
        if (rectAd is not null)
            rectAd.ShowBannerAd();
        else
            LoadRectangleAd();
    }

    public void HideAllBannerAds()
    {
        HideBannerAd();
        HideRectAd();
    }

    public void HideBannerAd()
    {
        DebugLog.Log("AdsPlugin: HideBannerAd()");
        // The game's own hide stands when the window grows room for the banner again.
        _waitingForRoom = false;
        bannerAd?.HideAd();
    }

    public void HideRectAd()
    {
        DebugLog.Log("AdsPlugin: HideRectAd()");
        rectAd?.HideAd();
    }

    public void DestroyBannerAd() => bannerAd?.DestroyBannerAd();

    public void DestroyRectAd() => rectAd?.DestroyBannerAd();

    /// <summary>
    /// Measures the view the banner slot holds now and gives 0 without a manager or a view, whereas
    /// BannerHeightInPixels is worked out from the window and needs no loaded banner.
    /// </summary>
    public float GetBannerHeight()
    {
        var value = bannerAd?.GetBanner()?.GetHeightInPixels() ?? 0f;
        DebugLog.LogFormat("AdsPlugin: GetBannerHeight: {0}", value);
        return value;
    }

    public float GetBannerWidth()
    {
        var value = bannerAd?.GetBanner()?.GetWidthInPixels() ?? 0f;
        DebugLog.LogFormat("AdsPlugin: GetBannerWidth: {0}", value);
        return value;
    }

    /// <summary>
    /// Changes only the setting, which the next banner created will read; the manager in the slot
    /// is not touched here.
    /// </summary>
    public void ChangeBannerAdPosition(AdPosition adPosition) => MediationSettings.defaultAdaptiveBNAdPosition = adPosition;

    public void ChangeRectAdPosition(AdPosition adPosition) => MediationSettings.defalutRectangleAdPosition = adPosition;

    /// <summary>
    /// The height in pixels of the banner made for the window as it is now, for the screens that keep room for it;
    /// 0 before the ads layer runs.
    /// </summary>
    internal float BannerHeightInPixels
    {
        // Reading this has side effects: FollowWindow may resize, hide, show or even load the
        // banner first. The result is also 0 when the banner has no room, so screens reserve
        // nothing for a banner that stays hidden.
        get
        {
            FollowWindow();
            return MediationSettings.adsPluginInitialized && _bannerHasRoom ? _bannerHeightInPixels : 0f;
        }
    }

    /// <summary>
    /// The height in pixels of the ad on screen along the bottom of the window now (the banner, or the rectangle a
    /// panel asked for), for the dialogs that keep clear of it; 0 when none shows.
    /// </summary>
    internal float ShownBottomAdHeightInPixels
    {
        get
        {
            if (!MediationSettings.adsPluginInitialized)
                return 0f;
            // The taller of the two is taken, not their sum, so one number covers both slots.
            return MathF.Max(ShownHeight(bannerAd), ShownHeight(rectAd));
        }
    }

    private static float ShownHeight(BannerAdManager? slot) =>
        slot is { IsShowingBannerAd: true, ShouldHideBannerAd: false } && slot.GetBanner() is { } view ? view.GetHeightInPixels() : 0f;

    /// <summary>The rectangle's size in pixels, for the panel that makes room for it.</summary>
    internal Vector2 RectangleInPixels => new Vector2(AdSize.MediumRectangle.Width, AdSize.MediumRectangle.Height) * DeviceScale();

    /// <summary>The banner slot's manager, for the game's layout and for tests.</summary>
    internal BannerAdManager? BannerSlot => bannerAd;

    /// <summary>The rectangle slot's manager.</summary>
    internal BannerAdManager? RectangleSlot => rectAd;

    // The window changes size at any time on the desktop. The banner follows it as after an orientation change, but
    // is made again at once at the new width (a hidden one when it is shown again), so it is never wider than the
    // window nor taller than the room the screens keep for it.
    private void FollowWindow()
    {
        // Almost every call ends here, so it is cheap to call from a getter. The Sdk check must
        // stay first, since the sizing below requires one.
        if (Sdk is null || (Host.Screen.Width, Host.Screen.Height) == _bannerSizedFor)
            return;
        SizeBannerForWindow();
        if (bannerAd is not { } banner)
        {
            if (_waitingForRoom && _bannerHasRoom)
            {
                // Cleared before the load because the load comes back through WaitForRoom into
                // this method. That inner call stops at the size check, as SizeBannerForWindow has
                // already recorded this window.
                _waitingForRoom = false;
                LoadAdaptiveBannereAd();
            }
            return;
        }
        banner.ChangeSize(getAdSize());
        if (!_bannerHasRoom)
        {
            // Only a banner that was not already hidden is marked as waiting. One the game hid
            // itself stays unmarked, so a larger window does not bring it back.
            if (!banner.ShouldHideBannerAd)
            {
                banner.HideAd();
                _waitingForRoom = true;
            }
            return;
        }
        // Two cases show the banner: it was waiting for room, or it is wanted on screen but still
        // has the old size. A hidden banner that is not waiting is left hidden.
        if (_waitingForRoom || banner.HasStaleSize && !banner.ShouldHideBannerAd)
        {
            _waitingForRoom = false;
            banner.ShowBannerAd();
        }
    }

    // In a window so small that even the lowest banner the network makes is taller than the screens can make room
    // for, the banner would lie over their buttons: it waits, hidden, until the window grows, and then shows.
    private bool WaitForRoom()
    {
        // The window must be followed first, or _bannerHasRoom could describe an earlier size.
        // True tells the caller to stop, with the banner hidden and remembered as wanted.
        FollowWindow();
        if (_bannerHasRoom)
            return false;
        DebugLog.Log("AdsPlugin: no room for the banner in this window; it shows when the window grows.");
        _waitingForRoom = true;
        bannerAd?.HideAd();
        return true;
    }

    /// <summary>
    /// Sets all the values that depend on the window together; the width must come first, as the
    /// height here and getAdSize later are computed from it. The room test compares canvas units:
    /// in a 540 by 960 window the scale factor is 0.5, so a banner 60 pixels high takes 120 units,
    /// and that is held against BannerRoom.MostRoom.
    /// </summary>
    private void SizeBannerForWindow()
    {
        _bannerSizedFor = (Host.Screen.Width, Host.Screen.Height);
        adaptiveBannerAdWidthInDPI = getAdaptiveBannerCustomWidth();
        _bannerHeightInPixels = RequireSdk().GetAnchoredAdaptiveSize((int)adaptiveBannerAdWidthInDPI).Height * DeviceScale();
        _bannerHasRoom = _bannerHeightInPixels / UiSystem.ScaleFactorFor(Host.Screen.Width, Host.Screen.Height) <= BannerRoom.MostRoom;
    }

    private AdPosition GetAdaptiveBNPosition() => MediationSettings.defaultAdaptiveBNAdPosition;

    private AdPosition GetRectAdPosition() => MediationSettings.defalutRectangleAdPosition;

    /// <summary>
    /// Uses the width last stored by SizeBannerForWindow, cut to a whole number, so the window must
    /// have been measured before this is called.
    /// </summary>
    private AdSize getAdSize()
    {
        var size = RequireSdk().GetAnchoredAdaptiveSize((int)adaptiveBannerAdWidthInDPI);
        DebugLog.LogFormat("AdsPlugin: CreateAdaptiveBannerAd(): AdSizeWidth:{0} : AdSizeHeight:{1}  : AdSizeType:{2}", size.Width, size.Height, size.Type);
        return size;
    }

    private BannerAdManager CreateAdaptiveBannerAd(string adUnitId) => new(adUnitId, getAdSize(), GetAdaptiveBNPosition());

    private BannerAdManager CreateRectangleBannerAd(string adUnitId) => new(adUnitId, AdSize.MediumRectangle, GetRectAdPosition());

    private static BannerAdManager CreateSimpleBannerAd(string adUnitId, AdPosition position) => new(adUnitId, AdSize.Banner, position);

    private BannerAdManager CreateCustomAdptBannerAd(string adUnitId, AdPosition position) => new(adUnitId, getAdSize(), position);

    private static BannerAdManager CreateLargeBannerAd(string adUnitId, AdPosition position) => new(adUnitId, AdSize.Leaderboard, position);

    private void RequestBannerAd(int FLR)
    {
        DebugLog.Log("AdsPlugin: RequestBannerAd()");
        if (!MediationSettings.adsPluginInitialized)
            return;
        DebugLog.LogFormat("AdsPlugin: RequestBannerAd: ...- Index-{0}", FLR);
        if (WaitForRoom())
            return;
        if (bannerAd is { } existing)
        {
            // The existing manager is replaced only when all three hold: it is not hidden, it is
            // due for a refresh and its load failed. In any other case it is shown again and no
            // new load starts.
            if (existing.ShouldHideBannerAd || !existing.ShouldRefreshBannerAd || !existing.IsFailedBannerAd)
            {
                DebugLog.Log("AdsPlugin: RequestBannerAd: ....Showing Already Existed Banner.");
                existing.ShowBannerAd();
                return;
            }
            existing.DestroyBannerAd();
        }
        var unit = FLR < 0 ? MediationSettings.adaptiveBannerAdUnitId : MediationSettings.flr_SimpleBannerIds[FLR];
        if (string.IsNullOrEmpty(unit))
        {
            DebugLog.Log("AdsPlugin: RequestBannerAd(): adUnityId is null or empty");
            return;
        }
        DebugLog.Log("AdsPlugin: RequestBannerAd: .... Loading New....- " + unit);
        bannerAd = CreateAdaptiveBannerAd(unit);
        bannerAd.LoadBannerAd(FLR, OnFailedToLoadBannerAd);
    }

    /// <summary>
    /// Walks the id list one step per failure, then falls back to the single adaptive id. With
    /// three ids and a start at 0, failures lead to 1, then 2; the next index, 3, is past the end,
    /// so the fallback loads. A start at -1 gives 0 and enters the list from its beginning.
    /// </summary>
    private void OnFailedToLoadBannerAd(int FLR, BannerAdManager? previousBanner)
    {
        var next = FLR + 1;
        DebugLog.LogFormat("AdsPlugin: OnFailedToLoadBannerAd: ...- Index-{0}", next);
        // Read before the manager is destroyed, so the fallback banner keeps the place of the one
        // that failed.
        var position = previousBanner?.GetBannerAdPosition() ?? MediationSettings.defaultAdaptiveBNAdPosition;
        if (previousBanner is not null)
        {
            previousBanner.DestroyBannerAd();
            // The slot is emptied only if it still holds the failed banner, so a newer one is
            // kept. Left in place, the failed manager would be found by RequestBannerAd, which
            // could show it again instead of loading the next id.
            if (bannerAd == previousBanner)
                bannerAd = null;
        }
        if (next < MediationSettings.flr_SimpleBannerIds.Count)
        {
            RequestBannerAd(next);
            return;
        }
        bannerAd = CreateCustomAdptBannerAd(MediationSettings.adaptiveBannerAdUnitId, position);
        // With no failure callback the chain ends here; otherwise a failure at -1 would give index
        // 0 and start the list over.
        bannerAd.LoadBannerAd(-1, null);
    }

    private void RequestRectAd(int FLR)
    {
        DebugLog.Log("AdsPlugin: RequestRectAd()");
        if (!MediationSettings.adsPluginInitialized)
            return;
        if (rectAd is { } existing)
        {
            // Only a hidden rectangle is reused, and it is moved to the current position first, as
            // it may have been created for another. One that is not hidden is destroyed and loaded
            // anew.
            if (existing.ShouldHideBannerAd)
            {
                DebugLog.Log("AdsPlugin: RequestRectAd: ....Showing Already Existed RectAd..");
                existing.SetBannerAdPosition(MediationSettings.defalutRectangleAdPosition);
                existing.ShowBannerAd();
                return;
            }
            existing.DestroyBannerAd();
        }
        if (FLR >= MediationSettings.flr_RectangleIds.Count)
            FLR = 0;
        DebugLog.LogFormat("AdsPlugin: RequestRectAd: ...- I-{0}", FLR);
        var unit = FLR < 0 ? MediationSettings.rectangleAdUnitId : MediationSettings.flr_RectangleIds[FLR];
        if (string.IsNullOrEmpty(unit))
        {
            DebugLog.Log("AdsPlugin: RequestRectAd(): adUnityId is null or empty");
            return;
        }
        DebugLog.Log("AdsPlugin: RequestRectAd: .... Loading New....- " + unit);
        rectAd = CreateRectangleBannerAd(unit);
        rectAd.LoadBannerAd(FLR, OnFailedToLoadRectAd);
    }

    /// <summary>
    /// Unlike the banner, the rectangle has no fallback after its list. With two ids, a failure at
    /// 0 loads 1, and a failure at 1 gives 2 and stops, leaving the failed manager in the slot.
    /// </summary>
    private void OnFailedToLoadRectAd(int FLR, BannerAdManager? previousBanner)
    {
        var next = FLR + 1;
        DebugLog.LogFormat("AdsPlugin: OnFailedToLoadRectAd: ...- Index-{0}", next);
        if (previousBanner is null || next >= MediationSettings.flr_RectangleIds.Count)
            return;
        previousBanner.DestroyBannerAd();
        // Emptied before the next request, which would otherwise find the destroyed manager and
        // treat it as an existing rectangle.
        if (rectAd == previousBanner)
            rectAd = null;
        RequestRectAd(next);
    }
}

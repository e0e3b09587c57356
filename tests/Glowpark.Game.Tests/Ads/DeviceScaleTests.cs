/*
 * Checks that the banner width stays usable when the ads SDK reports a senseless device scale.
 * ScaledSdk wraps the fixture's network and changes only the reported scale; it is put in place
 * before the plugin starts, and the width is then read both from the ads layer and from the banner
 * made.
 */
using System.Reflection;
using Glowpark.Game.Ads;
using Glowpark.Platform.Ads;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Game.Tests.Ads;

public sealed class DeviceScaleTests
{
    /// <summary>
    /// A scale of 2.75 gives 1080 / 2.75, cut to 392. The other rows all divide by 1 and keep 1080,
    /// so no zero, negative or NaN width reaches the network.
    /// </summary>
    [Theory]
    [InlineData(2.75f, 392)]
    [InlineData(1f, 1080)]
    [InlineData(0f, 1080)]
    [InlineData(-0.5f, 1080)]
    [InlineData(float.NaN, 1080)]
    [InlineData(float.NegativeInfinity, 1080)]
    [InlineData(float.PositiveInfinity, 1080)]
    public void A_device_scale_not_above_zero_or_not_finite_counts_as_one_pixel_to_the_unit(float scale, int width)
    {
        // The headless screen is 1080 pixels wide.
        using var ads = new AdsFixture(start: false);
        ads.Ads.Sdk = ScaledSdk.Over(ads.Network, scale);
        ads.Host.Run(() => ads.Ads.InitiliazePlugin(true));
        Assert.True(ads.Headless.AdvanceUntil(() => MediationSettings.adsPluginInitialized, 2f), "the network never started");

        ads.Host.Run(() => ads.Ads.LoadAdaptiveBannereAd());
        ads.Settle(1f);

        ads.Host.Run(() => Assert.Equal(width, ads.Ads.adaptiveBannerAdWidthInDPI));
        Assert.Equal(width, Assert.Single(ads.Screen.Banners).Size.Width);
    }

    /// <summary>The house network as it is, but for the device scale it reports.</summary>
    public class ScaledSdk : DispatchProxy
    {
        /// <summary>
        /// Filled in by Over after creation, because DispatchProxy builds the proxy through a
        /// constructor without parameters.
        /// </summary>
        private IAdsSdk _inner = null!;
        private float _scale;

        public static IAdsSdk Over(IAdsSdk inner, float scale)
        {
            var sdk = Create<IAdsSdk, ScaledSdk>();
            var proxy = (ScaledSdk)(object)sdk;
            proxy._inner = inner;
            proxy._scale = scale;
            return sdk;
        }

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            ArgumentNullException.ThrowIfNull(targetMethod);
            // A property read arrives here as a call to its getter, hence the "get_" prefix; every
            // other call goes on to the inner SDK.
            if (targetMethod.Name == "get_" + nameof(IAdsSdk.DeviceScale))
                return _scale;
            try
            {
                return targetMethod.Invoke(_inner, args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                // Reflection wraps whatever the target throws; passing on the inner exception lets
                // callers catch the same type as without the proxy.
                throw e.InnerException;
            }
        }
    }
}

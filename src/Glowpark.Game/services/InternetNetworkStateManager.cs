/*
 * Reads the host's reachability, passes it by callback into a flag held by the current game host,
 * and answers from that flag, which is false until something sets it.
 */
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Services;

namespace InternetStateManager;

/// <summary>Tests whether the device has a usable network (not whether any server answers) and keeps the last answer.</summary>
public static class InternetNetworkStateManager
{
    public static bool IsInternetAvailableState { get => S.IsInternetAvailableState; set => S.IsInternetAvailableState = value; }

    private static Statics S => GameHost.Current.Local<Statics>();

    public static bool IsInternetAvailable()
    {
        CheckInternet();
        return IsInternetAvailableState;
    }

    /// <summary>
    /// Action&lt;bool&gt; selects the bool overload below, so the result is stored and this method
    /// does not call itself.
    /// </summary>
    public static void CheckInternet() => CheckInternetReachability(CheckInternet);

    public static void CheckInternetReachability(Action<bool>? Status)
    {
        var reachability = GameHost.Current.App.InternetReachability;
        // Any other reachability value reports false; with a null callback the result is dropped.
        Status?.Invoke(reachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork);
    }

    public static void CheckInternet(bool State) => IsInternetAvailableState = State;

    private sealed class Statics
    {
        public bool IsInternetAvailableState;
    }
}

using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Services;

namespace InternetStateManager;

/// <summary>
/// The no-internet panel's controller: counts the check requests of screens and panels, tests the network only after
/// more than the threshold of them since the last good test, and shows the panel when the test fails. Its button
/// retries, and closes the panel while offline only when the remote switch allows.
/// </summary>
public sealed class InternetChecking : Component
{
    public int Count;
    public int CountThreshHold;
    public bool CanuserCloseThePanel;
    public GameObject? Panel;
    public UiButton? Button;

    public static InternetChecking? instance => S.instance is { IsDestroyed: false } registered ? registered : null;

    private static Statics S => GameHost.Current.Local<Statics>();

    protected override void OnCreated()
    {
        if (instance is not null && !ReferenceEquals(instance, this))
        {
            Host.Destroy(GameObject);
            return;
        }
        S.instance = this;
        Host.KeepAcrossLoads(GameObject);
        CountThreshHold = FireBaseRemoteConfig.DefaultValue_InternetCheckingPanelCount;
        Count = 0;
        CanuserCloseThePanel = FireBaseRemoteConfig.DefaultValue_CanUserCloseInternetCheckingPanel;
        if (Button is not null)
            Button.Clicked += OnButtonClicked;
    }

    protected override void OnDestroyed()
    {
        if (Button is not null)
            Button.Clicked -= OnButtonClicked;
    }

    protected override void OnEnabled() => InternetCheckingEventManager.OnCheckingThePanel += CheckTheInternetConnectivityPopupPanel;

    protected override void OnDisabled() => InternetCheckingEventManager.OnCheckingThePanel -= CheckTheInternetConnectivityPopupPanel;

    public void CheckTheInternetConnectivityPopupPanel()
    {
        // A duplicate waiting for its destruction takes no part.
        if (!ReferenceEquals(instance, this))
            return;
        if (CountThreshHold < 1)
            return;
        Count++;
        if (Count <= CountThreshHold)
            return;
        if (InternetNetworkStateManager.IsInternetAvailable())
            Count = 0;
        else
            Panel?.SetActive(true);
    }

    private void OnButtonClicked()
    {
        if (InternetNetworkStateManager.IsInternetAvailable())
        {
            Count = 0;
            Panel?.SetActive(false);
        }
        else if (CanuserCloseThePanel)
        {
            Count--;
            Panel?.SetActive(false);
        }
    }

    private sealed class Statics
    {
        public InternetChecking? instance;
    }
}

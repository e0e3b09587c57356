using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;

/// <summary>Holds the request for a connectivity check; only the no-internet controller listens.</summary>
public sealed class InternetCheckingEventManager : Component
{
    public static event Action? OnCheckingThePanel { add => S.OnCheckingThePanel += value; remove => S.OnCheckingThePanel -= value; }

    private static Statics S => GameHost.Current.Local<Statics>();

    /// <summary>Asks for a check, when anybody listens.</summary>
    public static void RaiseOnCheckingThePanel() => S.OnCheckingThePanel?.Invoke();

    private sealed class Statics
    {
        public Action? OnCheckingThePanel;
    }
}

using Glowpark.Engine.Scene;

/// <summary>Put on a screen or panel: each time it is shown, it asks for a connectivity check.</summary>
public sealed class InternetCheckingComponent : Component
{
    protected override void OnEnabled() => InternetCheckingEventManager.RaiseOnCheckingThePanel();
}

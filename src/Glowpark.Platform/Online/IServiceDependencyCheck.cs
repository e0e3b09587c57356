namespace Glowpark.Platform.Online;

/// <summary>Checks that the online services can be used before the game starts them.</summary>
public interface IServiceDependencyCheck
{
    /// <summary>Where continuations of this service's tasks are to run.</summary>
    TaskScheduler CompletionThread { get; }

    /// <summary>Checks the services; the task completes on the completion thread.</summary>
    Task<ServiceStatus> CheckAsync();

    /// <summary>The services' default application object, once a check has found them available.</summary>
    OnlineApp DefaultApp { get; }
}

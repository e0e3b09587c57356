namespace Glowpark.Platform.Messaging;

/// <summary>A message that arrived.</summary>
public sealed class MessageReceivedEventArgs(PushMessage message) : EventArgs
{
    /// <summary>The message.</summary>
    public PushMessage Message { get; } = message;
}

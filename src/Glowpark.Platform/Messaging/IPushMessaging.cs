namespace Glowpark.Platform.Messaging;

/// <summary>Push messaging: a registration token for this install, and incoming messages. Raised on the completion thread.</summary>
public interface IPushMessaging
{
    /// <summary>Raised when a registration token is issued.</summary>
    event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    /// <summary>Raised when a message arrives.</summary>
    event EventHandler<MessageReceivedEventArgs>? MessageReceived;
}

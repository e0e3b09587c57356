namespace Glowpark.Platform.Messaging;

/// <summary>A registration token the push messaging service issued for this install.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    /// <summary>The token; it identifies the install, so it is never logged.</summary>
    public string Token { get; } = token;
}

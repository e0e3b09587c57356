using System.Security.Cryptography;
using Glowpark.Platform.Online;

namespace Glowpark.Platform.Messaging;

/// <summary>
/// Our push messaging: no server pushes to a desktop game, so the service issues a random registration token to the
/// first handler that subscribes and delivers only the messages handed to <see cref="Deliver"/>, each on the
/// completion thread.
/// </summary>
public sealed class LocalPushMessaging(CompletionThread completion) : IPushMessaging
{
    private readonly Lock _gate = new();
    private EventHandler<TokenReceivedEventArgs>? _tokenReceived;
    private EventHandler<MessageReceivedEventArgs>? _messageReceived;
    private string? _token;

    /// <inheritdoc />
    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            lock (_gate)
            {
                _tokenReceived += value;
                _token ??= Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            }
            var token = _token;
            completion.Post(() => value?.Invoke(this, new TokenReceivedEventArgs(token)));
        }
        remove
        {
            lock (_gate)
                _tokenReceived -= value;
        }
    }

    /// <inheritdoc />
    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            lock (_gate)
                _messageReceived += value;
        }
        remove
        {
            lock (_gate)
                _messageReceived -= value;
        }
    }

    /// <summary>True while somebody listens for messages.</summary>
    public bool HasMessageHandlers
    {
        get
        {
            lock (_gate)
                return _messageReceived is not null;
        }
    }

    /// <summary>Delivers <paramref name="message"/> to the handlers on the completion thread.</summary>
    public Task Deliver(PushMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        return completion.Post(() =>
        {
            EventHandler<MessageReceivedEventArgs>? handlers;
            lock (_gate)
                handlers = _messageReceived;
            handlers?.Invoke(this, new MessageReceivedEventArgs(message));
        });
    }
}

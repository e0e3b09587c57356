using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;

namespace Glowpark.Game.Ads;

/// <summary>
/// The registration shared by the game's one-instance components: the game's registered <typeparamref name="T"/>,
/// kept across scene loads; a second one destroys its own object when it is created. Held per game.
/// </summary>
internal sealed class OneInstance<T> where T : Component
{
    private T? _registered;

    /// <summary>The running game's slot for <typeparamref name="T"/>.</summary>
    public static OneInstance<T> Current => GameHost.Current.Local<OneInstance<T>>();

    /// <summary>The registered instance, unless its object has been destroyed.</summary>
    public T? Live => _registered is { IsDestroyed: false } live ? live : null;

    /// <summary>The registered instance, else the first in the loaded scenes (registered and kept from then on), else null.</summary>
    public T? Find()
    {
        if (Live is { } live)
            return live;
        var found = GameHost.Current.FindFirst<T>();
        if (found is not null)
            Register(found);
        return found;
    }

    /// <summary>
    /// The creation step of a <typeparamref name="T"/>: registers <paramref name="created"/> when no other live one is
    /// registered and returns true; otherwise destroys the newcomer's object and returns false.
    /// </summary>
    public bool Claim(T created)
    {
        ArgumentNullException.ThrowIfNull(created);
        if (Live is { } other && other != created)
        {
            created.Host.Destroy(created.GameObject);
            return false;
        }
        Register(created);
        return true;
    }

    private void Register(T instance)
    {
        _registered = instance;
        instance.Host.KeepAcrossLoads(instance.GameObject);
    }
}

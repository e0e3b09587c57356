using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Game.Ads;

namespace PluginSingleton;

/// <summary>
/// A component of which each game has one: <see cref="Instance"/> finds it in the loaded scenes or makes it on an
/// object named after the type, and a second one destroys its own object when it is created. The one instance is
/// kept across scene loads. A subclass that has its own creation step calls this one's first.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "A one-instance base is reached through its type; that is the point of it.")]
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    /// <summary>The registered instance of the running game, or null before one is registered or once it is destroyed.</summary>
    protected static T? m_Instance => OneInstance<T>.Current.Live;

    /// <summary>The game's instance, found or made on first use.</summary>
    public static T Instance
    {
        get
        {
            var slot = OneInstance<T>.Current;
            if (slot.Find() is { } found)
                return found;
            // The new component registers itself while it is added.
            var made = GameHost.Current.CreateObject(typeof(T).Name).AddComponent<T>();
            return slot.Live ?? made;
        }
    }

    /// <inheritdoc />
    protected override void OnCreated() => OneInstance<T>.Current.Claim((T)this);
}

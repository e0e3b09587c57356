using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;

namespace PluginSingleton;

/// <summary>
/// A component of which each game has one: <see cref="Instance"/> finds it in the loaded scenes or makes it on an
/// object named after the type, and a second one destroys its own object when it is created. The one instance is
/// kept across scene loads.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    /// <summary>The game's instance, found or made on first use.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "Singleton<T>.Instance is how callers reach the one T; there is no other way to say it.")]
    public static T Instance
    {
        get
        {
            var slot = S;
            if (slot.m_Instance is { IsDestroyed: false } live)
                return live;
            var host = GameHost.Current;
            var found = host.FindFirst<T>();
            if (found is null)
            {
                // The new component registers itself while it is added.
                found = host.CreateObject(typeof(T).Name).AddComponent<T>();
            }
            slot.m_Instance = found;
            return found;
        }
    }

    private static Statics S => GameHost.Current.Local<Statics>();

    /// <inheritdoc />
    protected override void OnCreated()
    {
        var slot = S;
        if (slot.m_Instance is { IsDestroyed: false } other && other != this)
        {
            Host.Destroy(GameObject);
            return;
        }
        slot.m_Instance = (T)this;
        Host.KeepAcrossLoads(GameObject);
    }

    private sealed class Statics
    {
        public T? m_Instance;
    }
}

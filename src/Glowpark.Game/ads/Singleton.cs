using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;

namespace PluginSingleton;

/// <summary>
/// One registered component of type <typeparamref name="T"/> per game, kept across scene loads. <see cref="Instance"/>
/// finds it, or makes a bare one when the scenes hold none; a second one destroys its own object when created.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    public static T Instance
    {
        get
        {
            var s = S;
            if (s.m_Instance is { IsDestroyed: false } registered)
                return registered;
            var host = GameHost.Current;
            var found = host.FindFirst<T>();
            if (found is null)
                found = host.CreateObject(typeof(T).Name).AddComponent<T>();
            s.m_Instance = found;
            return found;
        }
    }

    private static Statics S => GameHost.Current.Local<Statics>();

    protected override void OnCreated()
    {
        var s = S;
        if (s.m_Instance is { IsDestroyed: false } other && !ReferenceEquals(other, this))
        {
            Host.Destroy(GameObject);
            return;
        }
        s.m_Instance = (T)(Component)this;
        Host.KeepAcrossLoads(GameObject);
    }

    private sealed class Statics
    {
        public T? m_Instance;
    }
}

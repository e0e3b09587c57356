using Glowpark.Engine.Prefs;

namespace Glowpark.Game.Tests.Fixtures;

/// <summary>
/// A preference store over a real one that dies at a chosen write: that write and every later one never reach the
/// file, as if the process had been killed just before it. A unit of writes is one write: it reaches the file whole.
/// </summary>
public sealed class KillingPreferenceStore(IPreferenceStore inner) : IPreferenceStore
{
    /// <summary>The 1-based write that does not happen; 0 never kills.</summary>
    public int KillAt { get; set; }

    /// <summary>Writes attempted since the count was last reset.</summary>
    public int Writes { get; set; }

    public bool Killed { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        Alive();
        return inner.GetInt(key, defaultValue);
    }

    public bool HasKey(string key)
    {
        Alive();
        return inner.HasKey(key);
    }

    public void SetInt(string key, int value)
    {
        Write();
        inner.SetInt(key, value);
    }

    public void DeleteKey(string key)
    {
        Write();
        inner.DeleteKey(key);
    }

    public void WriteAll(IReadOnlyList<PreferenceWrite> writes)
    {
        Write();
        inner.WriteAll(writes);
    }

    private void Write()
    {
        Alive();
        Writes++;
        if (KillAt > 0 && Writes >= KillAt)
        {
            Killed = true;
            throw new ProcessKilledException();
        }
    }

    private void Alive()
    {
        if (Killed)
            throw new ProcessKilledException();
    }
}

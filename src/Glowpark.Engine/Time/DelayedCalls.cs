/*
 * Schedules component methods by name and runs them by reflection once game time reaches their due
 * time. Schedule appends an entry; Tick runs the due ones in scheduling order, then compacts the
 * list and returns spent entries to the pool. Cancel and Tick only set a flag while the list is
 * being walked, so a called method can schedule or cancel without disturbing the loop.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Time;

/// <summary>
/// Calls a component's parameterless method by name after a delay of game time. The method is resolved once per
/// type and name; a call whose owner has been destroyed is dropped.
/// </summary>
public sealed class DelayedCalls
{
    /// <summary>
    /// Shared by all instances. A failed lookup is stored as null, so reflection is not repeated
    /// for it, though each Schedule still warns.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly GameHost _host;
    private readonly List<Entry> _entries = [];

    internal DelayedCalls(GameHost host)
    {
        _host = host;
    }

    // Entries are kept for reuse once they have run or been cancelled, so a call scheduled in play allocates nothing.
    private readonly Stack<Entry> _free = new();

    private sealed class Entry
    {
        public Component Owner { get; set; } = null!;
        public string Name { get; set; } = "";
        public MethodInfo Method { get; set; } = null!;
        public double Due { get; set; }
        public bool Cancelled { get; set; }
    }

    internal void Schedule(Component owner, string methodName, float delaySeconds)
    {
        var type = owner.GetType();
        if (!MethodCache.TryGetValue((type, methodName), out var method))
        {
            // Private methods declared on a base class are not returned here; they must be
            // protected or public to be found on a derived component.
            method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            MethodCache.TryAdd((type, methodName), method);
        }
        if (method is null)
        {
            _host.Log.Warning($"Delayed call '{methodName}' not found on {owner.GetType().Name}.");
            return;
        }
        var entry = _free.Count > 0 ? _free.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = methodName;
        entry.Method = method;
        // A negative delay counts as zero.
        entry.Due = _host.Time.NowPrecise + Math.Max(0f, delaySeconds);
        entry.Cancelled = false;
        _entries.Add(entry);
    }

    internal void Cancel(Component owner, string? methodName)
    {
        foreach (var entry in _entries)
        {
            if (entry.Owner == owner && (methodName is null || entry.Name == methodName))
                entry.Cancelled = true;
        }
    }

    internal bool IsPending(Component owner, string methodName)
    {
        foreach (var entry in _entries)
        {
            if (!entry.Cancelled && entry.Owner == owner && entry.Name == methodName)
                return true;
        }
        return false;
    }

    internal void Tick()
    {
        var now = _host.Time.NowPrecise;
        // The count is fixed before any call runs: with 3 entries, a fourth added by the first
        // waits for the next Tick, so a method rescheduling itself with no delay cannot loop
        // forever.
        var count = _entries.Count;
        for (var i = 0; i < count && i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Cancelled || entry.Owner.IsDestroyed)
            {
                entry.Cancelled = true;
                continue;
            }
            if (now + RoutineRunner.TimeSlack < entry.Due)
                continue;
            // Marked before the call, so IsPending is already false inside the method and a
            // throwing call is not repeated.
            entry.Cancelled = true;
            try
            {
                entry.Method.Invoke(entry.Owner, null);
            }
            catch (TargetInvocationException ex) when (!_host.ThrowComponentErrors)
            {
                _host.Log.Error($"Delayed call '{entry.Name}' of {entry.Owner.GetType().Name} failed: {ex.InnerException}");
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                // Rethrows the inner exception with its own stack trace. This skips the compaction
                // below; the next Tick removes the flagged entries.
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            }
        }
        // Survivors slide forward in order: for spent, waiting, spent, the waiting entry moves to
        // index 0 and the last two slots are removed.
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Cancelled)
            {
                // Cleared so a pooled entry does not keep a component alive.
                entry.Owner = null!;
                entry.Method = null!;
                _free.Push(entry);
            }
            else
            {
                _entries[kept++] = entry;
            }
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }
}

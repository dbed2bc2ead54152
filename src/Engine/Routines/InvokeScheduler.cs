/*
 * Keeps a list of calls to be made later by method name and makes those whose time has come.
 * Schedule adds an entry stamped with the world's time; RunFrame finds the method by reflection
 * and calls it through the world's Guard. Cancel only flags entries, and RunFrame drops the
 * flagged ones at its end.
 */
using System.Reflection;
using Engine.Core;

namespace Engine.Routines;

/// <summary>Named delayed invokes: a method of a component called by name after a delay.</summary>
public sealed class InvokeScheduler
{
    private sealed class Pending
    {
        public required Component Owner;
        public required string Method;
        public double DueAt;
        public double Repeat;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Pending> _pending = new();

    internal InvokeScheduler(World world) => _world = world;

    internal void Schedule(Component owner, string method, float seconds, float repeat)
    {
        _pending.Add(new Pending
        {
            Owner = owner,
            Method = method,
            DueAt = _world.Time.TimeSinceStart + Math.Max(0, seconds),
            Repeat = repeat,
        });
    }

    internal void Cancel(Component owner, string? method)
    {
        foreach (var p in _pending)
            if (p.Owner == owner && (method == null || p.Method == method)) p.Cancelled = true;
    }

    internal bool IsPending(Component owner, string method) =>
        _pending.Any(p => !p.Cancelled && p.Owner == owner && p.Method == method);

    /// <summary>Calls every invoke that is due, in the order they fall due.</summary>
    internal void RunFrame()
    {
        double now = _world.Time.TimeSinceStart;
        // The list is copied before any call, so called methods may schedule more; a new entry
        // waits for the next RunFrame, even with zero delay.
        var due = _pending.Where(p => !p.Cancelled && p.DueAt <= now + 1e-9).OrderBy(p => p.DueAt).ToList();
        foreach (var p in due)
        {
            if (p.Cancelled) continue;
            if (p.Owner.Destroyed) { p.Cancelled = true; continue; }
            // Settled before the call, so the method can cancel its own repeat. Due at 1.0 with
            // repeat 0.5, a frame at 2.2 calls it once and moves it to 1.5.
            if (p.Repeat > 0) p.DueAt += p.Repeat;
            else p.Cancelled = true;
            var m = p.Owner.GetType().GetMethod(p.Method,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (m == null)
            {
                _world.Log.Error($"Invoke: method '{p.Method}' not found on {p.Owner}");
                continue;
            }
            _world.Guard(p.Owner, p.Method, () => m.Invoke(p.Owner, null));
        }
        _pending.RemoveAll(p => p.Cancelled);
    }
}

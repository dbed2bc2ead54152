/*
 * Runs iterator methods of components step by step. StartByName finds the method by reflection and
 * hands its enumerator to Start, which registers a routine and runs its first step through
 * Advance. Advance records what the yielded value waits for, and RunFrame or RunEndOfFrame calls
 * Advance again once that wait is over. The stop methods only set IsDone; finished routines leave
 * the list at the end of those two passes.
 */
using System.Collections;
using System.Reflection;
using Engine.Core;

namespace Engine.Routines;

/// <summary>
/// Advances the timed routines of one world. A routine runs synchronously up to its first yield
/// when started, then resumes once per frame after the updates (or at the end of the frame, after a
/// timed wait, or once a condition holds).
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>Routines alive now.</summary>
    public int Count => _routines.Count(r => !r.IsDone);

    internal Routine? StartByName(Component owner, string methodName, object? argument, bool hasArgument)
    {
        var method = FindMethod(owner.GetType(), methodName, hasArgument);
        if (method == null)
        {
            _world.Log.Error($"Routine '{methodName}' not found on {owner}");
            return null;
        }
        IEnumerator? body;
        try
        {
            // For an iterator method this call only creates the enumerator; its body first runs in
            // Start. The catch below serves methods that do work before returning one.
            body = method.Invoke(owner, hasArgument ? [argument] : null) as IEnumerator;
        }
        catch (TargetInvocationException e)
        {
            _world.ReportException(e, owner, methodName);
            return null;
        }
        if (body == null)
        {
            _world.Log.Error($"'{methodName}' on {owner} is not a routine");
            return null;
        }
        return Start(owner, body, methodName);
    }

    private static MethodInfo? FindMethod(Type type, string name, bool hasArgument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Reflection on a derived type omits the private methods of its bases, so each level is
        // searched by itself, the most derived first.
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) continue;
                int count = m.GetParameters().Length;
                if (count == (hasArgument ? 1 : 0)) return m;
            }
        }
        return null;
    }

    internal Routine? Start(Component owner, IEnumerator body, string? name)
    {
        if (owner.Destroyed || !owner.Object.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine '{name ?? "(unnamed)"}' not started: {owner.Object.Path} is inactive");
            return null;
        }
        var routine = new Routine(owner, body, name);
        // Listed before its first step, so that step can already stop it by name. The returned
        // handle may be done already.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopByName(Component owner, string name)
    {
        // Only flags, because a step may call this while RunFrame walks the list by index, and
        // removing entries would shift the rest.
        foreach (var r in _routines)
            if (r.Owner == owner && r.Name == name) r.IsDone = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsDone = true;
    }

    internal void StopAllOfObject(SceneObject obj)
    {
        foreach (var r in _routines)
            if (r.Owner.Object == obj) r.IsDone = true;
    }

    /// <summary>Resumes the routines waiting for a frame, a time or a condition.</summary>
    internal void RunFrame()
    {
        double now = _world.Time.TimeSinceStart;
        long frame = _world.Time.FrameCount;
        // Routines started during the pass land beyond n; Start has already run their first step.
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.AtEndOfFrame || r.YieldedFrame == frame) continue;
            if (r.Until != null)
            {
                bool ready;
                try { ready = r.Until(); }
                catch (Exception e) { _world.ReportException(e, r.Owner, "wait condition"); r.IsDone = true; continue; }
                if (!ready) continue;
                r.Until = null;
            }
            else if (now + 1e-9 < r.ResumeAt) continue;
            Advance(r);
        }
        _routines.RemoveAll(r => r.IsDone);
    }

    /// <summary>Resumes the routines waiting for the end of the frame.</summary>
    internal void RunEndOfFrame()
    {
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsDone || !r.AtEndOfFrame) continue;
            // Cleared first because Advance may set it again; the routine then waits for the next
            // end-of-frame pass.
            r.AtEndOfFrame = false;
            Advance(r);
        }
        _routines.RemoveAll(r => r.IsDone);
    }

    private void Advance(Routine r)
    {
        r.YieldedFrame = _world.Time.FrameCount;
        while (!r.IsDone)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _world.ReportException(e, r.Owner, $"routine {r.Name ?? "(unnamed)"}");
                // Ends the whole routine, so outer enumerators on the stack do not see the
                // exception.
                r.IsDone = true;
                return;
            }
            if (r.IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                // The enumerator below continues in this same call, so returning from a nested one
                // costs no frame.
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsDone = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Routine other:
                    // A stopped or failed routine counts as done too. If the other one sits
                    // earlier in the list and ends during RunFrame, the waiting one can resume in
                    // that same pass; if later, it resumes a frame after.
                    r.Until = () => other.IsDone;
                    return;
                case WaitEndOfFrame:
                    r.AtEndOfFrame = true;
                    return;
                case WaitSeconds s:
                    // Waiting 0.5 from time 2.0 gives 2.5; the first RunFrame to reach that,
                    // within 1e-9, resumes it.
                    r.ResumeAt = _world.Time.TimeSinceStart + s.Duration;
                    return;
                case WaitUntil u:
                    r.Until = u.Condition;
                    return;
                default:
                    // Zero is already past, so only the YieldedFrame check in RunFrame holds the
                    // routine back.
                    r.ResumeAt = 0; // next frame
                    return;
            }
        }
    }
}

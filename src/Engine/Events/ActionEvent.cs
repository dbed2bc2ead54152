using System.Reflection;
using Engine.Core;

namespace Engine.Events;

/// <summary>What argument a bound method receives.</summary>
public enum BindingArgument { None, Int, Float, String, Bool, Object, EventValue }

/// <summary>A binding stored in screen content: call a public method of a component, with a fixed argument or the event's value.</summary>
public sealed class EventBinding
{
    /// <summary>The component whose method is called.</summary>
    public Component? Target;

    /// <summary>Name of the public method.</summary>
    public string Method = "";

    /// <summary>Which argument is passed.</summary>
    public BindingArgument Argument;

    /// <summary>The fixed argument (int, float, string, bool or object) for the fixed kinds.</summary>
    public object? Value;

    internal EventBinding Remapped(IReadOnlyDictionary<object, object> map) => new()
    {
        Target = Target != null && map.TryGetValue(Target, out var t) ? (Component)t : Target,
        Method = Method,
        Argument = Argument,
        Value = Value is SceneObject or Component && map.TryGetValue(Value, out var v) ? v : Value,
    };
}

/// <summary>
/// An event of an interface element (a click, a change): bindings from the screen content, then
/// listeners added by code, called in that order. Each call is guarded: a throwing handler is
/// logged and the others still run.
/// </summary>
public class ActionEvent : IRemappable
{
    private readonly List<Action> _listeners = new();

    /// <summary>Bindings from the screen content.</summary>
    public List<EventBinding> Bindings = new();

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes a listener.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener added by code (bindings stay).</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Number of bindings and listeners.</summary>
    public int Count => Bindings.Count + _listeners.Count;

    /// <summary>Calls the bindings and the listeners.</summary>
    public void Invoke(World world)
    {
        foreach (var b in Bindings.ToArray()) EventInvoker.Call(world, b, null, hasValue: false);
        foreach (var l in _listeners.ToArray()) world.Guard("event listener", l);
    }

    /// <inheritdoc />
    public object CloneRemapped(IReadOnlyDictionary<object, object> map) =>
        new ActionEvent { Bindings = Bindings.Select(b => b.Remapped(map)).ToList() };
}

/// <summary>An event that carries a value (a toggle's state, a slider's value, a scroll position).</summary>
public class ActionEvent<T> : IRemappable
{
    private readonly List<Action<T>> _listeners = new();

    /// <summary>Bindings from the screen content.</summary>
    public List<EventBinding> Bindings = new();

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes a listener.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener added by code (bindings stay).</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Number of bindings and listeners.</summary>
    public int Count => Bindings.Count + _listeners.Count;

    /// <summary>Calls the bindings and the listeners with the value.</summary>
    public void Invoke(World world, T value)
    {
        foreach (var b in Bindings.ToArray()) EventInvoker.Call(world, b, value, hasValue: true);
        foreach (var l in _listeners.ToArray()) world.Guard("event listener", () => l(value));
    }

    /// <inheritdoc />
    public object CloneRemapped(IReadOnlyDictionary<object, object> map) =>
        new ActionEvent<T> { Bindings = Bindings.Select(b => b.Remapped(map)).ToList() };
}

internal static class EventInvoker
{
    public static void Call(World world, EventBinding b, object? eventValue, bool hasValue)
    {
        if (b.Target == null || b.Target.IsDestroyed)
        {
            world.Log.Warning($"Event binding '{b.Method}' has no target");
            return;
        }
        object? arg = b.Argument switch
        {
            BindingArgument.None => null,
            BindingArgument.EventValue => eventValue,
            _ => b.Value,
        };
        bool passArg = b.Argument != BindingArgument.None && (b.Argument != BindingArgument.EventValue || hasValue);
        var method = Find(b.Target.GetType(), b.Method, passArg ? arg?.GetType() : null, passArg);
        if (method == null)
        {
            world.Log.Error($"Event binding: no public method '{b.Method}' on {b.Target}");
            return;
        }
        if (passArg) arg = Convert(arg, method.GetParameters()[0].ParameterType);
        world.Guard(b.Target, b.Method, () => method.Invoke(b.Target, passArg ? [arg] : null));
    }

    private static MethodInfo? Find(Type type, string name, Type? argType, bool withArg)
    {
        MethodInfo? fallback = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (!withArg && ps.Length == 0) return m;
            if (withArg && ps.Length == 1)
            {
                if (argType == null || ps[0].ParameterType.IsAssignableFrom(argType)) return m;
                fallback ??= m;
            }
        }
        return fallback;
    }

    private static object? Convert(object? value, Type target)
    {
        if (value == null || target.IsInstanceOfType(value)) return value;
        try { return System.Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return value; }
    }
}

using Engine.Core;
using Engine.Events;

namespace Studio.Authoring;

/// <summary>
/// Event bindings of screen content: an event calls a public method of a component with no
/// argument, a fixed argument, or the event's own value. Use <c>nameof</c> for the method, so a
/// renamed method breaks the build rather than the screen.
/// </summary>
public static class Bind
{
    /// <summary>Binds the event to a method with no argument, or with a fixed int, float, string, bool, object or component argument.</summary>
    public static void Call(ActionEvent ev, Component target, string method, object? argument = null) =>
        ev.Bindings.Add(Binding(target, method, argument));

    /// <summary>Binds a value event to a method with no argument or a fixed argument.</summary>
    public static void Call<T>(ActionEvent<T> ev, Component target, string method, object? argument = null) =>
        ev.Bindings.Add(Binding(target, method, argument));

    /// <summary>Binds a value event to a method that receives the event's value.</summary>
    public static void WithValue<T>(ActionEvent<T> ev, Component target, string method) =>
        ev.Bindings.Add(new EventBinding { Target = target, Method = method, Argument = BindingArgument.EventValue });

    private static EventBinding Binding(Component target, string method, object? argument)
    {
        var kind = argument switch
        {
            null => BindingArgument.None,
            int => BindingArgument.Int,
            float => BindingArgument.Float,
            string => BindingArgument.String,
            bool => BindingArgument.Bool,
            _ => BindingArgument.Object,
        };
        return new EventBinding { Target = target, Method = method, Argument = kind, Value = argument };
    }
}

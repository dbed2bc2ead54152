/*
 * Reads the stored members of each component, picks out by reflection the values that hold a list
 * of event bindings, and tests each binding against the tree. Problem stops at the first thing
 * wrong and returns it as text, or null if the binding passes; Check turns each text into a
 * finding on the component that owns the member.
 */
using System.Reflection;
using Engine.Events;

namespace Studio.Validation.Rules;

/// <summary>Every event binding names a target in the screen and a public method of it that takes the bound argument.</summary>
public sealed class EventBindingsRule : IContentRule
{
    /// <inheritdoc />
    public IEnumerable<Finding> Check(ContentTree tree)
    {
        foreach (var c in tree.Components)
        {
            foreach (var m in StoredMembers.Of(c))
            {
                // A null value, or one whose type has no public Bindings field of this list type,
                // fails the pattern and is skipped.
                if (m.Value?.GetType().GetField(nameof(ActionEvent.Bindings))?.GetValue(m.Value) is not List<EventBinding> bindings)
                {
                    continue;
                }
                foreach (var b in bindings)
                {
                    var problem = Problem(b, tree);
                    if (problem != null)
                    {
                        yield return new Finding(ContentTree.PathOf(c), $"{m.Name} calls {b.Method}: {problem}");
                    }
                }
            }
        }
    }

    private static string? Problem(EventBinding b, ContentTree tree)
    {
        if (b.Target == null)
        {
            return "the binding has no target";
        }
        if (!tree.Contains(b.Target))
        {
            return $"its target {b.Target.GetType().Name} is not part of {tree.Name}";
        }
        var parameters = b.Argument == BindingArgument.None ? 0 : 1;
        // Inherited methods count, and one fitting overload is enough. The parameter type is
        // tested only for a fixed, non-null value, without numeric conversion: a boxed int 3 does
        // not fit a float parameter.
        var found = b.Target.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Any(method => method.Name == b.Method && method.GetParameters().Length == parameters
                           && (parameters == 0 || b.Argument == BindingArgument.EventValue || b.Value == null
                               || method.GetParameters()[0].ParameterType.IsInstanceOfType(b.Value)));
        return found ? null : $"{b.Target.GetType().Name} has no public method {b.Method} taking {(parameters == 0 ? "no argument" : b.Argument.ToString())}";
    }
}

using System.Reflection;
using Engine.Core;

namespace Engine.Scenes;

/// <summary>
/// The assemblies whose component types scene documents may name, per world. The engine's own
/// assembly is always there; the app registers its assembly when it starts.
/// </summary>
public sealed class SceneTypes
{
    private readonly List<Assembly> _assemblies = [typeof(SceneTypes).Assembly];
    private readonly Dictionary<string, Type?> _byName = new(StringComparer.Ordinal);

    /// <summary>The type registry of a world, made and registered on first use.</summary>
    public static SceneTypes For(World world) => world.Get<SceneTypes>() ?? world.Register(new SceneTypes());

    /// <summary>The registered assemblies.</summary>
    public IReadOnlyList<Assembly> Assemblies => _assemblies;

    /// <summary>Lets documents name the types of this assembly.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        if (_assemblies.Contains(assembly)) return;
        _assemblies.Add(assembly);
        // Names that were not found before may be found now.
        foreach (var key in _byName.Where(p => p.Value == null).Select(p => p.Key).ToList()) _byName.Remove(key);
    }

    /// <summary>Whether a type comes from a registered assembly.</summary>
    public bool IsRegistered(Type type) => _assemblies.Contains(type.Assembly);

    /// <summary>The type of this full name ("Engine.Rendering.Image", nested types with "+"), or null.</summary>
    public Type? Find(string fullName)
    {
        if (_byName.TryGetValue(fullName, out var known)) return known;
        Type? found = null;
        foreach (var a in _assemblies)
        {
            found = a.GetType(fullName, throwOnError: false);
            if (found != null) break;
        }
        _byName[fullName] = found;
        return found;
    }
}

using System.Reflection;
using System.Text.RegularExpressions;
using Studio.Audio;

namespace Studio.Narration;

/// <summary>
/// Reads the sound-key tables from the app's own classes: every screen manager (a class whose name
/// ends in "ObjectManager" with a <c>soundNameDic</c> field or property) is made with its plain
/// constructor, which is where a manager fills its table. A book manager
/// (<c>lumo_sub1_bookNN_objectManager</c>) plays from its book's group, every other manager from the
/// app's shipped clips.
/// </summary>
public static partial class AppKeyTables
{
    /// <summary>The member every screen manager keeps its table in.</summary>
    public const string TableMember = "soundNameDic";

    /// <summary>The tables of the app's assembly.</summary>
    public static IReadOnlyList<KeyTable> FromApp() => FromTypes(typeof(MintuMath.IniFile).Assembly.GetTypes());

    /// <summary>The tables of the screen managers among the given types, in owner-name order; other types are passed over.</summary>
    /// <exception cref="InvalidOperationException">A manager cannot be made, or its table is empty when made.</exception>
    public static IReadOnlyList<KeyTable> FromTypes(IEnumerable<Type> types)
    {
        var tables = new List<KeyTable>();
        foreach (var type in types.Where(IsManager).OrderBy(t => t.Name, StringComparer.Ordinal))
        {
            var read = TableReader(type);
            if (read == null)
            {
                continue;
            }
            if (type.GetConstructor(Type.EmptyTypes) == null)
            {
                throw new InvalidOperationException($"{type.Name} has no plain constructor: its key table cannot be read");
            }
            object manager;
            try
            {
                manager = Activator.CreateInstance(type)!;
            }
            catch (TargetInvocationException e)
            {
                throw new InvalidOperationException($"{type.Name} could not be made: {e.InnerException?.Message}", e);
            }
            var entries = read(manager);
            if (entries == null || entries.Count == 0)
            {
                throw new InvalidOperationException($"{type.Name}: its key table is empty when it is made");
            }
            tables.Add(new KeyTable(type.Name, GroupOf(type.Name), new Dictionary<string, string>(entries, StringComparer.Ordinal)));
        }
        return tables;
    }

    /// <summary>The content group a manager's clips come from.</summary>
    public static string GroupOf(string managerName)
    {
        var book = BookManager().Match(managerName);
        return book.Success ? "book" + book.Groups[1].Value : SoundCatalog.Shipped;
    }

    private static bool IsManager(Type type) =>
        type is { IsClass: true, IsAbstract: false, IsGenericTypeDefinition: false }
        && type.Name.EndsWith("ObjectManager", StringComparison.OrdinalIgnoreCase);

    private static Func<object, IReadOnlyDictionary<string, string>?>? TableReader(Type type)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var wanted = typeof(IReadOnlyDictionary<string, string>);
        if (type.GetField(TableMember, flags) is { } field && wanted.IsAssignableFrom(field.FieldType))
        {
            return o => (IReadOnlyDictionary<string, string>?)field.GetValue(o);
        }
        if (type.GetProperty(TableMember, flags) is { CanRead: true } property && wanted.IsAssignableFrom(property.PropertyType))
        {
            return o => (IReadOnlyDictionary<string, string>?)property.GetValue(o);
        }
        return null;
    }

    [GeneratedRegex("^lumo_sub1_book(0[1-9]|1[0-2])_objectManager$")]
    private static partial Regex BookManager();
}

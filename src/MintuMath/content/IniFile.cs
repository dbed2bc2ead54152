/*
 * Keeps text entries under full keys in both a map, for lookup, and a list, for file order; the
 * two hold the same KeyPair objects, so they must gain and lose entries together. The typed
 * setters turn their value into text and end in SetString, and the typed getters parse what
 * GetString returns, falling back to the caller's default. BeginGroup and EndGroup move the prefix
 * that these calls, the listings, removal and renaming work under, so they have to be paired.
 * Loading empties the store and feeds each line to SetString with the section header as prefix;
 * saving walks the list and derives the headers back from the keys.
 */
using System.Globalization;
using System.Text;
using Engine.Logging;

namespace MintuMath;

/// <summary>
/// A small in-memory key store with a line-based INI text form: keys in named groups ("[VerSion]"
/// then "Ver = 3"), each with a text value and an optional comment. Used for the books' info files.
/// Keys are full keys: the current group prefix ("VerSion/") joined to the caller's key.
/// </summary>
public sealed class IniFile
{
    /// <summary>
    /// Looks up an entry by its full key. The constructor fills this field and the next two through
    /// Init.
    /// </summary>
    private Dictionary<string, KeyPair> mKeysMap = null!;
    /// <summary>
    /// The same entries in the order their keys were first set, which is the order Save writes them
    /// in.
    /// </summary>
    private List<KeyPair> mKeysList = null!;
    /// <summary>
    /// The prefixes to return to, one for each open BeginGroup.
    /// </summary>
    private Stack<string> mUsedGroupsList = null!;
    /// <summary>
    /// The closing "/" matters to the prefix searches: "Ver/" does not match "VerSion/Ver", which
    /// "Ver" alone would.
    /// </summary>
    private string mCurrentGroup = "";

    private readonly Log log;
    private readonly string persistentDataPath;

    /// <summary>Full keys under the current prefix (prefix cut off), in file order.</summary>
    public string[] keys
    {
        // Entries of nested groups are included with the rest of their path: under "A/", the full
        // key "A/B/x" is listed as "B/x".
        get
        {
            if (mCurrentGroup == "") return mKeysList.Select(k => k.key).ToArray();
            return mKeysList.Where(k => k.key.StartsWith(mCurrentGroup, StringComparison.Ordinal))
                .Select(k => k.key.Substring(mCurrentGroup.Length)).ToArray();
        }
    }

    /// <summary>The entries under the current prefix; copies with the prefix cut off inside a group.</summary>
    public KeyPair[] values
    {
        get
        {
            // With no group open these are the store's own entries, so changing a value here
            // changes the store. A key must be changed through RenameKey instead, or the map would
            // still hold the entry under its old key.
            if (mCurrentGroup == "") return mKeysList.ToArray();
            return mKeysList.Where(k => k.key.StartsWith(mCurrentGroup, StringComparison.Ordinal))
                .Select(k => new KeyPair(k.key.Substring(mCurrentGroup.Length), k.value, k.comment)).ToArray();
        }
    }

    /// <summary>Number of entries under the current prefix.</summary>
    public int count =>
        mCurrentGroup == "" ? mKeysList.Count
            : mKeysList.Count(k => k.key.StartsWith(mCurrentGroup, StringComparison.Ordinal));

    /// <summary>The current prefix: "" or a path ending in "/".</summary>
    public string currentGroup => mCurrentGroup;

    /// <summary>An empty store; files are read from and written to <paramref name="persistentDataPath"/>.</summary>
    public IniFile(Log log, string persistentDataPath)
    {
        this.log = log;
        this.persistentDataPath = persistentDataPath;
        // Must come before the Load of the chained constructors, which begins with Clear and needs
        // the collections to exist.
        Init();
    }

    /// <summary>An empty store, then <see cref="Load(string)"/> of the file.</summary>
    public IniFile(Log log, string persistentDataPath, string file) : this(log, persistentDataPath) => Load(file);

    /// <summary>An empty store, then the whole text of a built-in resource parsed.</summary>
    public IniFile(Log log, TextResource resource) : this(log, "") => Load(resource);

    private void Init()
    {
        // Ordinal comparison makes keys case-sensitive: "Ver" and "ver" are two entries.
        mKeysMap = new Dictionary<string, KeyPair>(StringComparer.Ordinal);
        mKeysList = new List<KeyPair>();
        mUsedGroupsList = new Stack<string>();
        mCurrentGroup = "";
    }

    /// <summary>
    /// Opens a group inside the current one: "A" and then "B" give the prefix "A/B/", so key "x"
    /// means "A/B/x". The entries themselves are untouched, and a group without keys leaves no
    /// trace in the saved text.
    /// </summary>
    public void BeginGroup(string group)
    {
        // The whole prefix is saved, not just the added name, so EndGroup needs no cutting even
        // when a group name itself contains "/".
        mUsedGroupsList.Push(mCurrentGroup);
        mCurrentGroup = mCurrentGroup + group + "/";
    }

    /// <summary>
    /// Returns to the prefix before the matching BeginGroup. A surplus call is logged and leaves
    /// the prefix alone; Clear and the loads also forget open groups, so an EndGroup after them
    /// counts as surplus.
    /// </summary>
    public void EndGroup()
    {
        if (mUsedGroupsList.Count == 0)
        {
            log.Error("Failed to close group. There is no more openned group");
            return;
        }
        mCurrentGroup = mUsedGroupsList.Pop();
    }

    // ---- named setters ----

    public void SetInt(string key, int value) => SetInt(key, value, "");
    public void SetInt(string key, int value, string comment) => SetString(key, value.ToString(CultureInfo.InvariantCulture), comment);
    public void SetFloat(string key, float value) => SetFloat(key, value, "");
    /// <summary>
    /// "R" writes enough digits to read the same number back, and the invariant culture keeps the
    /// decimal point a "." on every device, as GetFloat expects.
    /// </summary>
    public void SetFloat(string key, float value, string comment) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture), comment);
    public void SetDouble(string key, double value) => SetDouble(key, value, "");
    public void SetDouble(string key, double value, string comment) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture), comment);
    public void SetBool(string key, bool value) => SetBool(key, value, "");
    public void SetBool(string key, bool value, string comment) => SetString(key, value ? "True" : "False", comment);
    public void SetByteArray(string key, byte[] value) => SetByteArray(key, value, "");
    /// <summary>
    /// Two hex digits per byte: 1 and 171 become "01AB". Null and an empty array both become empty
    /// text, for which GetByteArray returns its default.
    /// </summary>
    public void SetByteArray(string key, byte[] value, string comment) => SetString(key, Convert.ToHexString(value ?? []), comment);
    public void SetString(string key, string value) => SetString(key, value, "");

    /// <summary>
    /// The one place where entries are created or overwritten. A refused key is logged and nothing
    /// is stored.
    /// </summary>
    public void SetString(string key, string value, string comment)
    {
        if (!CheckKey(key)) return;
        string full = mCurrentGroup + key;
        if (mKeysMap.TryGetValue(full, out var existing))
        {
            // Updating in place keeps the entry's position in the file. The comment is replaced
            // too, so a setter called without one erases the old comment.
            existing.value = value ?? "";
            existing.comment = comment ?? "";
            return;
        }
        var pair = new KeyPair(full, value ?? "", comment ?? "");
        mKeysMap[full] = pair;
        mKeysList.Add(pair);
    }

    // ---- the Set forms ----

    public void Set(string key, int value) => SetInt(key, value);
    public void Set(string key, int value, string comment) => SetInt(key, value, comment);
    public void Set(string key, float value) => SetFloat(key, value);
    public void Set(string key, float value, string comment) => SetFloat(key, value, comment);
    public void Set(string key, double value) => SetDouble(key, value);
    public void Set(string key, double value, string comment) => SetDouble(key, value, comment);
    public void Set(string key, bool value) => SetBool(key, value);
    public void Set(string key, bool value, string comment) => SetBool(key, value, comment);
    public void Set(string key, byte[] value) => SetByteArray(key, value);
    public void Set(string key, byte[] value, string comment) => SetByteArray(key, value, comment);
    public void Set(string key, string value) => SetString(key, value);
    public void Set(string key, string value, string comment) => SetString(key, value, comment);
    /// <summary>
    /// The text is whatever the object's own ToString gives, with null stored as empty text.
    /// </summary>
    public void Set(string key, object value) => SetString(key, value?.ToString() ?? "");
    public void Set(string key, object value, string comment) => SetString(key, value?.ToString() ?? "", comment);

    // ---- named getters ----

    public int GetInt(string key, int defaultValue) =>
        int.TryParse(Get(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    /// <summary>
    /// A missing key reads as empty text, which does not parse, so it gives the default just as
    /// malformed text does. Thousands separators are not accepted: "1,5" also gives the default.
    /// </summary>
    public float GetFloat(string key, float defaultValue) =>
        float.TryParse(Get(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public double GetDouble(string key, double defaultValue) =>
        double.TryParse(Get(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    /// <summary>
    /// Accepts only the two words, in any case; "1" or "yes" gives the default.
    /// </summary>
    public bool GetBool(string key, bool defaultValue)
    {
        var text = Get(key);
        if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase)) return true;
        if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)) return false;
        return defaultValue;
    }

    /// <summary>
    /// Reads pairs of hex digits, "01AB" giving 1 and 171. An odd length or a single bad pair
    /// rejects the whole value, so no partly read array gets out.
    /// </summary>
    public byte[] GetByteArray(string key, byte[] defaultValue)
    {
        var text = Get(key);
        if (text.Length == 0 || text.Length % 2 != 0) return defaultValue;
        var bytes = new byte[text.Length / 2];
        for (int i = 0; i < bytes.Length; i++)
        {
            if (!byte.TryParse(text.AsSpan(i * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out bytes[i]))
                return defaultValue;
        }
        return bytes;
    }

    /// <summary>
    /// The default stands in for a missing or invalid key only; an entry stored with empty text
    /// returns that empty text.
    /// </summary>
    public string GetString(string key, string defaultValue)
    {
        if (!CheckKey(key)) return defaultValue;
        return mKeysMap.TryGetValue(mCurrentGroup + key, out var pair) ? pair.value : defaultValue;
    }

    // ---- the Get forms ----

    public int Get(string key, int defaultValue) => GetInt(key, defaultValue);
    public float Get(string key, float defaultValue) => GetFloat(key, defaultValue);
    public double Get(string key, double defaultValue) => GetDouble(key, defaultValue);
    public bool Get(string key, bool defaultValue) => GetBool(key, defaultValue);
    public byte[] Get(string key, byte[] defaultValue) => GetByteArray(key, defaultValue);
    public string Get(string key, string defaultValue) => GetString(key, defaultValue);
    /// <summary>
    /// Missing and empty look the same here; ContainsKey tells them apart.
    /// </summary>
    public string Get(string key) => GetString(key, "");

    // ---- other operations ----

    public bool ContainsKey(string key) => mKeysMap.ContainsKey(mCurrentGroup + key);

    public void Clear()
    {
        mKeysMap.Clear();
        mKeysList.Clear();
        mUsedGroupsList.Clear();
        mCurrentGroup = "";
    }

    /// <summary>
    /// Returns true when the key is absent as well, since the wanted state is already there;
    /// RenameKey relies on this.
    /// </summary>
    public bool Remove(string key)
    {
        string full = mCurrentGroup + key;
        if (!mKeysMap.TryGetValue(full, out var pair)) return true;
        // Removed by reference: a renamed entry may equal the one it replaces.
        int index = mKeysList.FindIndex(k => ReferenceEquals(k, pair));
        // The list is searched before the map is touched, so a failed search leaves both as they
        // were.
        if (index >= 0 && mKeysMap.Remove(full))
        {
            mKeysList.RemoveAt(index);
            return true;
        }
        log.Error("Failed to remove key: " + key);
        return false;
    }

    /// <summary>
    /// Renames within the current group; value, comment and place in the file stay. An entry
    /// already using the new name is dropped. Equal names return true without checking that the key
    /// exists.
    /// </summary>
    public bool RenameKey(string key, string newKey)
    {
        if (key == newKey) return true;
        if (newKey.Contains('='))
        {
            log.Error("Invalid key name: " + newKey);
            return false;
        }
        string full = mCurrentGroup + key;
        if (!mKeysMap.TryGetValue(full, out var pair))
        {
            log.Error("Failed to rename key. There is no key with name: " + key);
            return false;
        }
        if (!mKeysMap.Remove(full))
        {
            log.Error("Failed to remove key: " + key);
            return false;
        }
        pair.key = mCurrentGroup + newKey;
        // The order matters. With entries a, b, c, renaming a to c leaves two list entries keyed
        // "c"; the map still leads to the former c, so that one is removed. Registering the
        // renamed entry first would make this call remove it instead.
        Remove(newKey);
        mKeysMap[pair.key] = pair;
        return true;
    }

    // ---- writing ----

    /// <summary>Writes the text form to the data folder + "/" + name + ".txt".</summary>
    public void Save(string fileName)
    {
        // The extension is added here but not in Load, so what was saved as "x" is loaded as
        // "x.txt".
        string path = persistentDataPath + "/" + fileName + ".txt";
        try
        {
            using var writer = new StreamWriter(path, false, new UTF8Encoding(false));
            Save(writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("Impossible to save file: " + fileName + ".txt");
            log.Warning(e.ToString());
        }
    }

    /// <summary>Writes the text form to a writer, with the writer's line ends.</summary>
    public void Save(TextWriter writer)
    {
        // Starting at the root group means that leading entries without a group need no header.
        string previousGroup = "";
        bool first = true;
        foreach (var pair in mKeysList)
        {
            int slash = pair.key.LastIndexOf('/');
            string group = slash < 0 ? "" : pair.key.Substring(0, slash);
            string name = slash < 0 ? pair.key : pair.key.Substring(slash + 1);
            // A header is written whenever the group differs from the previous entry's, so a group
            // whose entries are not adjacent appears more than once. A root entry after a grouped
            // one gets "[]", which the reader takes back to the root.
            if (group != previousGroup)
            {
                if (!first) writer.WriteLine();
                writer.WriteLine("[" + group + "]");
                writer.WriteLine();
                previousGroup = group;
            }
            first = false;
            if (pair.comment != "") writer.WriteLine("; " + pair.comment);
            writer.WriteLine(NeedsQuotes(pair.value) ? name + " = \"" + pair.value + "\"" : name + " = " + pair.value);
        }
    }

    /// <summary>
    /// A value is quoted when reading it back unquoted would change it: white space at either end
    /// (the reader trims it), or a value that itself begins and ends with a double quote (the reader
    /// removes one outer pair).
    /// </summary>
    private static bool NeedsQuotes(string value)
    {
        if (value.Length == 0) return false;
        if (char.IsWhiteSpace(value[0]) || char.IsWhiteSpace(value[^1])) return true;
        // A value "a" that includes its quotes is written with a second pair around it, and the
        // reader strips just that pair. A lone quote is left bare, since the reader strips only
        // from two characters up.
        return value.Length >= 2 && value[0] == '"' && value[^1] == '"';
    }

    // ---- reading ----

    /// <summary>Reads the data folder + "/" + name (used unchanged); a missing file changes nothing.</summary>
    public void Load(string fileName)
    {
        string path = persistentDataPath + "/" + fileName;
        if (!File.Exists(path)) return;
        try
        {
            // UTF-8 is assumed unless a byte-order mark names another encoding.
            using var reader = new StreamReader(path, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            Load(reader);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("Impossible to open file: " + fileName + ".txt");
            log.Warning(e.ToString());
        }
    }

    /// <summary>Parses the whole text of a built-in resource.</summary>
    public void Load(TextResource resource) => Parse(resource.text);

    /// <summary>Parses a text.</summary>
    public void Parse(string text)
    {
        using var reader = new StringReader(text ?? "");
        Load(reader);
    }

    /// <summary>Parses the text of a reader.</summary>
    public void Load(TextReader reader)
    {
        // A load replaces the contents rather than merging into them, so null or empty text leaves
        // an empty store.
        Clear();
        // Waits for the next key. Blank lines and headers do not drop it, and of several comment
        // lines in a row the last one counts.
        string comment = "";
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
            line = line.Trim();
            if (line.StartsWith('['))
            {
                if (line.EndsWith(']') && line.Length >= 2)
                {
                    string name = line.Substring(1, line.Length - 2);
                    // Header names are absolute, not nested in the header before, and bypass the
                    // group stack.
                    mCurrentGroup = name == "" ? "" : name + "/";
                }
                else
                {
                    // The bad header is skipped, so the keys below it go into the group that was
                    // current before.
                    log.Error("Trailing ']' character not found in line: " + line);
                }
                continue;
            }
            if (line.StartsWith(';') || line.StartsWith('#'))
            {
                comment = line.Substring(1).Trim();
                continue;
            }
            // Splits at the first "=", so a value may contain more of them: "a = b=c" gives "a"
            // and "b=c". Lines with no "=" or with nothing before it are passed over silently.
            int eq = line.IndexOf('=');
            if (eq <= 0) continue;
            string key = line.Substring(0, eq).Trim();
            string value = line.Substring(eq + 1).Trim();
            // Runs after the trim, so white space inside the quotes survives.
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value.Substring(1, value.Length - 2);
            // For a repeated key the last value wins, in the place of the first.
            SetString(key, value, comment);
            comment = "";
        }
        // Callers start at the root, whatever section the text ended in.
        mCurrentGroup = "";
    }

    /// <summary>The text form with "\n" line ends.</summary>
    public override string ToString()
    {
        using var writer = new StringWriter { NewLine = "\n" };
        Save(writer);
        return writer.ToString();
    }

    /// <summary>
    /// Compares entries by full key; order, open group and folder do not count. With equal counts,
    /// finding each key of one store in the other is enough.
    /// </summary>
    public override bool Equals(object? obj)
    {
        if (ReferenceEquals(this, obj)) return true;
        if (obj is not IniFile other) return false;
        if (mKeysMap.Count != other.mKeysMap.Count) return false;
        foreach (var (full, pair) in mKeysMap)
            if (!other.mKeysMap.TryGetValue(full, out var o) || !pair.Equals(o)) return false;
        return true;
    }

    public override int GetHashCode()
    {
        int sum = 0;
        unchecked
        {
            // A sum does not depend on order, in keeping with Equals; overflow just wraps. The
            // result changes with the contents.
            foreach (var pair in mKeysList) sum += pair.GetHashCode();
        }
        return sum;
    }

    /// <summary>
    /// "=" is refused because the reader would split the line there. "/" is allowed, so "A/x" at
    /// the root reaches the same entry as "x" inside group "A".
    /// </summary>
    private bool CheckKey(string key)
    {
        if (key != null && !key.Contains('=')) return true;
        log.Error("Invalid key name: " + key);
        return false;
    }
}

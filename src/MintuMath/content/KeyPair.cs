namespace MintuMath;

/// <summary>One entry of an <see cref="IniFile"/>: the full key (group prefix and name), its text value and comment.</summary>
public sealed class KeyPair
{
    public string key;
    public string value;
    public string comment;

    public KeyPair(string key, string value, string comment)
    {
        this.key = key;
        this.value = value ?? "";
        this.comment = comment ?? "";
    }

    public override bool Equals(object? obj) =>
        obj is KeyPair other
        && string.Equals(key, other.key, StringComparison.Ordinal)
        && string.Equals(value, other.value, StringComparison.Ordinal)
        && string.Equals(comment, other.comment, StringComparison.Ordinal);

    public override int GetHashCode() => key.GetHashCode();

    public override string ToString() => string.Format("[KeyPair: key={0}, value={1}, comment={2}]", key, value, comment);
}

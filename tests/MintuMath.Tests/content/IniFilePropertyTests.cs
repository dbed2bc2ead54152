/*
 * Checks IniFile against random input made by CsCheck generators. Two tests feed arbitrary text
 * and arbitrary file bytes and pass as long as nothing is thrown. The third builds a store from
 * generated entries, writes it as text, parses that into a second store and compares the two. Its
 * generators keep to names the format can express, so a failure there points at writing or parsing
 * and not at an impossible key.
 */
using CsCheck;
using Engine.Logging;
using MintuMath;

namespace MintuMath.Tests.content;

public class IniFilePropertyTests
{
    /// <summary>
    /// One log serves all samples of the class. Its memory is capped because random text can
    /// produce a great many messages.
    /// </summary>
    private static readonly Log Quiet = new() { ToConsole = false, MemoryCapacity = 1000 };

    [Fact]
    public void Parsing_any_text_never_throws()
    {
        // The weights add up to 10, six of them for line breaks and marks with a meaning in the
        // format, so about 60% of the characters push the parser into its special cases.
        Gen.String[Gen.Frequency((4, Gen.Char), (1, Gen.Const('\n')), (1, Gen.Const('[')),
                (1, Gen.Const(']')), (1, Gen.Const('=')), (1, Gen.Const('"')), (1, Gen.Const(';')))]
            .Sample(text => new IniFile(Quiet, "").Parse(text), iter: 500);
    }

    [Fact]
    public void Parsing_any_bytes_as_a_file_never_throws()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            Gen.Byte.Array[0, 300].Sample(bytes =>
            {
                File.WriteAllBytes(Path.Combine(dir, "f.txt"), bytes);
                // Given a file name, the constructor reads that file, so building the object is
                // the whole check.
                new IniFile(Quiet, dir, "f.txt");
            }, iter: 200);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    // Names as content authors write them: no line breaks, no "=", no surrounding blanks, not
    // starting with a header or comment mark. Values and comments may hold any other printable text.
    private static readonly Gen<string> Name =
        Gen.String[Gen.Char["abcXYZ019_.-"], 1, 8];

    private static readonly Gen<string> Value =
        Gen.String[Gen.Frequency((6, Gen.Char["abc 019\t\"';#[]=/"]), (1, Gen.Char['가', '힣'])), 0, 12];

    /// <summary>
    /// Trimmed because blanks around a comment are lost in reading: "; one" is stored as "one".
    /// </summary>
    private static readonly Gen<string> Comment =
        Gen.String[Gen.Char["abc 019;#="], 0, 10].Select(c => c.Trim());

    private static readonly Gen<(string[] groups, string key, string value, string comment)[]> Entries =
        Gen.Select(Name.Array[0, 2], Name, Value, Comment).Array[0, 12];

    [Fact]
    public void What_Save_writes_parses_back_to_an_equal_store()
    {
        Entries.Sample(entries =>
        {
            var ini = new IniFile(Quiet, "");
            foreach (var (groups, key, value, comment) in entries)
            {
                foreach (var g in groups) ini.BeginGroup(g);
                ini.SetString(key, value, comment);
                // One EndGroup for each BeginGroup brings the store back to the root, so the next
                // entry does not nest inside this one.
                foreach (var _ in groups) ini.EndGroup();
            }
            var back = new IniFile(Quiet, "");
            back.Parse(ini.ToString());
            // SequenceEqual also requires the keys to come back in the order in which they were
            // stored.
            return ini.Equals(back) && back.keys.SequenceEqual(ini.keys);
        }, iter: 400);
    }
}

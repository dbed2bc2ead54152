/*
 * Pins down the text format and the lookup rules of IniFile with small fixed examples. Most tests
 * parse a short string through the Parse helper and then read keys, values, comments or the log;
 * the setter and writing tests fill a store by hand, and the last one goes through real files.
 * BeginGroup and EndGroup change the group that later calls work in, so the order of calls inside
 * a test matters. Problems in the input are reported in the log and not thrown, which is why
 * several tests look there.
 */
using Engine.Logging;
using MintuMath;

namespace MintuMath.Tests.content;

public class IniFileTests
{
    private readonly Log log = new() { ToConsole = false };

    /// <summary>
    /// Hands the text straight to the store. The constructor gets a folder but no file name, so the
    /// entries come from the text alone.
    /// </summary>
    private IniFile Parse(string text)
    {
        var ini = new IniFile(log, Path.GetTempPath());
        ini.Parse(text);
        return ini;
    }

    /// <summary>
    /// Three keys in two groups, which is where the counts of 3 in the tests below come from.
    /// </summary>
    private const string BookInfo = "[VerSion]\nVer = 3\n[AssetBundleInfo]\nBundle0 = a\nBundle1 = b\n";

    [Fact]
    public void The_book_info_file_reads_by_group_and_as_full_keys()
    {
        var ini = Parse(BookInfo);
        Assert.Equal(3, ini.count);
        Assert.Equal(["VerSion/Ver", "AssetBundleInfo/Bundle0", "AssetBundleInfo/Bundle1"], ini.keys);
        ini.BeginGroup("VerSion");
        Assert.Equal(3, ini.GetInt("Ver", 0));
        ini.EndGroup();
        ini.BeginGroup("AssetBundleInfo");
        // Inside a group the keys are listed relative to it: "Bundle0" here,
        // "AssetBundleInfo/Bundle0" at the root.
        Assert.Equal(["Bundle0", "Bundle1"], ini.keys);
        Assert.Equal("b", ini.values[1].value);
        Assert.Equal("Bundle1", ini.values[1].key);
        ini.EndGroup();
        Assert.Equal("", ini.currentGroup);
    }

    /// <summary>
    /// Each text must leave exactly one key. A line with nothing before "=" is dropped, a pair of
    /// quotes is removed but keeps the blanks within it, a lone quote stays as text, a ";" after
    /// the value belongs to the value, and the later of two equal keys wins.
    /// </summary>
    [Theory]
    [InlineData("=skipped\nk = \n", "k", "")]
    [InlineData("k = \"quoted\"", "k", "quoted")]
    [InlineData("k = \"", "k", "\"")]
    [InlineData("k = \"  spaced  \"", "k", "  spaced  ")]
    [InlineData("k = b ; c", "k", "b ; c")]
    [InlineData("k = 1\nk = 2", "k", "2")]
    public void Key_lines_store_their_values_as_given(string text, string key, string expected)
    {
        var ini = Parse(text);
        Assert.Equal(expected, ini.Get(key));
        Assert.Equal(1, ini.count);
    }

    [Fact]
    public void A_header_without_its_closing_bracket_is_logged_and_keys_stay_in_the_previous_group()
    {
        // "[b" opens no group, so y lands in the group still in force and becomes "a/y".
        var ini = Parse("[a]\nx = 1\n[b\ny = 2\n");
        Assert.True(log.Contains("Trailing ']' character not found in line: [b"));
        Assert.Equal(["a/x", "a/y"], ini.keys);
    }

    [Fact]
    public void Only_the_last_comment_before_a_key_is_kept_even_across_a_header()
    {
        // "two" replaces "one", outlives the header and goes to k. That uses it up, so j has an
        // empty comment.
        var ini = Parse("; one\n; two\n[g]\nk = v\nj = w\n");
        Assert.Equal("two", ini.values[0].comment);
        Assert.Equal("", ini.values[1].comment);
    }

    /// <summary>
    /// The whole text must be a number: "12ab" is not read as 12 but gives the default, as a
    /// missing key does.
    /// </summary>
    [Theory]
    [InlineData("12ab", 7)]
    [InlineData("", 7)]
    [InlineData("-42", -42)]
    public void GetInt_returns_the_default_unless_the_text_is_an_integer(string text, int expected)
    {
        var ini = Parse("k = " + text);
        Assert.Equal(expected, ini.GetInt("k", 7));
        Assert.Equal(7, ini.GetInt("missing", 7));
    }

    /// <summary>
    /// A null expectation stands for the fallback. Odd lengths such as "0AF", letters outside hex
    /// and an empty text all lead there; an empty text does not give an empty array.
    /// </summary>
    [Theory]
    [InlineData("0aff", new byte[] { 0x0A, 0xFF })]
    [InlineData("0AF", null)]
    [InlineData("", null)]
    [InlineData("zz", null)]
    public void GetByteArray_reads_hex_pairs_in_either_case(string text, byte[]? expected)
    {
        var fallback = new byte[] { 9 };
        var ini = Parse("k = " + text);
        Assert.Equal(expected ?? fallback, ini.GetByteArray("k", fallback));
    }

    [Fact]
    public void Setters_write_their_texts_and_invalid_keys_are_refused()
    {
        var ini = new IniFile(log, Path.GetTempPath());
        ini.SetByteArray("bytes", [0x0A, 0xFF]);
        ini.SetBool("flag", true);
        ini.SetInt("n", -5);
        ini.SetFloat("f", 0.1f);
        ini.SetString("a=b", "x");
        Assert.Equal("0AFF", ini.Get("bytes"));
        Assert.Equal("True", ini.Get("flag"));
        Assert.Equal("-5", ini.Get("n"));
        Assert.Equal(0.1f, ini.GetFloat("f", 0));
        Assert.True(log.Contains("Invalid key name: a=b"));
        // Five values are set and the one with "=" in its key is refused, which leaves four.
        Assert.Equal(4, ini.count);
    }

    [Fact]
    public void Groups_removal_and_renaming_follow_their_rules()
    {
        var ini = Parse(BookInfo);
        ini.EndGroup();
        Assert.True(log.Contains("Failed to close group. There is no more openned group"));
        Assert.Equal("", ini.currentGroup);
        // Removing a key that is not there counts as success, and so does renaming a key to its
        // own name, even when no such key exists.
        Assert.True(ini.Remove("nothing"));
        Assert.True(ini.RenameKey("same", "same"));
        ini.BeginGroup("AssetBundleInfo");
        // Renaming onto an existing key overwrites it: Bundle0 held "a" and Bundle1 held "b", and
        // afterwards one key Bundle1 holds "a".
        Assert.True(ini.RenameKey("Bundle0", "Bundle1"));
        Assert.Equal(["Bundle1"], ini.keys);
        Assert.Equal("a", ini.Get("Bundle1"));
        Assert.False(ini.RenameKey("gone", "x"));
        Assert.True(log.Contains("Failed to rename key. There is no key with name: gone"));
    }

    [Fact]
    public void The_written_form_has_its_headers_and_reads_back_equal()
    {
        var ini = new IniFile(log, Path.GetTempPath());
        ini.BeginGroup("VerSion");
        ini.SetInt("Ver", 3);
        ini.EndGroup();
        ini.BeginGroup("AssetBundleInfo");
        ini.SetString("Bundle0", "page.bundle");
        ini.EndGroup();
        // The exact layout matters: a blank line after each header, another between groups, and
        // "\n" as the line end on every platform.
        Assert.Equal("[VerSion]\n\nVer = 3\n\n[AssetBundleInfo]\n\nBundle0 = page.bundle\n", ini.ToString());
        Assert.Equal(ini, Parse(ini.ToString()));
    }

    [Fact]
    public void Loading_a_missing_file_keeps_the_entries_and_save_then_load_round_trips()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            var ini = new IniFile(log, dir);
            ini.Parse(BookInfo);
            // Loading a path that does not exist must not clear what is already in the store, so
            // the count stays at 3.
            ini.Load("/no/such/AssetBundleInfo.txt");
            Assert.Equal(3, ini.count);
            // Save gets the bare name and adds the extension, as the next line shows by reading
            // "copy.txt".
            ini.Save("copy");
            var back = new IniFile(log, dir, "copy.txt");
            Assert.Equal(ini, back);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

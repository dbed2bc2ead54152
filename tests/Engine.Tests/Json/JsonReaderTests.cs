/*
 * Pins down how tolerantly JSON is read. JsonReader.TryParse turns text into a tree of JsonItem,
 * whose As methods convert between numbers, strings and booleans where the value fits. Failures
 * come in two stages: bad text makes TryParse return false with a reason, while a wrong read of a
 * good tree throws JsonReadException, or returns false from the Try methods. Tests about values go
 * through the private Parse, which insists on success; the test of bad text calls TryParse itself.
 */
using Engine.Json;

namespace Engine.Tests.Json;

public class JsonReaderTests
{
    private static JsonItem Parse(string text)
    {
        // The parser's own error serves as the assert message, so an unexpected refusal explains
        // itself in the test output.
        Assert.True(JsonReader.TryParse(text, out var root, out var error), error?.ToString());
        return root;
    }

    /// <summary>
    /// A string is read as a number after its outer spaces are dropped, exponent included: " 2452 "
    /// gives 2452 and "1e2" gives 100. 10.0 passes because its fraction is zero.
    /// </summary>
    [Theory]
    [InlineData("10", 10)]
    [InlineData("-3", -3)]
    [InlineData("10.0", 10)]
    [InlineData("1e3", 1000)]
    [InlineData("\"10\"", 10)]
    [InlineData("\" 2452 \"", 2452)]
    [InlineData("\"1e2\"", 100)]
    [InlineData("true", 1)]
    [InlineData("false", 0)]
    public void Reads_integers_tolerantly(string json, int expected)
    {
        var item = Parse(json);
        Assert.Equal(expected, item.AsInt());
        Assert.True(item.TryAsInt(out int value));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// 10.5 has a fraction and 3000000000 is above the int limit of 2147483647. Neither is rounded
    /// or wrapped, and null and the empty string are not taken as 0.
    /// </summary>
    [Theory]
    [InlineData("10.5")]
    [InlineData("\"ten\"")]
    [InlineData("\"\"")]
    [InlineData("3000000000")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("{}")]
    public void Refuses_what_is_not_a_whole_number(string json)
    {
        var item = Parse(json);
        Assert.False(item.TryAsInt(out _));
        Assert.Throws<JsonReadException>(() => item.AsInt());
    }

    /// <summary>
    /// Words count in either case inside a string, and the numbers 1 and 0 count bare or quoted.
    /// 1.0 is judged by value, not by spelling.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("\"true\"", true)]
    [InlineData("\"FALSE\"", false)]
    [InlineData("\"True\"", true)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("1.0", true)]
    [InlineData("\"1\"", true)]
    [InlineData("\"0\"", false)]
    public void Reads_booleans_tolerantly(string json, bool expected) => Assert.Equal(expected, Parse(json).AsBool());

    /// <summary>
    /// A number other than 0 and 1 is refused, not taken as true for being non-zero.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("-1")]
    [InlineData("\"yes\"")]
    [InlineData("null")]
    [InlineData("[]")]
    public void Refuses_what_is_not_a_boolean(string json)
    {
        var item = Parse(json);
        Assert.False(item.TryAsBool(out _));
        Assert.Throws<JsonReadException>(() => item.AsBool());
    }

    /// <summary>
    /// Numbers come back as they were written, so 1.50 keeps its last zero and -2e5 its exponent. A
    /// JSON null gives a null string, not the word "null".
    /// </summary>
    [Theory]
    [InlineData("\"lumo\"", "lumo")]
    [InlineData("\"민투\\n수학\"", "민투\n수학")]
    [InlineData("10", "10")]
    [InlineData("1.50", "1.50")]
    [InlineData("-2e5", "-2e5")]
    [InlineData("true", "true")]
    [InlineData("null", null)]
    public void Reads_values_as_text(string json, string? expected) => Assert.Equal(expected, Parse(json).AsText());

    [Fact]
    public void Reads_a_book_list_by_member_index_and_count()
    {
        var list = Parse("""
            [ { "Url": "http://a/", "Path": "/book/01/", "ArticleNo": "2441", "use": true },
              { "Url": "http://b/", "Path": "/book/02/", "ArticleNo": 2442,   "use": 0, "use": "False" } ]
            """);
        Assert.True(list.IsArray);
        Assert.Equal(2, list.Count);
        Assert.Equal("/book/02/", list[1]["Path"].AsText());
        // The first ArticleNo is a string and the second a number; AsInt hides the difference from
        // the caller.
        Assert.Equal([2441, 2442], list.Items.Select(b => b["ArticleNo"].AsInt()));
        Assert.True(list[0]["use"].AsBool());
        Assert.False(list[1]["use"].AsBool()); // a repeated member: the last one counts
        // Names keep the order of the text, and the Count of an object is the number of its
        // members.
        Assert.Equal(["Url", "Path", "ArticleNo", "use"], list[0].Names);
        Assert.Equal(4, list[0].Count);
    }

    [Fact]
    public void Missing_members_and_reads_of_the_wrong_kind_throw_a_read_error()
    {
        var answer = Parse("""{ "Version": 11, "upDataURL": "", "list": [1] }""");
        Assert.False(answer.Contains("Missing"));
        Assert.False(answer.TryGet("Missing", out _));
        // TryGet tells a member that is there but empty from one that is missing: upDataURL is
        // found and reads as "".
        Assert.True(answer.TryGet("upDataURL", out var url));
        Assert.Equal("", url.AsText());

        var missing = Assert.Throws<JsonReadException>(() => answer["Missing"]);
        Assert.Contains("\"Missing\"", missing.Message);
        // The list has one item, so index 1 is just past its end. A bad index gives the same
        // JsonReadException as a missing name, not an index error.
        Assert.Throws<JsonReadException>(() => answer["list"][1]);
        Assert.Throws<JsonReadException>(() => answer["list"][-1]);
        // Version is a number, so asking it for a member, an item or a count is a read of the
        // wrong kind, just as asking a list for text is.
        Assert.Throws<JsonReadException>(() => answer["Version"]["x"]);
        Assert.Throws<JsonReadException>(() => answer["Version"][0]);
        Assert.Throws<JsonReadException>(() => answer["list"].AsText());
        Assert.Throws<JsonReadException>(() => answer["Version"].Count);
    }

    [Fact]
    public void Null_is_a_successful_parse_of_a_null_item()
    {
        var item = Parse(" null ");
        // Null is a value like the others, so parsing succeeds with an item of kind Null. The root
        // itself is a null reference only when parsing fails.
        Assert.True(item.IsNull);
        Assert.Equal(JsonItemKind.Null, item.Kind);
    }

    /// <summary>
    /// Truncated means the text stopped while more was due, as in "tru" or an unclosed string.
    /// Malformed means something that cannot stand where it is, such as a second value after the
    /// first. White space or a byte order mark alone counts as Empty. Half a surrogate pair written
    /// as an escape, or a pair in the wrong order, is Malformed in names and values alike.
    /// </summary>
    [Theory]
    [InlineData(null, JsonParseFailure.NullText)]
    [InlineData("", JsonParseFailure.Empty)]
    [InlineData(" \r\n\t", JsonParseFailure.Empty)]
    [InlineData("\uFEFF", JsonParseFailure.Empty)]
    [InlineData("{\"Version\": 1", JsonParseFailure.Truncated)]
    [InlineData("[{\"a\":1},", JsonParseFailure.Truncated)]
    [InlineData("\"unclosed", JsonParseFailure.Truncated)]
    [InlineData("tru", JsonParseFailure.Truncated)]
    [InlineData("{\"a\":1}}", JsonParseFailure.Malformed)]
    [InlineData("[1, 2}", JsonParseFailure.Malformed)]
    [InlineData("{'a': 1}", JsonParseFailure.Malformed)]
    [InlineData("{\"a\" 1}", JsonParseFailure.Malformed)]
    [InlineData("<html>404</html>", JsonParseFailure.Malformed)]
    [InlineData("1 2", JsonParseFailure.Malformed)]
    [InlineData("{\"Url\": \"\\ud800\"}", JsonParseFailure.Malformed)]
    [InlineData("[{\"Path\": \"/a\\udc00b/\"}]", JsonParseFailure.Malformed)]
    [InlineData("{\"\\ud800\": 10}", JsonParseFailure.Malformed)]
    [InlineData("\"\\ude00\\ud83d\"", JsonParseFailure.Malformed)]
    public void Parsing_never_throws_and_says_why_it_failed(string? text, JsonParseFailure failure)
    {
        Assert.False(JsonReader.TryParse(text, out var root, out var error));
        Assert.Null(root);
        Assert.Equal(failure, error.Failure);
        // The wording is left open, but each failure must carry some message.
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }

    [Fact]
    public void A_byte_order_mark_and_comments_are_accepted()
    {
        // The text also has a comma after its last member, which is accepted too.
        var item = Parse("\uFEFF{ /* server note */ \"Version\": \"10\", }");
        Assert.Equal(10, item["Version"].AsInt());
    }

    [Fact]
    public void An_escaped_surrogate_pair_is_text_and_a_raw_lone_surrogate_in_the_text_becomes_a_replacement_character()
    {
        // The two escapes join into one character: 0x10000 + 0x3D * 0x400 + 0x200 = 0x1F600.
        Assert.Equal("\U0001F600", Parse("\"\\ud83d\\ude00\"").AsText());
        // Here the C# escape puts the lone surrogate itself into the text. It is replaced by
        // U+FFFD and parsing goes on, whereas the same half written as a JSON escape is refused.
        Assert.Equal("a\uFFFDb", Parse("\"a\ud800b\"").AsText());
    }
}

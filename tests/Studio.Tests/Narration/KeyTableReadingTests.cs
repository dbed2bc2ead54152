/*
 * Checks how AppKeyTables turns manager classes into key tables with an owner, a group and
 * entries. The first test reads the app's real managers through FromApp; the others pass small
 * fake classes to FromTypes, to cover name matching, field and property access, and the errors for
 * managers that cannot be read.
 */
using Studio.Narration;

namespace Studio.Tests.Narration;

public class KeyTableReadingTests
{
    [Fact]
    public void The_twelve_book_managers_of_the_app_give_their_tables_under_their_books_groups()
    {
        var tables = AppKeyTables.FromApp();

        for (var book = 1; book <= 12; book++)
        {
            // The number is padded to two digits, so book 2 gives "02" in the owner, in the group
            // and in its "bgm" clip.
            var owner = $"lumo_sub1_book{book:00}_objectManager";
            var table = Assert.Single(tables, t => t.Owner == owner);
            Assert.Equal($"book{book:00}", table.Group);
            Assert.Equal($"{book:00}", table.Entries["bgm"]);
        }
        Assert.Equal("M02_21", tables.Single(t => t.Owner == "lumo_sub1_book02_objectManager").Entries["p06_na05"]);
        // Every other screen manager plays the app's shipped clips.
        Assert.All(tables.Where(t => !t.Owner.StartsWith("lumo_sub1_book", StringComparison.Ordinal)),
            t => Assert.Equal("menus", t.Group));
    }

    [Fact]
    public void Managers_are_found_by_name_and_read_through_a_field_or_a_property()
    {
        var tables = AppKeyTables.FromTypes([typeof(Fakes.lumo_sub1_book07_objectManager), typeof(Fakes.Quiz_ObjectManager), typeof(Fakes.SoundHelper)]);

        // The order is checked too: Quiz comes first although it was passed second, as in an
        // ordinal sort, where capital Q precedes small l. SoundHelper has a table, but its name is
        // not a manager's, so it is left out.
        Assert.Collection(tables,
            t => Assert.Equal(("Quiz_ObjectManager", "menus", "quiz_bgm"), (t.Owner, t.Group, t.Entries["bgm"])),
            t => Assert.Equal(("lumo_sub1_book07_objectManager", "book07", "M07_01"), (t.Owner, t.Group, t.Entries["p01_na01"])));
    }

    /// <summary>
    /// The first fake leaves its field null; the second has only a constructor that takes a string.
    /// </summary>
    [Theory]
    [InlineData(typeof(Fakes.Empty_ObjectManager), "Empty_ObjectManager: its key table is empty")]
    [InlineData(typeof(Fakes.Needy_ObjectManager), "Needy_ObjectManager has no plain constructor")]
    public void A_manager_whose_table_cannot_be_read_is_named(Type type, string message)
    {
        var e = Assert.Throws<InvalidOperationException>(() => AppKeyTables.FromTypes([type]));
        Assert.Contains(message, e.Message);
    }
}

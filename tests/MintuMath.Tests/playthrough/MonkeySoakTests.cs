using MintuMath.Hosting;
using Xunit.Abstractions;
using MintuMath.Tests.app;
using MintuMath.Tests.startup;

namespace MintuMath.Tests.playthrough;

/// <summary>
/// A small child's hands, for a long while, on every screen and every page of every book the
/// studio builds (whatever the content server offers), headless over the real app: not one
/// exception may be caught. Each seed is a fresh first run.
/// </summary>
[Collection(AppCollection.Name)]
public sealed class MonkeySoakTests(ITestOutputHelper output) : IDisposable
{
    private const int EventsPerPlace = 1000;

    private static readonly string[] PageWaysOut = ["LeftBtn", "RightBtn", "HomeBtn", "BackBtn"];

    private readonly string _dir = Directory.CreateTempSubdirectory("mintu-soak-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(101)]
    [InlineData(202)]
    [InlineData(303)]
    public void Every_screen_and_every_page_of_every_built_book_takes_its_random_touches_without_an_exception(int seed)
    {
        // A first run's road from the permission screen on, wherever the touches take it.
        using (var first = new AppRun(Path.Combine(_dir, "first")))
        {
            foreach (string name in AppScreens.QuitControls) first.Driver.MonkeyAvoids.Add(name);
            int events = first.Driver.Monkey(EventsPerPlace, seed);
            output.WriteLine($"first run: {first.Driver.LogLines[^1]}");
            Assert.Equal(EventsPerPlace, events);
            AssertNoException(first);
        }

        using var run = new AppRun(Path.Combine(_dir, "data"));
        foreach (string name in AppScreens.QuitControls) run.Driver.MonkeyAvoids.Add(name);
        run.AllowPermission();
        run.RunToIntro();
        var road = new SoakRoad(run);
        var books = road.OfferedBooks();
        Assert.NotEmpty(books);

        var places = new List<(string Name, Action Go)>
        {
            ("main menu", () => road.ToScreen("lumo_Main")),
            ("shelf", () => road.ToScreen("lumo_sub1_Menu")),
            ("song menu", () => road.ToScreen("lumo_sub2_Menu")),
            ("song", road.ToSong),
        };
        int sent = 0, visited = 0;
        void Soak(string place, int round, bool stay = false)
        {
            // On a page the way out is kept clear, so that the page itself takes the touches.
            foreach (string tag in PageWaysOut)
                if (stay) run.Driver.MonkeyAvoids.Add(tag);
                else run.Driver.MonkeyAvoids.Remove(tag);
            int events = run.Driver.Monkey(EventsPerPlace, seed * 100 + round);
            Assert.True(events == EventsPerPlace, $"{place}: the monkey sent {events} of {EventsPerPlace} events");
            sent += events;
            visited++;
            output.WriteLine($"{place}: {run.Driver.LogLines[^1]}");
        }
        foreach (var (name, go) in places)
        {
            go();
            Soak(name, visited);
        }
        foreach (int book in books)
        {
            int pages = road.ToPage(book, 0);
            Soak($"book {book} page 1", visited, stay: true);
            for (int page = 1; page < pages; page++)
            {
                road.ToPage(book, page);
                Soak($"book {book} page {page + 1}", visited, stay: true);
            }
        }

        AssertNoException(run);
        Assert.True(sent >= visited * EventsPerPlace);
        Assert.True(visited >= places.Count + 2 * books.Count, $"{visited} places");
    }

    private static void AssertNoException(AppRun run)
    {
        var exceptions = run.Driver.LogLines.Where(l => l.StartsWith("ERROR Exception in", StringComparison.Ordinal)
                                                         || l.StartsWith("Exception in", StringComparison.Ordinal)).ToList();
        Assert.True(run.World.ExceptionCount == 0, $"{run.World.ExceptionCount} exception(s):\n" + string.Join("\n", exceptions.Take(5)));
    }
}

/*
 * Checks QueuedLineWriter against a real temporary file, once for completeness and order under
 * load and once for promptness. The first test disposes the writer and then the stream before
 * reading the file back, while the second reads through another handle with both still open.
 */
using System.Text;
using ContentServer.Logging;

namespace ContentServer.Tests.Logging;

public sealed class QueuedLineWriterTests : IDisposable
{
    /// <summary>
    /// A random name per instance, and so per test, keeps runs from sharing a file.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"mintu-log-{Guid.NewGuid():N}.txt");

    public void Dispose() => File.Delete(_file);

    [Fact]
    public async Task Every_line_from_many_threads_is_written_once_and_each_threads_lines_in_order()
    {
        const int Threads = 8, Lines = 20_000;
        await using (var stream = File.Create(_file))
        {
            // Being declared inside the stream's block, the writer is disposed before the stream,
            // so it can still write out waiting lines.
            await using var writer = new QueuedLineWriter(stream);
            // More lines than may wait at once: the writers are held up, never lose a line.
            await Task.WhenAll(Enumerable.Range(0, Threads).Select(t => Task.Run(() =>
            {
                for (int i = 0; i < Lines; i++) writer.WriteLine($"{t} {i} ünïcode");
            })));
        }

        string[] written = File.ReadAllLines(_file, Encoding.UTF8);
        Assert.Equal(Threads * Lines, written.Length);
        foreach (var lines in written.Select(l => l.Split(' ')).GroupBy(parts => parts[0]))
        {
            // GroupBy keeps the file's order within each thread, so matching 0 to 19,999 rules out
            // lost, doubled and swapped lines at once.
            Assert.Equal(Enumerable.Range(0, Lines), lines.Select(parts => int.Parse(parts[1])));
        }
        Assert.All(written, line => Assert.EndsWith(" ünïcode", line));
    }

    [Fact]
    public async Task A_line_is_out_soon_without_waiting_for_more_lines_or_the_end()
    {
        await using var stream = new FileStream(_file, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        await using var writer = new QueuedLineWriter(stream);

        writer.WriteLine("Content server listening on http://127.0.0.1:1");
        var until = DateTime.UtcNow.AddSeconds(5);
        string text = "";
        while (text.Length == 0 && DateTime.UtcNow < until)
        {
            await Task.Delay(10);
            // The writing handle is still open, so this one must share write access or the open
            // can fail on Windows.
            using var reader = new FileStream(_file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            text = await new StreamReader(reader).ReadToEndAsync();
        }

        Assert.Equal("Content server listening on http://127.0.0.1:1" + Environment.NewLine, text);
    }
}

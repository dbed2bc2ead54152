using System.Runtime.InteropServices;
using ContentServer.Content;
using ContentServer.Export;
using ContentServer.Logging;

namespace ContentServer.Hosting;

/// <summary>The program run on its own: serve until stopped, or export and exit.</summary>
public static class ServerProgram
{
    /// <summary>The runtime's switch that completes socket operations on the thread that polls the sockets.</summary>
    public const string InlineCompletions = "DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS";

    /// <summary>Runs the command line; returns the exit code (0 done, 1 failed, 2 bad arguments).</summary>
    public static async Task<int> RunAsync(string[] args)
    {
        ServerCommand command;
        try
        {
            command = ServerCommandLine.Parse(args, AppContext.BaseDirectory);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(ServerCommandLine.Usage);
            return 2;
        }
        if (command.ShowHelp)
        {
            Console.WriteLine(ServerCommandLine.Usage);
            return 0;
        }
        try
        {
            if (command.ExportFolder is not null)
            {
                var site = ContentSite.Load(command.Options);
                foreach (string warning in site.Warnings)
                {
                    Console.WriteLine("Content warning: " + warning);
                }
                StaticExport.Write(site, command.Options, command.ExportFolder);
                Console.WriteLine("Content exported to " + Path.GetFullPath(command.ExportFolder));
                return 0;
            }
            await ServeAsync(command.Options);
            return 0;
        }
        catch (Exception e) when (e is FileNotFoundException or InvalidDataException or IOException or ArgumentException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static async Task ServeAsync(ContentServerOptions options)
    {
        // Read once, when the first socket is made: with InlineScheduling, a request then runs where
        // it was read, without waking a thread per step (a setting given by the environment wins).
        if (Environment.GetEnvironmentVariable(InlineCompletions) is null)
        {
            Environment.SetEnvironmentVariable(InlineCompletions, "1");
        }
        options.TrimMemoryWhenIdle = true;
        options.InlineScheduling = true;
        await using var log = new QueuedLineWriter(Console.OpenStandardOutput());
        options.LogLine = log.WriteLine;
        await using var host = new ContentServerHost(options);
        await host.StartAsync();
        var stop = new TaskCompletionSource();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        await stop.Task;
        await host.StopAsync();

        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.TrySetResult();
        }
    }
}

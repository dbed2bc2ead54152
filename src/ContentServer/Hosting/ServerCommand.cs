namespace ContentServer.Hosting;

/// <summary>What the command line asks for: serve, export, or print the usage.</summary>
/// <param name="Options">The server options from appsettings.json and the command line.</param>
/// <param name="ExportFolder">The folder to export into; null to serve.</param>
/// <param name="ShowHelp">Print the usage and do nothing else.</param>
public sealed record ServerCommand(ContentServerOptions Options, string? ExportFolder, bool ShowHelp);

namespace Engine.Device;

/// <summary>
/// The two folders of the app on the device: the persistent data folder (settings, save store,
/// downloaded content) and the read-only folder of files shipped with the app.
/// </summary>
public sealed class AppFolders
{
    /// <summary>The name of the shipped-files folder next to the executable.</summary>
    public const string ShippedFolderName = "shipped";

    /// <summary>Folders given as absolute paths (relative ones are taken from the working folder).</summary>
    public AppFolders(string dataFolder, string shippedFolder)
    {
        DataFolder = Path.GetFullPath(dataFolder);
        ShippedFolder = Path.GetFullPath(shippedFolder);
    }

    /// <summary>The persistent data folder, written by the app.</summary>
    public string DataFolder { get; }

    /// <summary>The folder of files shipped with the app; read only.</summary>
    public string ShippedFolder { get; }

    /// <summary>
    /// The folders of an app: the given folders where set, otherwise the user's data folder of
    /// the app (<see cref="DefaultDataFolder"/>) and the folder "shipped" next to the executable.
    /// </summary>
    public static AppFolders For(string appName, string? dataFolder = null, string? shippedFolder = null) =>
        new(string.IsNullOrEmpty(dataFolder) ? DefaultDataFolder(appName) : dataFolder,
            string.IsNullOrEmpty(shippedFolder) ? Path.Combine(AppContext.BaseDirectory, ShippedFolderName) : shippedFolder);

    /// <summary>
    /// The user's data folder for an app, after the XDG base-directory rules: $XDG_DATA_HOME when it
    /// is an absolute path, else ~/.local/share; then the app's name.
    /// </summary>
    /// <param name="appName">The app's folder name.</param>
    /// <param name="environment">Reads an environment variable (the process environment when null).</param>
    public static string DefaultDataFolder(string appName, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? xdg = environment("XDG_DATA_HOME");
        // The rules say a relative value is invalid and must be ignored.
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(HomeFolder(environment), ".local", "share");
        return Path.Combine(root, appName);
    }

    /// <summary>
    /// The user's settings folder for an app, after the XDG base-directory rules: $XDG_CONFIG_HOME
    /// when it is an absolute path, else ~/.config; then the app's name.
    /// </summary>
    /// <param name="appName">The app's folder name.</param>
    /// <param name="environment">Reads an environment variable (the process environment when null).</param>
    public static string DefaultConfigFolder(string appName, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? xdg = environment("XDG_CONFIG_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(HomeFolder(environment), ".config");
        return Path.Combine(root, appName);
    }

    private static string HomeFolder(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        if (!string.IsNullOrEmpty(home)) return home;
        string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(profile) ? Path.GetTempPath() : profile;
    }
}

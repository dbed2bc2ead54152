namespace ContentServer.Export;

/// <summary>
/// The nginx configuration that goes with a static export: include it inside a server block whose
/// root is the export folder. The service answers are plain files there; these locations answer them
/// only for the right appid (404 otherwise, as the server does) and as JSON.
/// </summary>
public static class NginxLocations
{
    /// <summary>The file name of the locations, at the top of the export.</summary>
    public const string FileName = "nginx-locations.conf";

    /// <summary>The locations for an export that answers for <paramref name="appId"/>.</summary>
    public static string Text(string appId) =>
        "# Include inside the nginx server block whose root is this folder.\n"
        + Answer("/service/version.aspx", appId)
        + Answer("/service/list.aspx", appId)
        + $"location = /{FileName} {{\n    return 404;\n}}\n";

    private static string Answer(string path, string appId) => $$"""
        location = {{path}} {
            if ($arg_appid != "{{appId}}") { return 404; }
            types { }
            default_type application/json;
            charset utf-8;
            charset_types application/json;
        }

        """;
}

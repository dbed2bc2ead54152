using System.Text;
using System.Text.Json;
using MintuMath.Hosting;
using Studio.Pipeline;

namespace Studio.Screens;

/// <summary>
/// The build list of the shipped files: the app's screen names by build index, as a JSON array in
/// <see cref="AppScreens.BuildListFile"/>. Screens not authored yet are listed too, so that opening
/// one is a clear error in the app's log rather than an unknown name.
/// </summary>
public sealed class BuildListJobs : IAssemblingJobSource
{
    /// <inheritdoc />
    public string Kind => "scenes";

    /// <inheritdoc />
    public IEnumerable<BuildJob> Jobs()
    {
        var bytes = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(AppScreens.BuildList, new JsonSerializerOptions { WriteIndented = true }) + "\n");
        yield return new BuildJob(OutputRoot.Shipped, AppScreens.BuildListFile, Kind, Fingerprint.Of(Kind, Encoding.UTF8.GetString(bytes)), () => bytes);
    }
}

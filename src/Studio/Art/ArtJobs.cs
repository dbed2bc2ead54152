using Studio.Pipeline;

namespace Studio.Art;

/// <summary>
/// The build jobs of the art: every code-made picture of <see cref="ArtCatalog"/>, and every
/// <c>.svg</c> file under the art source folder, whose subfolder names its group
/// (<c>art/menus/cloud.svg</c>, <c>art/book03/cake.svg</c>) and whose declared size is the size drawn.
/// </summary>
public sealed class ArtJobs : IJobSource
{
    private static readonly string Rasterizer =
        "svg.skia " + typeof(Svg.Skia.SKSvg).Assembly.GetName().Version + ", skia " + typeof(SkiaSharp.SKBitmap).Assembly.GetName().Version;

    private readonly string? _sourceDir;
    private readonly IReadOnlyList<ArtDefinition> _codeArt;

    /// <summary>Creates the jobs of the code-made art and of the SVG files under <paramref name="sourceDir"/> (if given).</summary>
    public ArtJobs(string? sourceDir, IReadOnlyList<ArtDefinition>? codeArt = null)
    {
        _sourceDir = sourceDir;
        _codeArt = codeArt ?? ArtCatalog.All;
    }

    /// <inheritdoc />
    public string Kind => "art";

    /// <inheritdoc />
    public IEnumerable<BuildJob> Jobs()
    {
        foreach (var art in _codeArt)
        {
            yield return Job(art.Group, art.Name, art.Svg, art.Width, art.Height);
        }
        if (_sourceDir == null || !Directory.Exists(_sourceDir))
        {
            yield break;
        }
        foreach (var groupDir in Directory.GetDirectories(_sourceDir).Order(StringComparer.Ordinal))
        {
            var group = Path.GetFileName(groupDir);
            foreach (var file in Directory.GetFiles(groupDir, "*.svg").Order(StringComparer.Ordinal))
            {
                yield return FileJob(group, file);
            }
        }
    }

    private BuildJob FileJob(string group, string file)
    {
        var text = File.ReadAllText(file);
        var name = Path.GetFileNameWithoutExtension(file);
        try
        {
            var (w, h) = SvgRasterizer.DeclaredSize(text);
            return Job(group, name, text, w, h);
        }
        catch (InvalidDataException e)
        {
            // A broken source still becomes a job, so the build reports it by name with the other failures.
            var (root, path) = ContentGroups.ArtPath(group, name);
            var message = $"{file}: {e.Message}";
            return new BuildJob(root, path, Kind, Fingerprint.Of(Kind, text), () => throw new InvalidDataException(message));
        }
    }

    private BuildJob Job(string group, string name, string svg, int width, int height)
    {
        var (root, path) = ContentGroups.ArtPath(group, name);
        return new BuildJob(root, path, Kind, Fingerprint.Of(Kind, Rasterizer, $"{width}x{height}", svg),
            () => SvgRasterizer.ToPng(svg, width, height));
    }
}

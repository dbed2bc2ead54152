using Engine.Core;
using Engine.Scenes;

namespace Engine.Packages;

/// <summary>
/// A package file opening on a background task (<see cref="ContentPackage.OpenAsync"/>): the archive's
/// directory is read and every entry name checked off the main thread. At the start of the next frame
/// after that the load is done, with the <see cref="Package"/> or a logged error. A caller that leaves
/// before then calls <see cref="Abandon"/>, and the package is released as soon as it is open.
/// </summary>
public sealed class PackageOpenOperation : LoadOperation
{
    private readonly object _gate = new();
    private ContentPackage? _opened;
    private string? _error;
    private bool _finished;
    private bool _abandoned;

    internal PackageOpenOperation(World world) : base(world) { }

    /// <summary>The open package, once done well; its caller releases it.</summary>
    public ContentPackage? Package { get; private set; }

    /// <summary>Nobody waits for the package any more: it is released, now or once it is open.</summary>
    public void Abandon()
    {
        lock (_gate)
        {
            _abandoned = true;
            Package?.Release();
            _opened?.Release();
        }
    }

    // On the background task.
    internal void Opened(ContentPackage? package, string? error)
    {
        lock (_gate)
        {
            _opened = package;
            _error = error;
            _finished = true;
            if (_abandoned) package?.Release();
        }
    }

    internal override void Advance(FramePhase phase)
    {
        if (phase != FramePhase.Input) return;
        ContentPackage? opened;
        string? error;
        lock (_gate)
        {
            if (!_finished) return;
            opened = _opened;
            error = _error;
            _opened = null;
        }
        if (opened == null)
        {
            Fail(error ?? "the package did not open");
            return;
        }
        Package = opened;
        if (_abandoned) opened.Release();
        Succeed();
    }
}

namespace Engine.Tests;

/// <summary>
/// Tests that open the native window or audio device. The native library is not safe to initialise
/// from two threads at once, so these tests never run in parallel with each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NativeDeviceCollection
{
    public const string Name = "Native devices";
}

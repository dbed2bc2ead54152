namespace Studio.Pipeline;

/// <summary>
/// The version of the studio's own code, part of the input hash of everything made from code
/// (synthesised sounds, art drawn by the style helpers). The build is deterministic, so the module
/// id changes exactly when the code does: an edited recipe or helper rebuilds what it makes, and
/// nobody has to remember to raise a number.
/// </summary>
public static class CodeVersion
{
    /// <summary>The id of the studio's compiled module.</summary>
    public static string Current { get; } = typeof(CodeVersion).Assembly.ManifestModule.ModuleVersionId.ToString("N");
}

namespace MintuMath.Hosting;

/// <summary>A command line the app cannot start from (unknown option, missing or bad value).</summary>
public sealed class AppOptionsException(string message) : Exception(message);

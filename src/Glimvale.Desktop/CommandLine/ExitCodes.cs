namespace Glimvale.Desktop.CommandLine;

/// <summary>What the program returns, so scripts and CI can tell a bad command line from a run that could not go on.</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The run could not start or failed: no display, a scene that is not in the build, an unusable data folder.</summary>
    public const int Failure = 1;

    /// <summary>The command line itself was wrong: an unknown option, a bad value, options that exclude each other.</summary>
    public const int Usage = 2;
}

using System.Reflection;

namespace Voltrun.Platform.Hosting;

/// <summary>
/// Which build of the game is running: the release version, the commit the build was made from, and whether its code
/// is native or compiled as it runs. A replay or a bug report names the build it came from with these.
/// </summary>
public static class BuildInfo
{
    /// <summary>The build id of a build made outside a git checkout (from a source archive, say).</summary>
    public const string UnknownCommit = "unknown";

    /// <summary>
    /// The value the native compiler bakes into the executable (see the Desktop project). The runtime's own
    /// dynamic-code switch cannot tell: it is off in every build of a project that publishes ahead of time.
    /// </summary>
    public const string FlavourKnob = "Voltrun.BuildFlavour";

    private static readonly string InformationalVersion =
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The release version, such as 1.0.0.</summary>
    public static string Version { get; } = InformationalVersion.Split('+')[0];

    /// <summary>The full hash of the commit the build was made from, or <see cref="UnknownCommit"/>.</summary>
    public static string Commit { get; } =
        InformationalVersion.IndexOf('+') is var plus and >= 0 && plus + 1 < InformationalVersion.Length
            ? InformationalVersion[(plus + 1)..]
            : UnknownCommit;

    public static BuildFlavour Flavour { get; } =
        AppContext.GetData(FlavourKnob) is "Native" ? BuildFlavour.Native : BuildFlavour.Jit;

    /// <summary>What <c>voltrun --version</c> prints: the version, then the build id and flavour.</summary>
    public static string Describe() =>
        $"voltrun {Version}{Environment.NewLine}build {Commit} ({(Flavour == BuildFlavour.Native ? "native" : "jit")})";
}

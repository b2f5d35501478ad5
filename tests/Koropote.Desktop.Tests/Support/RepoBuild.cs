/*
 * Finds the repository by walking up from the test assembly to the folder that holds Koropote.sln,
 * and builds the paths of other projects' output from there.
 */
namespace Koropote.Desktop.Tests.Support;

/// <summary>Where the repository's other programs were built, in the configuration these tests run in.</summary>
public static class RepoBuild
{
    public static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Koropote.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Repository root not found.");
    }

    public static string Output(string project, string dll)
    {
        // The tests' own path tells the configuration: a folder named Release gives Release,
        // anything else Debug.
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        return Path.Combine(Root(), project, "bin", config, "net10.0", dll);
    }
}

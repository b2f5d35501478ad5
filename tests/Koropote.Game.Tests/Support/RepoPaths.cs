namespace Koropote.Game.Tests.Support;

static class RepoPaths
{
    /// <summary>The repository's root: the folder above the test binaries that holds Koropote.sln.</summary>
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Koropote.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Koropote.sln not found above " + AppContext.BaseDirectory);
    }
}

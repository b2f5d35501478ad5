/*
 * Scans the game's C# sources as text and reports each reference from a folder to one later in
 * Order. UpwardReferences does the work on one file's text and returns lines such as "A.cs ->
 * Frame". One test feeds it small samples to prove the scan itself, the other runs it over
 * src/Koropote.Game and expects no findings.
 */
using System.Text.RegularExpressions;

namespace Koropote.Game.Tests.Layout;

/// <summary>
/// The game's folders depend one way, bottom to top: a file may name the folders below its own only, whether by a
/// using line or by a fully qualified name.
/// </summary>
public class DependencyOrderTests
{
    /// <summary>
    /// The position is the rank, lowest first, so a new folder must be inserted where its
    /// dependencies allow.
    /// </summary>
    static readonly string[] Order = ["Kit", "Content", "Store", "Popups", "Ads", "Field", "Screens", "Race", "Frame"];

    static readonly Regex Namespace = new(@"^namespace\s+Koropote\.Game\.(\w+)", RegexOptions.Multiline);
    /// <summary>
    /// The optional group skips an alias, so "using F = Koropote.Game.Screens..." still yields
    /// Screens.
    /// </summary>
    static readonly Regex Using = new(@"^using\s+(?:\w+\s*=\s*)?Koropote\.Game\.(\w+)", RegexOptions.Multiline);
    /// <summary>
    /// The lookbehind rejects a match inside a longer dotted name, and the final dot demands that
    /// something follows the folder.
    /// </summary>
    static readonly Regex Qualified = new(@"(?<![\w.])Koropote\.Game\.([A-Z]\w*)\.");

    internal static IEnumerable<string> UpwardReferences(string relativePath, string source)
    {
        var own = Namespace.Match(source);
        if (!own.Success) yield break;
        // IndexOf gives -1 for a folder missing from Order: as a target it is not reported, as the
        // file's own folder it makes each listed folder count as above.
        var me = Array.IndexOf(Order, own.Groups[1].Value);
        var code = Regex.Replace(source, @"//[^\n]*", "");
        var named = Using.Matches(code).Concat(Qualified.Matches(code)).Select(m => m.Groups[1].Value).Distinct();
        foreach (var folder in named)
            if (Array.IndexOf(Order, folder) > me) yield return relativePath + " -> " + folder;
    }

    [Theory]
    [InlineData("namespace Koropote.Game.Kit;\nusing Koropote.Game.Frame;", "A.cs -> Frame")]
    [InlineData("using Koropote.Game.Store;\nnamespace Koropote.Game.Field;\nvar x = Koropote.Game.Race.RaceScene.SceneName;", "A.cs -> Race")]
    [InlineData("using F = Koropote.Game.Screens.Events.FeverScreens;\nnamespace Koropote.Game.Ads;", "A.cs -> Screens")]
    [InlineData("namespace Koropote.Game.Frame;\nusing Koropote.Game.Kit;", "")]
    [InlineData("namespace Koropote.Game.Ads;\n// see Koropote.Game.Frame.MainEngine.domain", "")]
    public void The_scan_finds_using_lines_and_qualified_names_that_point_up(string source, string expected) =>
        Assert.Equal(expected, string.Join(" ", UpwardReferences("A.cs", source)));

    [Fact]
    public void Every_file_of_the_game_depends_only_on_the_folders_below_its_own()
    {
        var src = Path.Combine(RepoRoot(), "src", "Koropote.Game");
        var found = new SortedSet<string>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes let the prefix test below work on Windows too.
            var relative = Path.GetRelativePath(src, file).Replace('\\', '/');
            if (relative.StartsWith("obj/") || relative.StartsWith("bin/")) continue;
            found.UnionWith(UpwardReferences(relative, File.ReadAllText(file)));
        }

        Assert.True(found.Count == 0, "these reach a folder above their own: " + string.Join(", ", found));
    }

    static string RepoRoot() => Support.RepoPaths.Root();
}

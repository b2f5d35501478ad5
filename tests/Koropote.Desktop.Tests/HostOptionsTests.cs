/*
 * Checks how HostOptions.Parse turns command-line arguments into options, without starting the
 * host. A bad flag or value gives null and an error, which must be one short line even for an
 * enormous value. Good arguments give an object whose Scene or Help reflects them.
 */
namespace Koropote.Desktop.Tests;

public class HostOptionsTests
{
    [Theory]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder, not an empty value")]
    [InlineData(new[] { "--shot", "" }, "--shot needs a file path, not an empty value")]
    [InlineData(new[] { "--scene", "NoSuchScene" }, "--scene 'NoSuchScene' is no scene; the scenes are: Empty, TitleScene, Title, MainScene, DressScene, RaceScene")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a positive whole number, not '0'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--fly" }, "unknown flag '--fly'")]
    public void A_bad_flag_is_one_line_that_names_it(string[] args, string message)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        // The rows may give only the start of a message, so the check for a newline below covers
        // whatever follows it.
        Assert.StartsWith(message, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--scene")]
    [InlineData("--seed")]
    public void A_huge_value_is_quoted_at_most_forty_characters(string flag)
    {
        Assert.Null(HostOptions.Parse([flag, new string('x', 1_000_000)], out var error));
        // Of the million characters, the first 40 are quoted and an ellipsis marks the cut.
        Assert.Contains("'" + new string('x', 40) + "…'", error);
        Assert.True(error!.Length < 300, error.Length + " characters");
    }

    [Fact]
    public void Every_scene_of_the_game_and_the_bare_window_are_start_scenes()
    {
        // The names come from SceneNames itself, so a name added there must also be accepted by
        // Parse.
        foreach (var name in HostOptions.SceneNames)
            Assert.Equal(name, HostOptions.Parse(["--scene", name], out _)!.Scene);
        Assert.Contains(DesktopHost.EmptyScene, HostOptions.SceneNames);
    }

    [Fact]
    public void Help_is_asked_for_by_either_name()
    {
        Assert.True(HostOptions.Parse(["--help"], out _)!.Help);
        Assert.True(HostOptions.Parse(["-h"], out _)!.Help);
    }
}

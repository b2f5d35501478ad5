using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Kit;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Kit;

/// <summary>
/// A pixel of the game's area, at the window sizes a player can give it (the default, letterboxed on either side,
/// odd sizes where the shown stage height is rounded), lands on one stage point and taps the object drawn there.
/// </summary>
public class PointerToStageTests
{
    [Theory]
    // area width, height; pixel from the area's top-left; the stage point; an edge across the stage just off it
    [InlineData(640, 1280, 320, 640, 0, 0, 0.1f, "Below")]
    [InlineData(640, 1280, 100, 200, -220, 440, 439.9f, "Above")]
    [InlineData(640, 1120, 0, 0, -320, 560, 559.9f, "Above")]
    [InlineData(640, 1120, 639, 1119, 319, -559, -558.9f, "Below")]
    [InlineData(641, 1120, 320, 560, -0.5f, 0, 0.1f, "Below")]
    [InlineData(256, 487, 128, 243, 0, 1, 1.1f, "Below")]
    [InlineData(256, 487, 10, 480, -295, -591.5f, -591.4f, "Below")]
    [InlineData(700, 1300, 350, 650, 0, -0.2143f, -0.1f, "Below")]
    [InlineData(700, 1300, 13, 1299, -308.1143f, -593.5857f, -593.6f, "Above")]
    [InlineData(333, 611, 166, 305, -0.9610f, 1.1081f, 1.05f, "Above")]
    public void An_area_pixel_lands_on_its_stage_point_and_taps_what_lies_there(int width, int height, int px, int py,
        float stageX, float stageY, float edgeY, string tapped)
    {
        using var game = new TestGame();
        game.Game.View.SetScreen(width, height);
        game.Step(3);
        var taps = new List<string>();
        var canvas = new GameObject("Front").AddComponent<Canvas>();
        canvas.SortOrder = 30000;
        canvas.OverrideSorting = true;
        foreach (var (name, centre) in new[] { ("Above", edgeY + 1000), ("Below", edgeY - 1000) })
        {
            var half = Ui.Rect(canvas.Transform, name, Color.White, 0, centre, 4000, 2000, raycast: true);
            MyClickManager.Instance.addEventListener(half.GameObject, _ => taps.Add(name));
        }
        // the host reads the pointer as area pixels from the bottom-left
        var pointer = new Vector2(px, height - py);

        var stage = MyClickManager.ScreenToStage(pointer);
        game.Game.Pointer.SetFinger(0, true, pointer);
        game.Step();
        game.Game.Pointer.SetFinger(0, false, pointer);
        game.Step();

        Assert.Equal(stageX, stage.X, 0.001f);
        Assert.Equal(stageY, stage.Y, 0.001f);
        Assert.Equal([tapped], taps);
    }
}

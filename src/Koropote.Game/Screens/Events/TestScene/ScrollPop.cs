using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Kit.Widgets;

namespace Koropote.Game.Screens.Events.TestScene;

/// <summary>
/// Development: a popup with only its close button; its content is the scene's: a recycling list of 99 test rows
/// with its depth bar, and a picture to pan (and pinch) under the list.
/// </summary>
public sealed class ScrollPop : TestPopBase
{
    public const int Rows = 99;
    public const float ListY = 110, ListH = 520, PadY = -290, PadH = 240;

    public MyInfiniteScroll List = null!;
    public MultiDraggable Picture = null!;

    public static ScrollPop Build(Transform parent)
    {
        var p = BuildPop<ScrollPop>(parent, "ScrollPop", "スクロールテスト", 600, 1000);
        var it = p.PopItems.Transform;
        p.List = BuildList(it);
        p.Picture = BuildPicture(it);
        p.Pop.SetActive(false);
        return p;
    }

    static MyInfiniteScroll BuildList(Transform parent)
    {
        var view = Ui.Image(parent, "ScrollList", null, -40, ListY, 320, ListH, raycast: true);
        view.Color = Palette.Cream;
        view.AddComponent<RectMask>();
        var content = Ui.Node(view.Transform, "Content");
        var template = MakeRow(view.Transform);
        var list = view.AddComponent<MyInfiniteScroll>();
        list.targetObj = content;
        list.NodePrefab = template;
        list.NodeMaker = MakeRow;
        list.Range = Rows;
        list.instantateItemCount = 9;
        content.Transform.LocalPosition = new Vector3(0, ListH * 0.5f, 0);

        // The bar's parent sits at the stage origin at scale 1, so the finger's stage y is the marker's y.
        var track = Ui.Image(parent, "DepthTrack", "test_track", 170, ListY, 24, ListH - 140, raycast: true);
        var marker = Ui.Image(parent, "DepthMarker", "test_marker", 170, ListY + (ListH - 140) * 0.5f, 40, 40);
        list.depthMeterEventArea = track.GameObject;
        list.depthMeterCurrentPosition = marker.GameObject;
        list.depthMeterUpButton = Ui.Image(parent, "DepthUpButton", "test_arrow_up", 170, ListY + ListH * 0.5f - 30, 56, 56, raycast: true).GameObject;
        list.depthMeterDownButton = Ui.Image(parent, "DepthDownButton", "test_arrow_down", 170, ListY - ListH * 0.5f + 30, 56, 56, raycast: true).GameObject;
        return list;
    }

    static GameObject MakeRow(Transform parent)
    {
        var row = Ui.Image(parent, "TestNode", "test_row", 0, 0, 300, 64);
        var node = row.AddComponent<TestNode>();
        node.CountText = Ui.Label(row.Transform, "CountText", "", 20, 0, 240, 44, 26, Palette.Ink);
        return row.GameObject;
    }

    static MultiDraggable BuildPicture(Transform parent)
    {
        var pad = Ui.Image(parent, "DragPad", "test_pad", 0, PadY, 540, PadH, raycast: true);
        pad.AddComponent<RectMask>();
        // Zoom acts about the stage origin; the view limits below are the pad's own edges.
        var zoom = Ui.Node(pad.Transform, "ZoomTarget", 0, -PadY);
        var picture = Ui.Image(zoom.Transform, "DragPicture", "test_picture", 0, PadY, 900, 600);
        var drag = pad.AddComponent<MultiDraggable>();
        drag.MoveTargetObj = picture.GameObject;
        drag.ScaleTargetObj = zoom;
        return drag;
    }

    public override void ShowWindow()
    {
        base.ShowWindow();
        FitPictureView();
    }

    // The view is the pad, counted from the display's bottom-left corner; the display's height follows the screen.
    void FitPictureView()
    {
        float cx = ScreenMetrics.Current.displayWidth * 0.5f, cy = ScreenMetrics.Current.displayHeight * 0.5f + PadY;
        Picture.VIEW_STAGE_MIN_X = cx - 270;
        Picture.VIEW_STAGE_MAX_X = cx + 270;
        Picture.VIEW_STAGE_MIN_X_OVER = Picture.VIEW_STAGE_MIN_X - 100;
        Picture.VIEW_STAGE_MAX_X_OVER = Picture.VIEW_STAGE_MAX_X + 100;
        Picture.VIEW_STAGE_MIN_Y = cy - PadH * 0.5f;
        Picture.VIEW_STAGE_MAX_Y = cy + PadH * 0.5f;
        Picture.VIEW_STAGE_MIN_Y_OVER = Picture.VIEW_STAGE_MIN_Y - 100;
        Picture.VIEW_STAGE_MAX_Y_OVER = Picture.VIEW_STAGE_MAX_Y + 100;
    }
}

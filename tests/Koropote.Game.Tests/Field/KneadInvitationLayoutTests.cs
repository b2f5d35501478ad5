/*
 * Runs the game with a full board and checks that the arrow and bubble inviting the player to
 * knead cover neither pieces nor number labels, yet stay in sight. The flags and cells are set in
 * the player state after start-up and before the main scene is entered. The stage rectangles are
 * then compared pair by pair, and overlaps are gathered in a list so that a failure names them
 * all.
 */
using Koropote.Engine.UI;
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Kit;
using Koropote.Game.Store;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Field;

public class KneadInvitationLayoutTests
{
    [Fact]
    public void On_a_full_board_with_number_labels_the_knead_invitation_covers_no_piece_and_no_label()
    {
        using var game = new TestGame(fakeAds: true);
        game.Game.View.SetScreen((int)KoropoteGame.DefaultWindow.X, (int)KoropoteGame.DefaultWindow.Y);
        // Gives start-up and its fade at most 900 frames to finish.
        game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && !FadeManager.Instance.isFading, 900);
        var sm = StatusManager.Instance;
        sm.TutorialFlg = 1;
        sm.ReviewFlg = 1;
        sm.TicketTutorialFlg = 1;
        sm.Fever2TutorialFlg = 1;
        // Types 1 to 5 repeat over the cells: cell 0 gets 1, cell 4 gets 5, cell 5 gets 1 again.
        for (var c = 0; c < BoardModel.CELL_NUM; c++) sm.SetSetType(c, 1 + c % 5);
        game.GoToMainScene();
        game.Step(60);
        var board = game.World.FindObjectOfType<MochiContainer>()!;
        board.SetUIVisible(true);
        game.Step();

        var field = game.World.FindObjectOfType<PlayFieldManager>()!;
        Assert.True(field.ArrowMark.ActiveInHierarchy, "the invitation shows while there is stock");
        var invitation = new[] { "ArrowBubble", "Arrow" }
            .Select(n => field.ArrowMark.Transform.Find(n)!.GameObject.GetComponent<Image>()!).ToArray();
        var covered = new List<string>();
        var pieces = new List<Mochi>();
        game.World.FindObjectsOfType(pieces);
        // Without this count the overlap loop could pass merely because pieces were missing or
        // hidden.
        Assert.Equal(BoardModel.CELL_NUM, pieces.Count(m => m.MochiSR.GameObject.ActiveInHierarchy));
        foreach (var m in pieces)
        {
            var label = m.UIObjs.Transform.Find("NumBG")!.GameObject.GetComponent<Image>()!;
            Assert.True(label.GameObject.ActiveInHierarchy);
            foreach (var part in invitation)
                foreach (var (what, g) in new[] { ("piece", (Graphic)m.MochiSR), ("label", label) })
                    if (StageRect.Of(part).Overlaps(StageRect.Of(g))) covered.Add(part.GameObject.Name + " over the " + what + " of cell " + m.index);
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));
        // still in sight: on the stage and above the footer banner
        foreach (var part in invitation)
        {
            var rect = StageRect.Of(part);
            Assert.True(part.GameObject.ActiveInHierarchy && part.Visible);
            // The stage is centred on 0, so half its width lies on each side.
            Assert.InRange(rect.Left, -AppConfig.stageWidth / 2, rect.Right);
            Assert.InRange(rect.Right, rect.Left, AppConfig.stageWidth / 2);
            Assert.True(rect.Bottom >= AppConfig.footerBannerTop, part.GameObject.Name + " reaches under the banner");
        }
    }
}

/*
 * Builds the keyframed clips of a piece and the object trees they move. A caller passes a clip and
 * its matching part array to Rig, which makes one child per part; the clip names its tracks after
 * those parts, so a name used in a Build method must also stand in the array. Clips are built on
 * first use and kept, so later callers share the same AnimationClip object. Frames count from 0,
 * so a clip of n frames ends at n − 1.
 */
using System.Numerics;
using Koropote.Engine.Animation;
using Koropote.Engine.Core;
using Koropote.Engine.UI;

namespace Koropote.Game.Content;

/// <summary>A part object an animation drives: its name, the picture it starts with and its size.</summary>
public readonly record struct PartArt(string Name, string? Sprite, float W, float H, float X = 0, float Y = 0);

/// <summary>
/// The piece's authored timelines: birth, the five merges, the new-type fanfare, the merge preview and the fever-2
/// appear / wait / reveal. Positions are in the piece's foot frame (y up, the body's centre at
/// <see cref="BodyY"/>). The rules hang on these clips: the birth carries "MergeAble" and lasts past frame 82,
/// a merge lasts longer than the 0.66 s of its experience award, the appearance has "start" and "end" labels.
/// </summary>
public static class MochiAnimations
{
    /// <summary>
    /// These strings tie the part arrays to the tracks in the clips, and Rig compares part names
    /// with Kusa and Henshin. Use the constants on both sides, or a track loses its object.
    /// </summary>
    public const string Kusa = "mochi_kusa";
    public const string Coming = "重ねるもち";
    public const string Stacked = "重ねられるもち";
    public const string Henshin = "mochi_変身_anime_1";
    public const string Gold = "黄金";
    public const string Normal = "ノーマル";
    public const string MergeAbleCue = "MergeAble";

    public const string BornName = "mochi_born";
    public const string NewName = "mochi_new";
    public const string PreviewName = "mochi_preview";
    public const string F2AppearName = "f2_appear";
    public const string F2WaitName = "f2_wait";
    public const string F2RevealName = "f2_reveal";

    /// <summary>
    /// 90 frames at 60 fps last 1.5 s, and the MergeAble cue at frame 40 comes after about 0.67 s.
    /// </summary>
    public const int BornFrames = 90;
    public const float BornFps = 60f;
    public const int MergeAbleFrame = 40;
    /// <summary>Where a tap during the birth jumps to.</summary>
    public const int BornTouchFrame = 82;

    /// <summary>
    /// 28 frames at 30 fps last 0.93 s. With fewer than 20 the merge would end before its 0.66 s
    /// experience award.
    /// </summary>
    public const int MergeFrames = 28;
    public const float MergeFps = 30f;

    /// <summary>Frames cut off the end of the appearance when it plays ("end" label − 23).</summary>
    public const int AppearTail = 23;

    /// <summary>
    /// Half the height of the piece, so a body centred here stands with its foot at y = 0. Squash
    /// depends on this.
    /// </summary>
    public const float BodyY = MochiArt.MochiHeight / 2f;

    const float W = MochiArt.MochiWidth, H = MochiArt.MochiHeight;

    /// <summary>Where the absorbed piece comes from, per direction code: right 0 from the left, bottom 1 from below,
    /// left 2 from the right, top 3 from above, centre 4 dropped from the hand.</summary>
    static readonly Vector2[] MergeFrom = [new(-98, 0), new(0, -88), new(98, 0), new(0, 88), new(0, 42)];

    static readonly Lazy<AnimationClip> _born = new(BuildBorn);
    /// <summary>
    /// The first request builds all five. The range must match the entries of MergeFrom, which
    /// BuildMerge indexes by direction.
    /// </summary>
    static readonly Lazy<AnimationClip[]> _merges = new(() => Enumerable.Range(0, 5).Select(BuildMerge).ToArray());
    static readonly Lazy<AnimationClip> _new = new(BuildNew);
    static readonly Lazy<AnimationClip> _preview = new(BuildPreview);
    static readonly Lazy<AnimationClip> _appear = new(BuildAppear);
    static readonly Lazy<AnimationClip> _wait = new(BuildWait);
    static readonly Lazy<AnimationClip> _reveal = new(BuildReveal);

    public static AnimationClip Born => _born.Value;

    /// <summary>
    /// A code outside 0..4 throws here, while MergeName makes a name from any number.
    /// </summary>
    public static AnimationClip Merge(int dir) => _merges.Value[dir];

    /// <summary>
    /// BuildMerge names its clip with this method, so a name made from the same code matches the
    /// clip.
    /// </summary>
    public static string MergeName(int dir) => "mochi_merge_" + dir;

    public static AnimationClip NewType => _new.Value;
    public static AnimationClip Preview => _preview.Value;
    public static AnimationClip F2Appear => _appear.Value;
    public static AnimationClip F2Wait => _wait.Value;
    public static AnimationClip F2Reveal => _reveal.Value;

    /// <summary>
    /// Parts without position keys in the clip, here the ring, the ball and the star, stay at the
    /// offsets given in this array.
    /// </summary>
    public static readonly PartArt[] BornParts =
    [
        new("born_ring", "mochi_puff", 110, 60, 0, 8),
        new("born_ball", "mochi_dough", 62, 52, 0, 26),
        new(Kusa, "mochi_001", W, H, 0, BodyY),
        new("born_star", "mochi_star", 30, 30, 34, 74),
    ];

    /// <summary>
    /// Henshin must stand before Kusa, because Rig nests Kusa only under a group it has already
    /// made.
    /// </summary>
    public static readonly PartArt[] MergeParts =
    [
        new("merge_puff", "mochi_puff", 110, 60, 0, 8),
        new(Stacked, "mochi_001", W, H, 0, BodyY),
        new(Coming, "mochi_001", W, H, 0, BodyY),
        new("merge_flash", "mochi_flash", 120, 120, 0, BodyY),
        new(Henshin, null, 1, 1),
        new(Kusa, "mochi_001", W, H, 0, BodyY),
    ];

    public static readonly PartArt[] NewParts =
    [
        new("new_rays", "mochi_rays", 160, 160, 0, BodyY),
        new(Kusa, "mochi_001", W, H, 0, BodyY),
        new("new_label", "mochi_new_label", 96, 40, 0, 104),
    ];

    public static readonly PartArt[] PreviewParts =
    [
        new("preview_ring", "mochi_preview_ring", 110, 96, 0, BodyY),
        new(Stacked, "mochi_001", W, H, 0, BodyY),
    ];

    /// <summary>
    /// Kinds 0 and 1 give the body and steam that the appear and wait clips move; any other kind
    /// gives the parts of the reveal. The golden flag changes only the body's picture: both bursts
    /// are created either way, and the reveal clip animates them alike.
    /// </summary>
    public static PartArt[] FeverParts(bool golden, int kind) => kind switch
    {
        0 => [new("f2_body", golden ? "f2_piece_sp" : "f2_piece", W, H, 0, BodyY), new("f2_steam", "f2_steam", 40, 50, 20, 96)],
        1 => [new("f2_body", golden ? "f2_piece_sp" : "f2_piece", W, H, 0, BodyY), new("f2_steam", "f2_steam", 40, 50, 20, 96)],
        _ =>
        [
            new(Normal, "f2_burst", 120, 120, 0, BodyY),
            new(Gold, "f2_burst_sp", 120, 120, 0, BodyY),
            new("f2_body", golden ? "f2_piece_sp" : "f2_piece", W, H, 0, BodyY),
        ],
    };

    /// <summary>
    /// Makes an animation object under <paramref name="parent"/>: an <see cref="AnimationPlayer"/> with the clip and
    /// one picture per part (a part named without a picture is an empty group; <see cref="Henshin"/> holds the new
    /// piece, so hiding it hides the transformation).
    /// </summary>
    public static AnimationPlayer Rig(Transform parent, string name, AnimationClip clip, PartArt[] parts)
    {
        var obj = new GameObject(name, parent);
        var player = obj.AddComponent<AnimationPlayer>();
        player.AddClip(clip);
        Transform? henshin = null;
        foreach (var part in parts)
        {
            // Kusa goes under the group if the array has one, otherwise under the root. The group
            // sits at (0, 0), so the offsets mean the same in both cases.
            var under = part.Name == Kusa && henshin != null ? henshin : obj.Transform;
            var node = new GameObject(part.Name, under);
            node.Transform.LocalPosition = new Vector3(part.X, part.Y, 0);
            if (part.Name == Henshin) henshin = node.Transform;
            // A part without a picture gets a transform only; its W and H are not read.
            if (part.Sprite == null) continue;
            var image = node.AddComponent<Image>();
            image.Sprite = part.Sprite;
            image.Size = new Vector2(part.W, part.H);
            image.RaycastTarget = false;
            node.AddComponent<MochiCell>();
        }
        return player;
    }

    // A body part squashes about its foot: its centre sits at BodyY × the vertical scale (plus a hop).
    static void Squash(AnimationPart part, int frame, float sx, float sy, float x = 0, float hop = 0)
    {
        // The scaled body is 2 × BodyY × sy high, so a centre at BodyY × sy keeps its lower edge
        // at the hop height. With sy = 0.72 the centre sinks to 72 % and the foot stays put.
        part.KeyScale(frame, sx, sy);
        part.KeyPosition(frame, x, BodyY * sy + hop);
    }

    static AnimationClip BuildBorn()
    {
        var clip = new AnimationClip(BornName, BornFrames, BornFps);
        // The ball goes at frame 6, one frame after the piece appears at 5, so no frame is left
        // empty.
        clip.Part("born_ball", p => p.KeyVisible(0, true).KeyScale(0, 1, 1).KeyScale(3, 1.3f, 0.7f).KeyVisible(6, false));
        clip.Part("born_ring", p => p.KeyVisible(0, false).KeyVisible(4, true).KeyScale(4, 0.5f, 0.5f).KeyAlpha(4, 0.9f)
            .KeyScale(22, 1.6f, 1.6f).KeyAlpha(22, 0f).KeyVisible(23, false));
        var kusa = clip.Part(Kusa);
        kusa.KeyVisible(0, false).KeyVisible(5, true);
        Squash(kusa, 5, 0.6f, 0.6f);
        Squash(kusa, 10, 1.22f, 0.84f);
        Squash(kusa, 16, 0.9f, 1.12f, hop: 6);
        Squash(kusa, 22, 1.05f, 0.96f);
        Squash(kusa, 28, 1f, 1f);
        // Repeats the rest pose on the last frame, so the body is still from frame 28 on and a
        // jump to BornTouchFrame makes no visible jerk.
        Squash(kusa, BornFrames - 1, 1f, 1f);
        // The star pops up on the very frame of the cue and is gone by 75, before BornTouchFrame.
        clip.Part("born_star", p => p.KeyVisible(0, false).KeyVisible(MergeAbleFrame, true).KeyScale(MergeAbleFrame, 0, 0)
            .KeyScale(50, 1.2f, 1.2f).KeyRotation(50, 0).KeyScale(62, 0.8f, 0.8f).KeyAlpha(62, 1f)
            .KeyRotation(74, 90).KeyAlpha(74, 0f).KeyVisible(75, false));
        // the piece may be merged into from here on, though the birth still plays
        clip.Cue(MergeAbleFrame, MergeAbleCue);
        return clip;
    }

    static AnimationClip BuildMerge(int dir)
    {
        var clip = new AnimationClip(MergeName(dir), MergeFrames, MergeFps);
        var from = MergeFrom[dir];
        // Code 4 is the drop from the hand: the piece starts 25 % larger and follows a lower arc
        // than the four sideways and vertical merges.
        var dropped = dir == 4;
        var stacked = clip.Part(Stacked);
        stacked.KeyVisible(0, true);
        Squash(stacked, 0, 1, 1);
        Squash(stacked, 8, 1.05f, 0.95f);
        Squash(stacked, 10, 1.28f, 0.72f);
        // The waiting piece leaves on the frame in which the merged one appears, and the absorbed
        // one has gone a frame earlier. The flash and puff start at 10 and cover the swap.
        stacked.KeyVisible(12, false);
        var coming = clip.Part(Coming);
        coming.KeyVisible(0, true).KeyVisible(11, false);
        var s0 = dropped ? 1.25f : 1f;
        // Positions are keyed directly instead of through Squash, as this piece travels above or
        // beside the foot line.
        coming.KeyScale(0, s0, s0).KeyPosition(0, from.X, BodyY + from.Y);
        // Just under half the way remains, plus a lift that bends the path: code 0 goes from x =
        // −98 to −44.1 at 24 above the body's centre, code 4 from 42 above it to 28.9.
        coming.KeyScale(5, 1.05f, 0.95f).KeyPosition(5, from.X * 0.45f, BodyY + from.Y * 0.45f + (dropped ? 10 : 24));
        coming.KeyScale(9, 0.92f, 1.08f).KeyPosition(9, 0, BodyY + 14);
        clip.Part("merge_flash", p => p.KeyVisible(0, false).KeyVisible(10, true).KeyScale(10, 0.3f, 0.3f).KeyAlpha(10, 1f)
            .KeyRotation(10, 0).KeyScale(20, 1.6f, 1.6f).KeyAlpha(20, 0f).KeyRotation(20, 45).KeyVisible(21, false));
        clip.Part("merge_puff", p => p.KeyVisible(0, false).KeyVisible(10, true).KeyScale(10, 0.6f, 0.6f).KeyAlpha(10, 0.9f)
            .KeyScale(22, 1.6f, 1.6f).KeyAlpha(22, 0f).KeyVisible(23, false));
        // Holds the group at the origin, so the new piece inside it keeps the same foot frame as
        // the other parts.
        clip.Part(Henshin, p => p.KeyPosition(0, 0, 0));
        var kusa = clip.Part(Kusa);
        kusa.KeyVisible(0, false).KeyVisible(12, true);
        Squash(kusa, 12, 0.5f, 1.4f);
        Squash(kusa, 16, 1.25f, 0.82f);
        Squash(kusa, 20, 0.92f, 1.08f, hop: 4);
        Squash(kusa, 24, 1.03f, 0.98f);
        Squash(kusa, MergeFrames - 1, 1, 1);
        // The cue falls on the frame of the flash. It carries only text; no sound is played here.
        clip.Cue(10, "playSE(PopSE)");
        return clip;
    }

    static AnimationClip BuildNew()
    {
        // 48 frames at 30 fps last 1.6 s. Nothing is visible for the first 12 frames, a pause of
        // 0.4 s before the fanfare.
        var clip = new AnimationClip(NewName, 48, 30f);
        clip.Part("new_rays", p => p.KeyVisible(0, false).KeyVisible(12, true).KeyScale(12, 0, 0).KeyAlpha(12, 0.9f).KeyRotation(12, 0)
            .KeyScale(20, 1.1f, 1.1f).KeyAlpha(38, 0.8f).KeyRotation(47, 120).KeyAlpha(47, 0f));
        var kusa = clip.Part(Kusa);
        kusa.KeyVisible(0, false).KeyVisible(12, true);
        Squash(kusa, 12, 0.5f, 1.4f);
        Squash(kusa, 18, 1.2f, 0.85f);
        // The only high hop in this clip: the foot is 28 above the ground while the body is
        // slightly stretched, and the flat pose at 30 is the landing.
        Squash(kusa, 24, 0.95f, 1.06f, hop: 28);
        Squash(kusa, 30, 1.15f, 0.88f);
        Squash(kusa, 36, 1, 1);
        Squash(kusa, 47, 1, 1);
        // Starts four frames after the piece, overshoots to 1.2 and settles at 1, then fades out
        // together with the rays by the last frame.
        clip.Part("new_label", p => p.KeyVisible(0, false).KeyVisible(16, true).KeyScale(16, 0, 0).KeyScale(22, 1.2f, 1.2f)
            .KeyScale(26, 1, 1).KeyAlpha(40, 1f).KeyAlpha(47, 0f));
        clip.Cue(12, "playSE(newmochi)");
        return clip;
    }

    static AnimationClip BuildPreview()
    {
        var clip = new AnimationClip(PreviewName, 30, 30f, loop: true);
        // The first and last keys are equal, here and in the body below, so the one-second loop
        // closes without a jump.
        clip.Part("preview_ring", p => p.KeyAlpha(0, 0.4f).KeyAlpha(15, 1f).KeyAlpha(29, 0.4f));
        var body = clip.Part(Stacked);
        Squash(body, 0, 1, 1);
        Squash(body, 8, 1.08f, 0.93f);
        Squash(body, 15, 1, 1);
        Squash(body, 22, 0.95f, 1.05f);
        Squash(body, 29, 1, 1);
        return clip;
    }

    static AnimationClip BuildAppear()
    {
        // The end label sits on the last frame, 44. Cutting AppearTail from it gives 44 − 23 = 21,
        // so the two numbers belong together.
        var clip = new AnimationClip(F2AppearName, 45, 30f).Label("start", 0).Label("end", 44);
        var body = clip.Part("f2_body");
        body.KeyVisible(0, true);
        Squash(body, 0, 0, 0);
        Squash(body, 6, 1.25f, 0.7f);
        Squash(body, 11, 0.9f, 1.12f, hop: 6);
        Squash(body, 16, 1.04f, 0.97f);
        // Frame 21 is where the shortened appearance stops: the body has just reached full size,
        // which is also how the wait clip begins. If this key moves, AppearTail must follow.
        Squash(body, 21, 1, 1);
        Squash(body, 30, 1, 1);
        // The shrinking after frame 30 lies in the tail that AppearTail cuts off.
        Squash(body, 44, 0.1f, 0.1f);
        // The steam reaches alpha 0.8 at frame 21, the same value the wait clip starts with.
        clip.Part("f2_steam", p => p.KeyVisible(0, false).KeyVisible(14, true).KeyAlpha(14, 0f).KeyAlpha(21, 0.8f).KeyVisible(30, false));
        return clip;
    }

    static AnimationClip BuildWait()
    {
        var clip = new AnimationClip(F2WaitName, 24, 30f, loop: true);
        var body = clip.Part("f2_body");
        Squash(body, 0, 1, 1);
        Squash(body, 6, 1.05f, 0.95f);
        Squash(body, 12, 1, 1);
        Squash(body, 18, 0.97f, 1.04f);
        Squash(body, 23, 1, 1);
        // The steam climbs from 92 to 116 and has faded to 0 on the last frame, so its return to
        // the bottom looks like a new wisp.
        clip.Part("f2_steam", p => p.KeyPosition(0, 18, 92).KeyAlpha(0, 0.8f).KeyPosition(23, 24, 116).KeyAlpha(23, 0f));
        return clip;
    }

    static AnimationClip BuildReveal()
    {
        var clip = new AnimationClip(F2RevealName, 18, 30f);
        var body = clip.Part("f2_body");
        // Sets visibility and alpha again at frame 0, because the clip ends with the body hidden
        // and transparent.
        body.KeyVisible(0, true).KeyAlpha(0, 1f);
        Squash(body, 0, 1, 1);
        Squash(body, 3, 1.3f, 0.7f);
        Squash(body, 7, 0.8f, 1.3f, hop: 20);
        // The body shrinks while its foot rises to 90, and it is invisible by the time it is
        // switched off at 13.
        Squash(body, 12, 0.6f, 0.6f, hop: 90);
        body.KeyAlpha(12, 0f).KeyVisible(13, false);
        // Both bursts get the same keys, so the clip does not choose between them. They go dark at
        // 17, the last frame, which leaves nothing visible at the end.
        foreach (var name in new[] { Normal, Gold })
            clip.Part(name, p => p.KeyVisible(0, false).KeyVisible(4, true).KeyScale(4, 0.3f, 0.3f).KeyAlpha(4, 1f)
                .KeyScale(16, 1.5f, 1.5f).KeyAlpha(16, 0f).KeyVisible(17, false));
        return clip;
    }
}

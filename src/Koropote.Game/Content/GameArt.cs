/*
 * Passes one SpriteRegistry to the Register method of each art class in turn and keeps no state of
 * its own. A new art class joins this start-up path only when its call is added to the list.
 */
using Koropote.Engine.Assets;

namespace Koropote.Game.Content;

/// <summary>Every picture the game draws, registered once at start-up.</summary>
public static class GameArt
{
    public static void RegisterAll(SpriteRegistry sprites)
    {
        FrameArt.Register(sprites);
        TitleArt.Register(sprites);
        HudArt.Register(sprites);
        AdArt.Register(sprites);
        MochiArt.Register(sprites);
        DressArt.Register(sprites);
        FieldArt.Register(sprites);
        StoryArt.Register(sprites);
        RecipeArt.Register(sprites);
        FeverPopArt.Register(sprites);
        EventPopArt.Register(sprites);
        TestSceneArt.Register(sprites);
        BookArt.Register(sprites);
        RaceArt.Register(sprites);
    }
}

using System.Numerics;
using Koropote.Engine.Audio;
using Koropote.Engine.Core;
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Tests.Kit;

namespace Koropote.Game.Tests.Field;

/// <summary>What a player hears as heap pieces land, and the tapped box that steps aside for a moment.</summary>
public sealed class HeapSoundTests
{
    readonly SoundFixture _sound;

    public HeapSoundTests()
    {
        var library = new ClipLibrary();
        library.Add(new ClipBank("se_heap", [new AudioClip("AddSE", new short[100], 1000)]));
        _sound = new SoundFixture(loaded: false, library: library);
        _sound.Sound.loadSE("se_heap");
        _sound.StepUntil(() => _sound.Sound.isLoaded("se_heap"));
    }

    int AddSEPlays() => _sound.Audio.Voices.Where(v => v.Clip?.Name == "AddSE").Sum(v => v.PlayCount);

    [Fact]
    public void A_piece_landing_on_the_floor_sounds_on_the_floor_trigger_and_on_its_first_touch_only()
    {
        var space = HeapSpace.Build(new GameObject("Scene").Transform, "FreeBoxSpcae", 0, 100, []);
        var piece = FreeFallMochi.Build(space);
        piece.Drop(new Vector2(0, 300));
        _sound.StepUntil(() => piece.IsFrozen, 30 * 10);
        Assert.Equal(2, AddSEPlays());

        // A second piece sounds on its own first touch, and again as it slides off the first into the floor's trigger.
        var second = FreeFallMochi.Build(space);
        second.Drop(new Vector2(0, 300));
        _sound.StepUntil(() => second.IsFrozen, 30 * 10);
        Assert.Equal(4, AddSEPlays());
    }

    [Fact]
    public void A_tapped_box_is_off_for_its_seconds_then_back()
    {
        var pointer = new Koropote.Engine.Input.PointerInput();
        _sound.World.SetService(pointer);
        _sound.World.AddInputSampler(pointer.Sample);
        var obj = new GameObject("Box1Col");
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(100, 100);
        obj.AddComponent<coliderWait>().f = 2;
        _sound.Step();

        Tap(pointer, new Vector2(300, 300));
        Assert.True(box.Enabled);

        // The screen point of the stage centre, where the box sits.
        Tap(pointer, new Vector2(MainEngine.displayWidth, MainEngine.displayHeight) * 0.5f * MainEngine.stageScale);
        Assert.False(box.Enabled);
        _sound.Step(55);
        Assert.False(box.Enabled);
        _sound.Step(10);
        Assert.True(box.Enabled);
    }

    void Tap(Koropote.Engine.Input.PointerInput pointer, Vector2 screen)
    {
        pointer.SetFinger(0, true, screen);
        _sound.Step();
        pointer.SetFinger(0, false, screen);
        _sound.Step();
    }
}

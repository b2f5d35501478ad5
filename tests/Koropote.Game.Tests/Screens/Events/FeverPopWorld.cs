using Koropote.Engine.Audio;
using Koropote.Engine.Core;
using Koropote.Game.Screens.Events;
using Koropote.Game.Store;
using Koropote.Game.Tests.Store;

namespace Koropote.Game.Tests.Screens.Events;

/// <summary>
/// The player state on a real store, a popup layer, and the frame's outlets recorded with the frame they were
/// asked in; board and field are hand-set fakes. Frames are 1/30 s.
/// </summary>
internal sealed class FeverPopWorld : IDisposable
{
    public readonly StateWorld State;
    public readonly StatusManager Sm;
    public readonly Transform Layer;
    public readonly Outlets Out;
    public readonly FakeBoard Board = new();
    public readonly FakeField Field = new();

    public FeverPopWorld()
    {
        State = new StateWorld();
        State.World.SetService(new ClipLibrary());
        Sm = State.Start();
        Out = new Outlets(State.World);
        Layer = new GameObject("popLayer").Transform;
        Step();
    }

    public GameWorld World => State.World;

    public void Step(int frames = 1) => State.Step(frames);

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds * 30));

    /// <summary>The clock time the save file was last written at.</summary>
    public long SavedAt => State.SavedAt();

    /// <summary>What the save file holds for a key.</summary>
    public string? Saved(string key) => State.Access.Rows()[key].Value;

    public void Dispose()
    {
        State.Dispose();
    }

    /// <summary>Every call the popups made of the frame, as "name" or "name:argument", with its frame.</summary>
    internal sealed class Outlets(GameWorld world) : IFeverOutlets
    {
        public readonly List<(int Frame, string Call)> Calls = new();

        void Add(string call) => Calls.Add((world.Time.FrameCount, call));

        public int Count(string call) => Calls.Count(c => c.Call == call);

        public List<string> Sounds() => Calls.Where(c => c.Call.StartsWith("SE:")).Select(c => c.Call[3..]).ToList();

        public void PlaySE(string name) => Add("SE:" + name);
        public void PlayBGM(string name) => Add("BGM:" + name);
        public void StopBGM() => Add("StopBGM");
        public void StopSEAll() => Add("StopSEAll");
        public void StopFadeBGM(double seconds) => Add("StopFadeBGM:" + seconds);
        public void SetBGMClip(float factor) => Add("SetBGMClip:" + factor);
        public void ShowFooter() => Add("ShowFooter");
        public void CloseFooter() => Add("CloseFooter");
        public void ShowInterNow(string eventName) => Add("Inter:" + eventName);
        public void ToScene(string sceneName) => Add("Scene:" + sceneName);
    }

    internal sealed class FakeBoard : IFeverBoard
    {
        public int Count;
        public bool IsFull() => Count >= 25;
        public int GetCurMochiCnt() => Count;
    }

    internal sealed class FakeField : IFeverField
    {
        public int FillAlls, FillAllHelps;
        public void FillAll() => FillAlls++;
        public void FillAllHelp() => FillAllHelps++;
    }
}

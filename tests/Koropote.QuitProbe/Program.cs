using Koropote.Desktop;
using Koropote.Engine.Core;
using Koropote.Game.Frame;
using Koropote.Game.Kit;

// The desktop host's quit path without a window: listen for the quit signals, play the main scene on a fixed step,
// say "played" after 30 s of game time, play on until a signal asks to stop, then quit (pause, save) and exit with
// the signal's code. With "stuck", the loop never looks at the request, so only a second signal ends it.
if (args.Length < 1) { Console.Error.WriteLine("usage: Koropote.QuitProbe DATA_DIR [stuck]"); return 2; }
var stuck = args.Length > 1 && args[1] == "stuck";
// stdout carries only "played": the test reads it
Log.Sink = (_, _) => { };
using var signals = QuitSignals.Listen();
var clock = new FakeClock();
var game = KoropoteGame.Boot(new GameOptions { DataDir = args[0], Clock = clock, Seed = 1, StartScene = MainScene.SceneName });
GameWorld.Current = game.World;
const float Dt = 1 / 30f;
for (var frame = 1; stuck || !signals.Requested; frame++)
{
    clock.Advance((long)(Dt * 1000));
    game.Frame(Dt);
    if (frame == 900)
    {
        Console.WriteLine("played");
        Console.Out.Flush();
    }
    // Past the 30 s, frames come at the window's pace while the test sends its signal.
    if (frame >= 900) Thread.Sleep(33);
}
game.Quit();
return signals.ExitCode;

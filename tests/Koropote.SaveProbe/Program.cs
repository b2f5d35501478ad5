using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Game.Frame;
using Koropote.Game.Store;

// Boots the game headless in a data folder, sets a known state, saves, says so and waits to be killed.
// With "loop", it saves again and again instead, each time with a new state that can be checked whole:
// save n holds money BASE + n and, in cell n % 25, the type n % 30 + 1; "saved n" follows each completed save.
if (args.Length < 2) { Console.Error.WriteLine("usage: Koropote.SaveProbe DATA_DIR MONEY [loop]"); return 2; }
var game = KoropoteGame.Boot(new GameOptions { DataDir = args[0], Clock = new FakeClock(), Seed = 1 });
GameWorld.Current = game.World;
for (var i = 0; i < 5; i++) game.Frame(1 / 30f);
var state = StatusManager.Instance;
var money = double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
if (args.Length > 2 && args[2] == "loop")
{
    for (var n = 1; ; n++)
    {
        state.money = money + n;
        state.SetSetType(n % 25, n % 30 + 1);
        state._save("probe");
        if (state.SaveError != null) { Console.WriteLine("failed " + n); return 1; }
        Console.WriteLine("saved " + n);
        Console.Out.Flush();
        if (n % 10 == 0) game.Frame(1 / 30f);
    }
}
state.money = money;
state.MochiRank = 7;
state._save("probe");
Console.WriteLine("saved");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;

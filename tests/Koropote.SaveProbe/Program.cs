using Koropote.Engine.Core;
using Koropote.Game.Frame;
using Koropote.Game.Store;

// Boots the game headless in a data folder, sets a known state, saves, says so and waits to be killed.
if (args.Length < 2) { Console.Error.WriteLine("usage: Koropote.SaveProbe DATA_DIR MONEY"); return 2; }
var game = KoropoteGame.Boot(new GameOptions { DataDir = args[0], Clock = new FakeClock(), Seed = 1 });
GameWorld.Current = game.World;
for (var i = 0; i < 5; i++) game.Frame(1 / 30f);
var state = StatusManager.Instance;
state.money = double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
state.MochiRank = 7;
state._save("probe");
Console.WriteLine("saved");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;

using Koropote.Desktop;
using Koropote.Engine.Input;

var options = HostOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}
var startup = options.Bench ? new StartupTrace() : null;

if (Koropote.Game.Kit.DataFolder.TryCreate(options.DataDir) is string why)
{
    Console.Error.WriteLine($"ころぽて cannot use the data folder \"{options.DataDir}\": {why}");
    Console.Error.WriteLine("Choose another one with --data-dir DIR.");
    return 2;
}

// Without a display GLFW would fail deep inside native code; say why instead.
if (OperatingSystem.IsLinux()
    && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
    && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.Error.WriteLine("ころぽて needs a display, and neither DISPLAY nor WAYLAND_DISPLAY is set.");
    Console.Error.WriteLine("On a machine without one, run it under Xvfb: xvfb-run -a -s \"-screen 0 1280x1280x24\" dotnet run --project src/Koropote.Desktop");
    return 2;
}

// A player's console stays quiet: warnings and errors only, unless asked for the debug log.
if (!options.Verbose)
    Koropote.Engine.Core.Log.Sink = (level, text) =>
    {
        if (level != Koropote.Engine.Core.LogLevel.Debug) Console.Error.WriteLine($"[{level}] {text}");
    };

NativeHeap.ReturnLargeBlocks();

InputScript? script = null;
if (options.ScriptPath != null)
{
    try { script = InputScript.Load(options.ScriptPath); }
    catch (Exception e) when (e is InputScriptException or IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"Cannot read the script: {e.Message}");
        return 2;
    }
}

return new DesktopHost(options, script, startup).Run();

using Koropote.Desktop;
using Koropote.Engine.Core;
using Koropote.Engine.Input;

var options = HostOptions.Parse(args, out var error);
if (options == null)
{
    // one line that says what is wrong; the whole usage is a --help away
    Console.Error.WriteLine(error + " (--help lists the flags)");
    return DesktopHost.ExitBadInput;
}
if (options.Help)
{
    Console.WriteLine(HostOptions.Usage);
    return 0;
}
var startup = options.Bench ? new StartupTrace() : null;

// Without a display GLFW would fail deep inside native code; say why instead, before anything is created.
if (OperatingSystem.IsLinux()
    && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
    && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.Error.WriteLine("ころぽて needs a display, and neither DISPLAY nor WAYLAND_DISPLAY is set.");
    Console.Error.WriteLine("On a machine without one, run it under Xvfb: xvfb-run -a -s \"-screen 0 1280x1280x24\" dotnet run --project src/Koropote.Desktop");
    return DesktopHost.ExitBadInput;
}

InputScript? script = null;
if (options.ScriptPath != null)
{
    try
    {
        if (Directory.Exists(options.ScriptPath)) throw new IOException("it is a folder, not a file");
        script = InputScript.Load(options.ScriptPath);
    }
    catch (InputScriptException e)
    {
        Console.Error.WriteLine($"Cannot read the script: {e.Message}");
        return DesktopHost.ExitBadInput;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"Cannot read the script \"{options.ScriptPath}\": {e.Message}");
        return DesktopHost.ExitBadInput;
    }
}

if (Koropote.Game.Kit.DataFolder.TryCreate(options.DataDir) is string why)
{
    Console.Error.WriteLine($"ころぽて cannot create its data folder \"{options.DataDir}\": {why}. Choose another one with --data-dir DIR.");
    return DesktopHost.ExitBadInput;
}

// A player's console stays quiet: warnings and errors only, unless asked for the debug log.
if (!options.Verbose)
    Log.Sink = (level, text) =>
    {
        if (level != LogLevel.Debug) Console.Error.WriteLine($"[{level}] {text}");
    };

NativeHeap.ReturnLargeBlocks();

return new DesktopHost(options, script, startup).Run();

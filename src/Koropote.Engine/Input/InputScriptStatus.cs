namespace Koropote.Engine.Input;

public enum InputScriptStatus
{
    /// <summary>Commands remain.</summary>
    Running,

    /// <summary>Every command has run; the pointer is the user's again.</summary>
    Finished,

    /// <summary>The script said "quit".</summary>
    Quit,

    /// <summary>A command could not run (a name no object carries); see <see cref="InputScriptPlayer.Error"/>.</summary>
    Failed,
}

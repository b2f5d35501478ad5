namespace Koropote.Engine.Input;

/// <summary>A script line that cannot be read; the message names the script and the line.</summary>
public sealed class InputScriptException : FormatException
{
    public InputScriptException(int line, string reason) : this("script", line, reason) { }

    public InputScriptException(string source, int line, string reason) : base($"{source} line {line}: {reason}")
    {
        Line = line;
        Reason = reason;
    }

    public int Line { get; }

    public string Reason { get; }
}

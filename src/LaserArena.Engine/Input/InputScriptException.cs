namespace LaserArena.Engine.Input;

/// <summary>A scripted input file that cannot be used; the message names the file and, where it can, the event.</summary>
public sealed class InputScriptException(string message) : Exception(message);

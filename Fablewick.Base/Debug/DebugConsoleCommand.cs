namespace Fablewick.Debugging;

/// <summary>A command typed into the console; the callback gets the whole entered text.</summary>
public sealed record DebugConsoleCommand(string command, string description, DebugConsoleCommand.CommandCallback commandCallback)
{
    public delegate void CommandCallback(string text);
}

/*
 * Turns a typed line into a command call and keeps the text that results. Execute splits the line,
 * echoes it, answers "help" itself or looks the command up, checks the argument count and runs the
 * handler. Echo, help and error messages go through Write, which stores each line, raises
 * LineAdded and then trims the log.
 */
namespace Zuv.Engine;

/// <summary>
/// The in-game command console: commands with argument counts and help, a line parser and a bounded
/// log. The window draws it when <see cref="Visible"/> is set.
/// </summary>
public sealed class CommandConsole
{
    public const int MaxLogLines = 200;

    /// <summary>
    /// Case is ignored, so registering "Quit" after "quit" replaces the first command.
    /// </summary>
    private readonly Dictionary<string, Command> _commands = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _log = new();

    public sealed record Command(string Name, int MinArgs, int MaxArgs, string Help, Action<string[]> Run);

    public bool Visible { get; set; }
    public IReadOnlyList<string> Lines => _log;
    public IEnumerable<Command> Commands => _commands.Values;
    /// <summary>The text being typed, kept here so the window only draws it.</summary>
    public string InputLine { get; set; } = "";

    public event Action<string>? LineAdded;

    public void Register(string name, int minArgs, int maxArgs, string help, Action<string[]> run)
        => _commands[name] = new Command(name, minArgs, maxArgs, help, run);

    public void Unregister(string name) => _commands.Remove(name);

    public void Write(string text)
    {
        foreach (var line in text.Split('\n'))
        {
            _log.Add(line);
            // Raised before the trim below, so during a long write a handler can see more than
            // MaxLogLines lines.
            LineAdded?.Invoke(line);
        }
        // Drops the oldest lines: at 205 entries the first 5 go.
        if (_log.Count > MaxLogLines) _log.RemoveRange(0, _log.Count - MaxLogLines);
    }

    public void Clear() => _log.Clear();

    /// <summary>Runs one typed line. Words are split on spaces; double quotes keep a phrase together.</summary>
    public bool Execute(string line)
    {
        var words = Split(line);
        // A blank line is neither echoed nor reported, only answered with false.
        if (words.Count == 0) return false;
        Write("> " + line.Trim());
        var name = words[0];
        // Tested before the table, so the built-in help wins over a registered command of that
        // name.
        if (name.Equals("help", StringComparison.OrdinalIgnoreCase))
        {
            foreach (var c in _commands.Values.OrderBy(c => c.Name, StringComparer.Ordinal)) Write($"{c.Name}: {c.Help}");
            return true;
        }
        if (!_commands.TryGetValue(name, out var cmd))
        {
            Write($"Unknown command: {name}");
            return false;
        }
        var args = words.Skip(1).ToArray();
        // Both bounds are inclusive and the command name is not counted.
        if (args.Length < cmd.MinArgs || args.Length > cmd.MaxArgs)
        {
            Write($"{cmd.Name} takes {(cmd.MinArgs == cmd.MaxArgs ? cmd.MinArgs.ToString() : $"{cmd.MinArgs} to {cmd.MaxArgs}")} argument(s): {cmd.Help}");
            return false;
        }
        // A throwing handler does not reach the caller: the console shows the message, the engine
        // log gets the exception, and the result is false.
        try
        {
            cmd.Run(args);
            return true;
        }
        catch (Exception e)
        {
            Write($"{cmd.Name} failed: {e.Message}");
            Log.Exception(e);
            return false;
        }
    }

    internal static List<string> Split(string line)
    {
        var words = new List<string>();
        var cur = new System.Text.StringBuilder();
        // The flag any marks that a word has begun even if it is still empty, so "" yields an
        // empty argument while repeated spaces yield nothing.
        bool quoted = false, any = false;
        foreach (var ch in line)
        {
            // A quote only toggles the mode and does not end the word: a"b c"d becomes the single
            // word ab cd.
            if (ch == '"') { quoted = !quoted; any = true; continue; }
            if (ch == ' ' && !quoted)
            {
                if (any) words.Add(cur.ToString());
                cur.Clear();
                any = false;
                continue;
            }
            cur.Append(ch);
            any = true;
        }
        // The last word has no space after it to store it; an unclosed quote also ends here.
        if (any) words.Add(cur.ToString());
        return words;
    }
}

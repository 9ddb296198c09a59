using System.Numerics;
using Raylib_cs;
using static Zuv.Engine.Raylib.Conversions;
using RL = Raylib_cs.Raylib;

namespace Zuv.Engine.Raylib;

/// <summary>
/// The engine's command console on screen while the game shows it: the log, the line being typed,
/// and Run, Clear and Close buttons aligned right. Typing goes to the input line; Return runs it.
/// </summary>
public sealed class ConsoleOverlay : IFrameSystem
{
    public const float TextSize = 30f;
    public static readonly Zuv.Engine.Rect Panel = new(24, 24, 1032, 820);
    public static readonly Zuv.Engine.Rect LogArea = new(48, 48, 984, 668);
    public static readonly Zuv.Engine.Rect InputBox = new(48, 740, 498, 80);
    public static readonly Zuv.Engine.Rect RunButton = new(562, 740, 150, 80);
    public static readonly Zuv.Engine.Rect ClearButton = new(722, 740, 150, 80);
    public static readonly Zuv.Engine.Rect CloseButton = new(882, 740, 150, 80);

    private readonly List<TextLayout> _layouts = new();
    private readonly List<string?> _built = new();
    private readonly TextLayout _input = new();
    private string? _builtInput;
    private readonly TextLayout[] _labels = { new(), new(), new() };
    private bool _labelsBuilt;
    private IFontMetrics? _metrics;

    /// <summary>Reads typing and button presses while the console is shown (an Input-phase system).</summary>
    public void Tick(FramePhase phase)
    {
        if (EngineHost.HasCurrent) HandleInput(EngineHost.Current);
    }

    public static void HandleInput(EngineHost host)
    {
        var console = host.Console;
        if (!console.Visible) return;
        var input = host.Input;
        var typed = input.inputString;
        if (typed.Length > 0) console.InputLine += typed;
        if (input.GetKeyDown(Key.Backspace) && console.InputLine.Length > 0)
        {
            var line = console.InputLine;
            int cut = line.Length >= 2 && char.IsLowSurrogate(line[^1]) ? 2 : 1;
            console.InputLine = line[..^cut];
        }
        if (input.GetKeyDown(Key.Return)) Run(console);
        if (input.GetKeyDown(Key.Escape)) console.Visible = false;
        if (input.GetMouseButtonDown(0))
        {
            var p = new Vector2(input.mousePosition.X, input.mousePosition.Y);
            if (RunButton.Contains(p)) Run(console);
            else if (ClearButton.Contains(p)) console.Clear();
            else if (CloseButton.Contains(p)) console.Visible = false;
        }
    }

    private static void Run(CommandConsole console)
    {
        var line = console.InputLine;
        console.InputLine = "";
        if (line.Trim().Length > 0) console.Execute(line);
    }

    internal void Draw(RaylibRenderer r, CommandConsole console)
    {
        var metrics = Font.Metrics;
        bool remeasure = !ReferenceEquals(metrics, _metrics);
        _metrics = metrics;
        var font = Font.Default;
        RL.DrawRectangleRounded(Rl(Panel), 0.04f, 8, new Raylib_cs.Color(40, 34, 30, 230));

        var lines = console.Lines;
        float lineHeight = TextSize * TextLayout.LineHeightFactor;
        int fit = (int)(LogArea.height / lineHeight);
        int first = Math.Max(0, lines.Count - fit);
        int shown = lines.Count - first;
        while (_layouts.Count < shown) { _layouts.Add(new TextLayout()); _built.Add(null); }
        var white = new Color(0.95f, 0.93f, 0.9f);
        for (int i = 0; i < shown; i++)
        {
            var text = lines[first + i];
            if (remeasure || !ReferenceEquals(_built[i], text))
            {
                _layouts[i].Build(text, font, TextSize, new Vector2(LogArea.width, lineHeight), TextAnchor.UpperLeft, false, false, 1f, white, metrics);
                _built[i] = text;
            }
            r.DrawGlyphs(_layouts[i].Glyphs, font, new Vector2(LogArea.x, LogArea.y + i * lineHeight), Vector2.One, white, 0f, default);
        }

        RL.DrawRectangleRounded(Rl(InputBox), 0.25f, 8, new Raylib_cs.Color(250, 246, 238, 255));
        if (remeasure || !ReferenceEquals(_builtInput, console.InputLine))
        {
            _input.Build("> " + console.InputLine, font, TextSize, new Vector2(InputBox.width - 24, InputBox.height), TextAnchor.MiddleLeft, false, false, 1f, Color.black, metrics);
            _builtInput = console.InputLine;
        }
        r.DrawGlyphs(_input.Glyphs, font, new Vector2(InputBox.x + 12, InputBox.y), Vector2.One, new Color(0.15f, 0.12f, 0.1f), 0f, default);

        if (remeasure || !_labelsBuilt)
        {
            string[] names = { "Run", "Clear", "Close" };
            for (int i = 0; i < 3; i++)
                _labels[i].Build(names[i], font, TextSize, new Vector2(RunButton.width, RunButton.height), TextAnchor.MiddleCenter, false, false, 1f, Color.white, metrics);
            _labelsBuilt = true;
        }
        DrawButton(r, RunButton, _labels[0], font, new Raylib_cs.Color(92, 178, 112, 255));
        DrawButton(r, ClearButton, _labels[1], font, new Raylib_cs.Color(236, 160, 64, 255));
        DrawButton(r, CloseButton, _labels[2], font, new Raylib_cs.Color(214, 88, 82, 255));
    }

    private static void DrawButton(RaylibRenderer r, Zuv.Engine.Rect rect, TextLayout label, Font? font, Raylib_cs.Color fill)
    {
        RL.DrawRectangleRounded(Rl(rect), 0.3f, 8, fill);
        r.DrawGlyphs(label.Glyphs, font, new Vector2(rect.x, rect.y), Vector2.One, Color.white, 0f, default);
    }

    private static Rectangle Rl(Zuv.Engine.Rect r) => new(r.x, r.y, r.width, r.height);
}

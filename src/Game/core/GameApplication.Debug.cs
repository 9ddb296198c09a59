using System.Globalization;
using Zuv.Engine;

namespace Vornix;

/// <summary>Debug mode: the console and its level commands.</summary>
public partial class GameApplication
{
    public string debugCode = "";
    public bool isDebugMode;
    public Terminal? terminal;
    public bool isAtTestLevel;
    public string testLevelName = "";
    public int testLevelNumber = -1;

    public void SetDebugCode(string? code) => debugCode = string.IsNullOrEmpty(code) ? "" : code;

    public string GetDebugCode() => debugCode;

    public bool IsDebugMode() => isDebugMode;

    public bool IsAtTestLevel() => testLevelName.Length > 0;

    /// <summary>Turns debug mode on for the rest of the run; a second call does nothing.</summary>
    public void EnableDebugMode()
    {
        if (isDebugMode) return;
        isDebugMode = true;
        isAtTestLevel = false;
        testLevelName = "";
        testLevelNumber = -1;

        var console = EngineHost.Current.Console;
        var go = new GameObject("Terminal");
        go.transform.SetParent(transform, false);
        terminal = go.AddComponent<Terminal>();
        terminal.console = console;

        console.Register("goto", 1, 2, "Go to level", GoToLevel);
        console.Register("next", 0, 0, "Go to next level", ForceNextLevel);
        console.Register("prev", 0, 0, "Go to previous level", ForcePrevLevel);
        console.Register("reset", 0, 0, "Reset game", ResetGame);
        console.Register("clear_save", 0, 0, "Clear save", ClearSave);
        console.Register("whoami", 0, 0, "Get current level's name", WhoAmI);

        Platform.ServiceHooks.AdMediation?.TurnOffAds();
    }

    /// <summary>Opens the console small; the level host calls it when the title is tapped in debug mode.</summary>
    public void ShowTerminal()
    {
        if (terminal) terminal!.ShowSmall();
    }

    /// <summary>Shows the named level next (as number <c>args[1]</c>, else -1) by winning the running one.</summary>
    public void GoToLevel(string[] args)
    {
        int number = -1;
        if (args.Length > 1 && !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out number))
        {
            WriteToConsole("goto: the level number must be a whole number, not \"" + args[1] + "\"");
            return;
        }
        isAtTestLevel = false;
        testLevelName = args[0];
        testLevelNumber = number;
        WinRunningLevel();
    }

    public void ForceNextLevel(string[] args)
    {
        if (levelIndexPos < levelIndices.Count - 1 && currentGame) WinRunningLevel();
    }

    /// <summary>Steps back two so that the advance after the forced win lands one level back.</summary>
    public void ForcePrevLevel(string[] args)
    {
        // Without a running level no advance follows, and the position would stay two back.
        if (levelIndexPos <= 0 || !currentGame) return;
        levelIndexPos -= 2;
        WinRunningLevel();
    }

    /// <summary>Forgets all progress; the following advance starts at the first level.</summary>
    public void ResetGame(string[] args)
    {
        isAtTestLevel = false;
        testLevelName = "";
        testLevelNumber = -1;
        WinRunningLevel();
        levelIndexPos = -1;
        savedLevelHashes.Clear();
        SaveData();
        RebuildLevelList(null);
    }

    /// <summary>Forgets all progress but keeps the player at about the same point of the list.</summary>
    public void ClearSave(string[] args)
    {
        // Out of range throws here, before anything changed.
        int configIndex = levelIndices[levelIndexPos];
        levelIndexPos = configIndex;
        savedLevelHashes.Clear();
        SaveData();
        RebuildLevelList(null);
    }

    public void WhoAmI(string[] args) => WriteToConsole(GetLevelName());

    private void WinRunningLevel()
    {
        if (currentGame) currentGame!.SetWin();
    }

    private void WriteToConsole(string line)
    {
        if (terminal && terminal!.console is { } console) console.Write(line);
        else EngineHost.Current.Console.Write(line);
    }
}

using Zuv.Engine;

namespace Vornix;

/// <summary>The debug console's object under the application controller; the window draws the console itself.</summary>
public sealed class Terminal : Component
{
    public CommandConsole? console;
    /// <summary>Set when the console was opened in its small form (a few lines over the level).</summary>
    public bool isSmall;

    public void ShowSmall()
    {
        isSmall = true;
        if (console is not null) console.Visible = true;
    }
}

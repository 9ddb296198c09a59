/*
 * Parses the command line, then hands control to the desktop app; unusable options print the
 * reason and usage, and return exit code 2.
 */
namespace Zuv.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Zuv: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        return DesktopApp.Run(options, SceneList.Register, SceneList.WorkAhead);
    }
}

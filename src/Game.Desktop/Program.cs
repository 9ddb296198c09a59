namespace Zuv.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Zuv");
        return 0;
    }
}

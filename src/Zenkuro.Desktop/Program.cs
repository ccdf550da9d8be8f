using Zenkuro.Desktop.Headless;

namespace Zenkuro.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Headless)
            return HeadlessRun.Run(options, Console.Out, Console.Error);
        return RunWindowed(options);
    }

    /// <summary>The windowed game: the front end opens its window here.</summary>
    private static int RunWindowed(LaunchOptions options)
    {
        Console.Error.WriteLine("Zenkuro: the game window is coming soon; run with --headless for now.");
        return 1;
    }
}

/*
 * Parses the command line and passes the options to a headless or windowed run, whose result
 * becomes the exit code; arguments that do not parse print the error and usage and return 2.
 */
using Zenkuro.Desktop.Headless;
using Zenkuro.Desktop.Window;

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

    private static int RunWindowed(LaunchOptions options) => WindowedGame.Run(options);
}

namespace Zenkuro.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Zenkuro: the front end is being built.");
        return 1;
    }
}

using Pahpad.Desktop;

namespace Pahpad.App;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            Console.Error.WriteLine("Usage: Pahpad [--frames N] [--screenshot FILE] [--scene NAME]");
            return 2;
        }
        DesktopHost.Run(options, PlayerInitializer.OnRuntimeMethodLoad);
        return 0;
    }
}

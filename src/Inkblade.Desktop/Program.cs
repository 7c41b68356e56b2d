/*
 * Passes the arguments and console writers to GameLauncher.Run, whose result becomes the exit
 * code.
 */
namespace Inkblade.Desktop;

public static class Program
{
    public static int Main(string[] args) => GameLauncher.Run(args, Console.Out, Console.Error);
}

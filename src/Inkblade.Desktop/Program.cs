/*
 * Prints one line and returns 0, whatever the arguments are.
 */
namespace Inkblade.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Inkblade: the window arrives with the desktop layer.");
        return 0;
    }
}

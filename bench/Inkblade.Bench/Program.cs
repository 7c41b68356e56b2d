namespace Inkblade.Bench;

/// <summary>
/// Benchmarks by name.
///
///   draw   2,000 animated sprites drawn through the engine's render model and the desktop's drawer,
///          against the same sprites drawn with raw Raylib calls in the same window and run. Run it
///          under a virtual display with vsync off (the bench opens its window without vsync):
///
///            xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Inkblade.Bench -c Release -- draw
///
///          Options: --frames N (frames per phase, default 600), --rounds N (phases of each kind,
///          alternated, default 3), --sprites N (default 2000).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "draw") return DrawBench.Run(args[1..]);
        Console.WriteLine("usage: dotnet run --project bench/Inkblade.Bench -c Release -- <benchmark> [options]");
        Console.WriteLine("benchmarks: draw");
        return args.Length == 0 ? 0 : 2;
    }
}

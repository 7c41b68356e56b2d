namespace Inkblade.Bench;

/// <summary>The command line the older benches take: an optional first argument, the frames to measure.</summary>
public static class BenchArgs
{
    public static int Frames(string[] args, int byDefault) =>
        args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : byDefault;
}

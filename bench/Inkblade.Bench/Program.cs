namespace Inkblade.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "movement": return Movement.MovementBench.Run(args[1..]);
        }
        Console.WriteLine("usage: dotnet run --project bench/Inkblade.Bench -c Release -- <benchmark>");
        return 0;
    }
}

namespace Inkblade.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("usage: dotnet run --project bench/Inkblade.Bench -c Release -- <benchmark>");
        return 0;
    }
}

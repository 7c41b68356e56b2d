using System.Globalization;
using Inkblade.Engine;

namespace Inkblade.StoreWriter;

/// <summary>
/// Writes an ever-growing counter into a store as fast as it can, printing each value once it has been
/// written, until it is killed. The storage tests kill it at random moments and check that the file it
/// leaves behind still reads, holding the last value reported or the one after it.
/// </summary>
/// <remarks>Usage: Inkblade.StoreWriter DATA_FOLDER [KEY]. Continues from the value already stored.</remarks>
public static class Program
{
    public const string DefaultKey = "counter";

    public static int Main(string[] args)
    {
        if (args.Length < 1 || args.Length > 2)
        {
            Console.Error.WriteLine("usage: Inkblade.StoreWriter DATA_FOLDER [KEY]");
            return 64;
        }
        var key = args.Length == 2 ? args[1] : DefaultKey;
        var store = PrefsStore.Open(args[0]);
        var output = Console.Out;
        for (int value = store.GetInt(key, 0) + 1; value < int.MaxValue; value++)
        {
            store.SetInt(key, value);
            if (!store.IsWritable)
            {
                // Reporting a value that is not on disk would make the parent's check meaningless.
                Console.Error.WriteLine($"store in {args[0]} cannot be written; stopping at {value - 1}");
                return 1;
            }
            output.WriteLine(value.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
        return 0;
    }
}

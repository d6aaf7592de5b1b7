using System.Globalization;

namespace Twinsight.PreferenceStoreWriter;

/// <summary>
/// Opens the preference store of a data folder and, forever, bumps a counter, writes a long text made
/// from it and flushes, printing each counter value once its flush has returned. The crash test kills
/// this process at random moments and checks what the next open finds.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Twinsight.PreferenceStoreWriter <data folder>");
            return 2;
        }

        PreferenceStore store;
        try
        {
            store = PreferenceStore.Open(args[0]);
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }

        var counter = store.GetInt("counter");
        Console.WriteLine("start " + counter.ToString(CultureInfo.InvariantCulture));
        while (true)
        {
            counter++;
            store.SetInt("counter", counter);
            store.SetString("text", Payload(counter));
            store.Flush();
            Console.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The text that belongs to a counter value; long enough that a write takes several blocks.</summary>
    public static string Payload(int counter)
    {
        var unit = $"value {counter} ";
        return string.Concat(Enumerable.Repeat(unit, 20_000 / unit.Length));
    }
}

using System.Globalization;
using LaneDash.Engine.Store;

namespace LaneDash.StoreCrashChild;

/// <summary>
/// Writes to a store in a loop until it is killed. Each round n sets "counter" = n, then
/// "text" = "value-n", then "half" = n / 2, so a reader can tell which writes landed. It first
/// finishes the round a previous kill may have cut short, then carries on from the stored counter.
/// </summary>
public static class CrashChildProgram
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: LaneDash.StoreCrashChild <store folder>");
            return 2;
        }
        var store = new PlayerStore(args[0]);
        int n = store.GetInt("counter", 0);
        Console.Out.WriteLine("ready " + n.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        while (true)
        {
            store.SetString("text", "value-" + n.ToString(CultureInfo.InvariantCulture));
            store.SetFloat("half", n * 0.5f);
            n++;
            store.SetInt("counter", n);
        }
    }
}

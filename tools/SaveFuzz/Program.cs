/*
 * Sends a four-argument --boot call to Boot, anything else to Fuzzer, and returns their exit code.
 */
namespace SaveFuzz;

internal static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 4 && args[0] == "--boot")
            return Boot.Run(args[1], long.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), args[3]);
        return Fuzzer.Run(args);
    }
}

/*
 * Runs QuickFigures with the remaining arguments after a leading --quick; otherwise
 * BenchmarkDotNet's switcher gets the whole command line.
 */
using BenchmarkDotNet.Running;

namespace RemoteRooms.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--quick")
        {
            QuickFigures.Run(args.Skip(1).ToArray());
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}

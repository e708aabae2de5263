/*
 * Hands the arguments after a leading command word to that command's Run, and otherwise passes
 * everything to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Pelko.Bench;

if (args.Length > 0 && args[0] == WriteLatency.Command)
{
    return WriteLatency.Run(args[1..]);
}
if (args.Length > 0 && args[0] == ImportTime.Command)
{
    return ImportTime.Run(args[1..]);
}
if (args.Length > 0 && args[0] == PlayScript.Command)
{
    return PlayScript.Run(args[1..]);
}
BenchmarkSwitcher.FromAssembly(typeof(RunBenchmarks).Assembly).Run(args);
return 0;

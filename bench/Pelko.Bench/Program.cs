using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Pelko.Bench.RunBenchmarks).Assembly).Run(args);

using BenchmarkDotNet.Running;
using Benchmarks;

// The window measurement runs on this thread in a real window, outside BenchmarkDotNet.
if (args.Length > 0 && args[0] == UiBenchmarks.Command) return UiBenchmarks.Run(args[1..]);
if (args.Length > 0 && args[0] == VisitWindowBenchmark.Command) return VisitWindowBenchmark.Run(args[1..]);

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

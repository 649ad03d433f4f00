using BenchmarkDotNet.Running;
using Benchmarks;

// The window measurements run on this thread in a real window and the visits as App processes, outside BenchmarkDotNet.
if (args.Length > 0 && args[0] == UiBenchmarks.Command) return UiBenchmarks.Run(args[1..]);
if (args.Length > 0 && args[0] == VisitBenchmark.WindowCommand) return VisitBenchmark.Run(window: true, args[1..]);
if (args.Length > 0 && args[0] == VisitBenchmark.HeadlessCommand) return VisitBenchmark.Run(window: false, args[1..]);

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

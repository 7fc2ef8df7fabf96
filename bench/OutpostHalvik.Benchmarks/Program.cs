using BenchmarkDotNet.Running;
using OutpostHalvik.Benchmarks;

// dotnet run -c Release --project bench/OutpostHalvik.Benchmarks -- --filter '*'
// dotnet run -c Release --project bench/OutpostHalvik.Benchmarks -- frames Station 18000
if (args.Length > 0 && args[0] == "frames") return FrameTimes.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/OutpostHalvik.Benchmarks -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

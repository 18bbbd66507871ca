using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Longshot.Bench -- --filter '*' [--job short]
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program { }

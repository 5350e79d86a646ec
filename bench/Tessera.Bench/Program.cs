using Tessera.Bench;

// Each benchmark prints its figures beside a baseline measured in the same run.
Console.WriteLine($"Tessera bench on {Environment.ProcessorCount} cores, .NET {Environment.Version}");
WorldStepBenchmark.Run();

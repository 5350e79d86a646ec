using Tessera.Bench;

// Each benchmark prints its figures beside a baseline measured in the same run.
// No argument runs every benchmark that can run here; "step", "play", "soak", "render" or "physics" picks one.
var pick = args.Length > 0 ? args[0] : "all";
if (pick is not ("all" or "step" or "render" or "play" or "soak" or "physics"))
{
    Console.Error.WriteLine($"unknown benchmark \"{pick}\": use step, play, soak, render, physics, or nothing for all");
    return 2;
}
Console.WriteLine($"Tessera bench on {Environment.ProcessorCount} cores, .NET {Environment.Version}");
if (pick is "all" or "step") WorldStepBenchmark.Run();
if (pick is "all" or "physics") Tessera.Bench.Physics.PhysicsBenchmark.Run();
if (pick is "all" or "play") PlayBenchmark.Run();
if (pick is "all" or "soak") SoakBenchmark.Run();
if (pick is "all" or "render") RenderBenchmark.Run();
return 0;

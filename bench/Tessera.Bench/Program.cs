using Tessera.Bench;

// Each benchmark prints its figures beside a baseline measured in the same run.
// No argument runs every benchmark that can run here; "step", "play", "soak", "render" or "startup" picks one.
// "render --plot PATH" also draws the frame times as a chart; "play --update-baseline" records the figures the
// next play runs are held to.
var pick = args.Length > 0 ? args[0] : "all";
if (pick == StartupBenchmark.BareWindowArgument) return StartupBenchmark.BareWindow(args);
if (pick is not ("all" or "step" or "render" or "play" or "soak" or "startup"))
{
    Console.Error.WriteLine($"unknown benchmark \"{pick}\": use step, play, soak, render, startup, or nothing for all");
    return 2;
}
string? Value(string option) => Array.IndexOf(args, option) is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
Console.WriteLine($"Tessera bench on {Environment.ProcessorCount} cores, .NET {Environment.Version}");
var failed = false;
if (pick is "all" or "step") WorldStepBenchmark.Run();
if (pick is "all" or "play") failed |= !PlayBenchmark.Run(updateBaseline: args.Contains("--update-baseline"));
if (pick is "all" or "soak") SoakBenchmark.Run();
if (pick is "all" or "render") RenderBenchmark.Run(Value("--plot"));
if (pick is "all" or "startup") StartupBenchmark.Run(Value("--game"));
return failed ? 1 : 0;

using System.Diagnostics;
using Tessera.Bench;

// Each benchmark prints its figures beside a baseline measured in the same run.
// No argument runs every benchmark that can run here; "step", "play", "soak", "render", "startup" or "physics" picks one.
// "render --plot PATH" also draws the frame times as a chart; "play --update-baseline" records the figures the
// next play runs are held to; "startup --game PATH" starts another build of the game (a tessera.dll or an
// executable), "--bare PATH" another bare window (the one compiled ahead of time, beside the game compiled so).
const string CallCountingDelay = "DOTNET_TC_CallCountingDelayMs";
string[] all = ["step", "play", "soak", "render", "startup", "physics"];
var pick = args.Length > 0 ? args[0] : "all";
if (pick == StartupBenchmark.BareWindowArgument) return StartupBenchmark.BareWindow(args);
if (pick == "all") return RunEachAlone();
// The runtime starts counting calls for optimisation only after a start-up delay, and the step bench's
// hand-written frame stayed on its unoptimised first code through the whole run, 13 times slower (compare
// dotnet/runtime#101868). With the delay at 0 it is optimised like the rest, so step runs in such a process.
if (pick == "step" && Environment.GetEnvironmentVariable(CallCountingDelay) == null) return RunAlone(args, CallCountingDelay);
if (Array.IndexOf(all, pick) < 0)
{
    Console.Error.WriteLine($"unknown benchmark \"{pick}\": use step, play, soak, render, startup, physics, or nothing for all");
    return 2;
}
string? Value(string option) => Array.IndexOf(args, option) is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
Console.WriteLine($"Tessera bench on {Environment.ProcessorCount} cores, .NET {Environment.Version}");
switch (pick)
{
    case "step": WorldStepBenchmark.Run(); break;
    case "play": return PlayBenchmark.Run(updateBaseline: args.Contains("--update-baseline")) ? 0 : 1;
    case "soak": SoakBenchmark.Run(); break;
    case "render": RenderBenchmark.Run(Value("--plot")); break;
    case "startup": StartupBenchmark.Run(Value("--game"), Value("--bare")); break;
    case "physics": Tessera.Bench.Physics.PhysicsBenchmark.Run(); break;
}
return 0;

// Each in a process of its own: the JIT tunes shared engine code to what ran before it (a play-through measured
// after the step benchmark ran some 40 % slower), and the heap one leaves would be collected during the next.
int RunEachAlone()
{
    var failed = false;
    foreach (var name in all) failed |= RunAlone([name]) != 0;
    return failed ? 1 : 0;
}

int RunAlone(string[] arguments, string? zeroSetting = null)
{
    var start = new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Tessera.Bench.dll") } };
    foreach (var argument in arguments) start.ArgumentList.Add(argument);
    if (zeroSetting != null) start.Environment[zeroSetting] = "0";
    using var child = Process.Start(start)!;
    child.WaitForExit();
    return child.ExitCode;
}

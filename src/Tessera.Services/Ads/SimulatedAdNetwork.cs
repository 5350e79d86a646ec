namespace Tessera.Services.Ads;

/// <summary>
/// What both simulated networks share: a name, a seeded generator that decides every fill, per-unit fill rates
/// and load counts, and the owner's timeline and dispatcher through which every callback goes.
/// </summary>
public abstract class SimulatedAdNetwork
{
    private readonly Random random;
    private readonly Dictionary<string, float> fillByUnit = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> loads = new(StringComparer.Ordinal);

    private protected SimulatedAdNetwork(AdNetworks owner, string name, AdSimulation simulation)
    {
        Owner = owner;
        Name = name;
        Simulation = simulation;
        FillRate = simulation.FillRate;
        random = new Random(simulation.Seed);
    }

    public string Name { get; }

    public AdSimulation Simulation { get; }

    /// <summary>The chance that a load is filled, for units without a rate of their own.</summary>
    public float FillRate { get; set; }

    public void SetFillRate(string unit, float rate) => fillByUnit[unit] = rate;

    /// <summary>How many loads of this unit or placement have been asked for.</summary>
    public int LoadsRequested(string unit) => loads.GetValueOrDefault(unit);

    internal AdNetworks Owner { get; }

    /// <summary>Counts a load and decides now, in request order, whether it will be filled.</summary>
    internal bool BeginLoad(string unit)
    {
        loads[unit] = LoadsRequested(unit) + 1;
        var rate = fillByUnit.TryGetValue(unit, out var own) ? own : FillRate;
        return random.NextDouble() < rate;
    }

    internal void After(float seconds, Action action) => Owner.Timeline.Schedule(seconds, action);

    internal void Deliver(string callback, Action action) => Owner.Dispatcher.Post(this, callback, action);

    public override string ToString() => Name;
}

namespace Tessera.Services.Ads;

/// <summary>
/// How one simulated network behaves: the seed of its own generator, the chance that a load is filled, and its
/// delays in game seconds. A rewarded ad earns its reward once it has been on screen for <see cref="RewardSeconds"/>.
/// </summary>
public sealed record AdSimulation(
    int Seed,
    float FillRate = 0.9f,
    float InitializeSeconds = 0.5f,
    float LoadSeconds = 1.5f,
    float RewardSeconds = 5f);

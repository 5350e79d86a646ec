using Tessera.Engine;
using Tessera.Game;
using Tessera.Services.Ads;

namespace Tessera.Desktop.Rendering;

/// <summary>The words on the test advertisements, in the run's language.</summary>
internal sealed record AdTexts(string Interstitial, string Rewarded, string Banner)
{
    public static readonly AdTexts English = new(AdScreen.TestTitle, "Test rewarded video", "Test banner");

    /// <summary>From the world's language table; the English words for an entry it lacks, or without a table.</summary>
    public static AdTexts Of(World world)
    {
        using var scope = world.EnterScope();
        LocalizationManager table;
        try
        {
            table = LocalizationManager.GetInstance;
        }
        catch (ContentException)
        {
            // A scene without languages, such as the test fixture: the start-up check asks for them in the game.
            return English;
        }
        return new(
            table.GetValue("ad_test_interstitial") ?? English.Interstitial,
            table.GetValue("ad_test_rewarded") ?? English.Rewarded,
            table.GetValue("ad_test_banner") ?? English.Banner);
    }

    public string TitleOf(AdScreen ad) => ad.Kind == AdKind.Rewarded ? Rewarded : Interstitial;
}

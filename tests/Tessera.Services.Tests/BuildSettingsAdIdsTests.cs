/*
 * Guards the form of the ad ids in BuildSettings, so that a mistyped or swapped id fails here. The
 * first network's units are checked by position and against each other, the second network's ids
 * by length and exact name.
 */
using Tessera.Services;

namespace Tessera.Services.Tests;

public class BuildSettingsAdIdsTests
{
    private static readonly string[] FirstUnits =
        [BuildSettings.FirstBannerUnitId, BuildSettings.FirstInterstitialUnitId, BuildSettings.FirstRewardedUnitId];

    [Fact]
    public void FirstNetworkUnitsArePrefixAccountSlashUnit()
    {
        foreach (var unit in FirstUnits)
        {
            // The 38 characters are an 11-character prefix, 16 digits, a slash at index 27 and 10
            // digits.
            Assert.Equal(38, unit.Length);
            Assert.Equal('/', unit[27]);
            Assert.True(unit.Substring(11, 16).All(char.IsAsciiDigit), unit);
            Assert.True(unit.Substring(28).All(char.IsAsciiDigit), unit);
        }
        // All units must share everything before the slash and differ after it, which catches one
        // id pasted twice.
        Assert.Single(FirstUnits.Select(u => u[..27]).Distinct());
        Assert.Equal(3, FirstUnits.Select(u => u[28..]).Distinct().Count());
    }

    [Fact]
    public void SecondNetworkAppIdIsSevenDigits()
    {
        Assert.Equal(7, BuildSettings.SecondAppId.Length);
        Assert.True(BuildSettings.SecondAppId.All(char.IsAsciiDigit));
    }

    [Theory]
    [InlineData(BuildSettings.SecondBannerPlacementId, 14, "Banner")]
    [InlineData(BuildSettings.SecondInterstitialPlacementId, 20, "Interstitial")]
    [InlineData(BuildSettings.SecondRewardedPlacementId, 16, "Rewarded")]
    public void PlacementIdsNameTheirKindAndPlatform(string placement, int length, string kind)
    {
        Assert.Equal(length, placement.Length);
        Assert.Equal(kind + "_Android", placement);
    }
}

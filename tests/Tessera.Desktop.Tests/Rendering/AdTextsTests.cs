/*
 * Starts a whole game session for each case and compares the advertisement words read from its
 * world with the expected ones. The content folder decides whether language tables exist, and the
 * session settings decide which language is asked for.
 */
using Tessera.Desktop.Rendering;
using Tessera.Desktop.Session;
using Tessera.Desktop.Tests.Window;
using Tessera.Engine;

namespace Tessera.Desktop.Tests.Rendering;

/// <summary>The test advertisements speak the player's language, and English where a scene has no language tables.</summary>
public sealed class AdTextsTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("tessera-ad-texts-test-").FullName;

    /// <summary>
    /// The last row asks for Chinese on the fixture content, which has no tables, so the English
    /// words must come back.
    /// </summary>
    public static TheoryData<bool, SystemLanguage, string, string, string> Cases => new()
    {
        { true, SystemLanguage.Chinese, "测试广告", "测试激励视频", "测试横幅广告" },
        { true, SystemLanguage.English, "Test advertisement", "Test rewarded video", "Test banner" },
        { false, SystemLanguage.Chinese, "Test advertisement", "Test rewarded video", "Test banner" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void WordsComeFromTheLanguageTable(bool gameContent, SystemLanguage language, string interstitial, string rewarded, string banner)
    {
        // The session is disposed when the test method returns, before Dispose deletes the data
        // folder it was given.
        using var session = GameSession.Start(new SessionSettings
        {
            ContentRoot = gameContent ? ContentFolder.Require() : FixtureGame.FixtureContent,
            DataFolder = data,
            Language = language,
            ExtraComponents = types => types.Register(typeof(AdTextsTests).Assembly),
        });

        Assert.Equal(new AdTexts(interstitial, rewarded, banner), AdTexts.Of(session.World));
    }

    public void Dispose() => Directory.Delete(data, recursive: true);
}

/*
 * Checks which table a device language selects and that worlds do not share the loaded one. Each
 * table holds the single key "table" with the table's own name as its value, so after one step the
 * label's text tells which table was loaded.
 */
using Tessera.Engine;

namespace Tessera.Game.Tests.localization;

public class LocalizationManagerTests
{
    /// <summary>
    /// The three Chinese values select the Chinese table; every other value here, including the two
    /// cast from bare numbers, falls back to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Chinese, "Chinese")]
    [InlineData(SystemLanguage.ChineseSimplified, "Chinese")]
    [InlineData(SystemLanguage.ChineseTraditional, "Chinese")]
    [InlineData(SystemLanguage.Afrikaans, "English")]
    [InlineData(SystemLanguage.English, "English")]
    [InlineData(SystemLanguage.Hungarian, "English")]
    [InlineData(SystemLanguage.Japanese, "English")]
    [InlineData(SystemLanguage.Unknown, "English")]
    [InlineData((SystemLanguage)(-1), "English")]
    [InlineData((SystemLanguage)43, "English")]
    public void TheDeviceLanguageChoosesTheTable(SystemLanguage language, string table)
    {
        using var rig = WithBothTables(language);
        var text = rig.AddLabel("table");

        rig.Step();

        Assert.Equal(table, text.Value);
    }

    [Fact]
    public void EachWorldLoadsAndKeepsItsOwnTable()
    {
        using var chinese = WithBothTables(SystemLanguage.Chinese);
        using var english = WithBothTables(SystemLanguage.English);
        var inChinese = chinese.AddLabel("table");
        var inEnglish = english.AddLabel("table");

        // Both worlds are alive together and stepped in turn, so a table held in common would give
        // both labels the same text.
        chinese.Step();
        english.Step();

        Assert.Equal(("Chinese", "English"), (inChinese.Value, inEnglish.Value));
    }

    private static LabelRig WithBothTables(SystemLanguage language) =>
        new LabelRig(language).WriteTable("English", "table=English\n").WriteTable("Chinese", "table=Chinese\n");
}

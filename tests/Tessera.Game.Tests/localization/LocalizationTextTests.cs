/*
 * Checks how a label gets its text, from the bytes of the table to the value shown, and what
 * happens when loading fails. Each test writes tables into a LabelRig, adds labels that begin with
 * the authored text, and steps the world so that they start. Afterwards the text shows whether a
 * label was filled, emptied or left alone, and the world's Faults show what was thrown.
 */
using System.Text;
using Tessera.Engine;

namespace Tessera.Game.Tests.localization;

public class LocalizationTextTests
{
    /// <summary>
    /// Each row gives the file's bytes, a key and the expected text. A line counts only if it has
    /// exactly one '=', so "a=b=c" gives no entry, while spaces, a trailing '\r' and letter case
    /// are kept as they are. The byte 0xFF is invalid UTF-8 and becomes U+FFFD. In the marked rows
    /// the byte order mark selects the encoding and must not end up in the first key, or "first"
    /// would not be found.
    /// </summary>
    public static TheoryData<byte[], string, string?> Resources => new()
    {
        { Utf8("a=x\r\nb=y\r\n"), "b", "y\r" },
        { Utf8("a=b=c\nd=e"), "a", null },
        { Utf8("a=b=c\nd=e"), "d", "e" },
        { Utf8("=first\n"), "", "first" },
        { Utf8("last=\n"), "last", "" },
        { Utf8(" k = v \n"), " k ", " v " },
        { Utf8(" k = v \n"), "k", null },
        { Utf8("Key=upper\nkey=lower\n"), "key", "lower" },
        { Utf8("Key=upper\nkey=lower\n"), "KEY", null },
        { Utf8("no entry here\n\nk=v"), "k", "v" },
        { [0x6B, 0x3D, 0x61, 0xFF, 0x62], "k", "a\uFFFDb" },
        { [], "k", null },
        { Marked(new UTF8Encoding(true), "first=1"), "first", "1" },
        { Marked(new UnicodeEncoding(bigEndian: false, byteOrderMark: true), "first=关闭"), "first", "关闭" },
        { Marked(new UnicodeEncoding(bigEndian: true, byteOrderMark: true), "first=关闭"), "first", "关闭" },
        { Marked(new UTF32Encoding(bigEndian: false, byteOrderMark: true), "first=关闭"), "first", "关闭" },
        { Marked(new UTF32Encoding(bigEndian: true, byteOrderMark: true), "first=关闭"), "first", "关闭" },
    };

    [Theory]
    [MemberData(nameof(Resources))]
    public void LabelShowsTheTextTheResourceGivesItsKey(byte[] resource, string key, string? expected)
    {
        using var rig = new LabelRig().WriteTable("English", resource);
        var text = rig.AddLabel(key);

        rig.Step();

        Assert.Equal(expected, text.Value);
        Assert.Empty(rig.World.Faults);
    }

    [Fact]
    public void AKeyNotInTheTableEmptiesTheLabelAsDoesTheDefaultKey()
    {
        using var rig = new LabelRig().WriteTable("English", "close=Close\n");
        var otherCase = rig.AddLabel("Close");
        var defaultKey = rig.AddLabel(null);

        rig.Step();

        // Null here differs from a failed load: the table was read, the key had no entry, and the
        // authored text was replaced.
        Assert.Null(otherCase.Value);
        Assert.Null(defaultKey.Value);
        Assert.Empty(rig.World.Faults);
    }

    [Fact]
    public void AMissingTableLeavesTheLabelAndTheNextStartLoadsAgain()
    {
        using var rig = new LabelRig(SystemLanguage.Chinese).WriteTable("English", "close=Close\n");
        var first = rig.AddLabel("close");
        rig.Step();
        // The first label has already failed on the missing Chinese table. Changing the language
        // lets the second label's load succeed, but does not bring the first label back.
        rig.Language.Language = SystemLanguage.English;
        var second = rig.AddLabel("close");
        rig.Step();

        Assert.Equal((LabelRig.Authored, "Close"), (first.Value, second.Value));
        var fault = Assert.Single(rig.World.Faults);
        Assert.Contains("Languages/Chinese", Assert.IsType<ContentException>(fault.Exception).Message);
    }

    [Fact]
    public void ARepeatedKeyFailsEveryLoadSoNoLabelChanges()
    {
        using var rig = new LabelRig().WriteTable("English", "close=Close\nnext_level=Next\nclose=Again\n");
        List<Text> labels = [rig.AddLabel("close"), rig.AddLabel("next_level")];
        rig.Step();
        labels.Add(rig.AddLabel("next_level"));
        rig.Step();

        Assert.All(labels, text => Assert.Equal(LabelRig.Authored, text.Value));
        Assert.Equal(3, rig.World.Faults.Count);
        Assert.All(rig.World.Faults, f => Assert.Equal("line 3", Assert.IsType<ContentException>(f.Exception).Place));
        // A failed load leaves no shared manager behind, which is why the next label tries again.
        Assert.Null(rig.World.GetShared<LocalizationManager>());
    }

    [Fact]
    public void ALabelWithoutUiTextLoadsTheTableThenFaults()
    {
        using var rig = new LabelRig().WriteTable("English", "close=Close\n");
        new GameObject(rig.World, "bare").AddComponent<LocalizationText>().key = "close";

        rig.Step();

        Assert.IsType<NullReferenceException>(Assert.Single(rig.World.Faults).Exception);
        // The fault comes only after the table is loaded and shared, so other labels in this world
        // could still use it.
        Assert.Equal("Close", rig.World.GetShared<LocalizationManager>()?.GetValue("close"));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// GetBytes never writes the byte order mark, so the preamble is put in front by hand.
    /// </summary>
    private static byte[] Marked(Encoding encoding, string text) => [.. encoding.GetPreamble(), .. encoding.GetBytes(text)];
}

/*
 * Round-trips samples through WavWriter and WavFile to check the header fields, the rounding and
 * the clamping.
 */
using Tessera.ContentTool.Sounds;

namespace Tessera.ContentTool.Tests.Sounds;

public class WavWriterTests
{
    [Theory]
    [InlineData(44100, 0)]
    [InlineData(44100, 1)]
    [InlineData(22050, 1001)]
    public void WritesMonoSixteenBitPcmThatParsesBack(int rate, int count)
    {
        var samples = Enumerable.Range(0, count).Select(i => Math.Sin(i * 0.1)).ToArray();

        var wav = WavFile.Parse(WavWriter.Write(samples, rate));

        Assert.Equal((1, 1, rate, 2 * rate, 2, 16), (wav.Format, wav.Channels, wav.Rate, wav.ByteRate, wav.BlockAlign, wav.Bits));
        Assert.Equal(count, wav.Samples.Length);
        // Half a step of tolerance demands rounding to the nearest value; truncation would fail.
        for (var i = 0; i < count; i++) Assert.InRange(wav.Samples[i] - samples[i] * short.MaxValue, -0.5, 0.5);
    }

    [Fact]
    public void ClampsSamplesOutsideFullScale()
    {
        var wav = WavFile.Parse(WavWriter.Write([1.0, -1.0, 1.7, -2.5], 44100));

        // Full scale is 32767, so -1.0 gives -32767, and only values further out, such as -2.5,
        // reach -32768.
        Assert.Equal([short.MaxValue, -short.MaxValue, short.MaxValue, short.MinValue], wav.Samples);
    }
}

/*
 * Parse walks the RIFF chunks in file order and asserts as it goes, so a malformed file fails the
 * calling test instead of yielding a partial record. It takes the format fields from "fmt " and
 * the samples from "data", and needs both before it builds the record. The format values are
 * returned as read, for the tests to judge.
 */
using System.Text;

namespace Tessera.ContentTool.Tests.Sounds;

/// <summary>A strict reader for the WAV files the game loads: RIFF/WAVE with a PCM "fmt " chunk and a "data" chunk.</summary>
public sealed record WavFile(int Format, int Channels, int Rate, int ByteRate, int BlockAlign, int Bits, short[] Samples)
{
    /// <summary>
    /// Counts each sample as one frame, which holds for mono data.
    /// </summary>
    public double Seconds => Samples.Length / (double)Rate;

    public static WavFile Parse(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        Expect(reader, "RIFF");
        // The RIFF size leaves out the 8 bytes of the id and of the size field itself.
        Assert.Equal(bytes.Length - 8, reader.ReadInt32());
        Expect(reader, "WAVE");
        int? format = null, channels = null, rate = null, byteRate = null, blockAlign = null, bits = null;
        short[]? samples = null;
        while (reader.BaseStream.Position < bytes.Length)
        {
            var id = Encoding.ASCII.GetString(reader.ReadBytes(4));
            var size = reader.ReadInt32();
            var end = reader.BaseStream.Position + size;
            Assert.True(end <= bytes.Length, $"chunk '{id}' runs past the end of the file");
            if (id == "fmt ")
            {
                format = reader.ReadInt16();
                channels = reader.ReadInt16();
                rate = reader.ReadInt32();
                byteRate = reader.ReadInt32();
                blockAlign = reader.ReadInt16();
                bits = reader.ReadInt16();
            }
            else if (id == "data")
            {
                Assert.NotNull(format); // fmt comes first
                Assert.Equal(0, size % 2);
                samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = reader.ReadInt16();
            }
            // Jumping to the computed end skips unknown chunks and unread extra format bytes.
            // Chunks are padded to an even length, so one of 5 bytes moves the reader on by 6.
            reader.BaseStream.Position = end + (size & 1);
        }
        Assert.NotNull(format);
        Assert.NotNull(samples);
        return new WavFile(format.Value, channels!.Value, rate!.Value, byteRate!.Value, blockAlign!.Value, bits!.Value, samples);
    }

    private static void Expect(BinaryReader reader, string id) =>
        Assert.Equal(id, Encoding.ASCII.GetString(reader.ReadBytes(4)));
}

/*
 * Converts between interleaved float samples and RIFF WAVE bytes. The path overloads only open or
 * load the file and hand over to the stream and span overloads, where the format work is done.
 * Writing puts out one 44-byte header with the final sizes already in it, then the samples in
 * blocks, so the stream need not seek. Reading walks the chunks in file order and returns at the
 * first data chunk, which must follow the format chunk.
 */
using System.Buffers.Binary;

namespace Sandpit.Platform;

/// <summary>Reads and writes RIFF WAVE files: 16-bit PCM on write; 16-bit PCM or 32-bit float on read.</summary>
public static class Wav
{
    public static void Write(string path, ReadOnlySpan<float> samples, int channels, int sampleRate = AudioClip.SampleRate)
    {
        // The full path is taken first so that a bare file name still yields a folder; only a root
        // path gives null.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        Write(file, samples, channels, sampleRate);
    }

    public static void Write(Stream stream, ReadOnlySpan<float> samples, int channels, int sampleRate = AudioClip.SampleRate)
    {
        // The length counts single values, not frames: 100 stereo frames are 200 values and 400
        // bytes.
        var dataBytes = samples.Length * 2;
        var header = new byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), 16);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), dataBytes);
        stream.Write(header);

        var chunk = new byte[8192];
        for (var i = 0; i < samples.Length;)
        {
            // Here n counts samples, at most 4096 per block: 5000 samples go out as 4096, then
            // 904.
            var n = Math.Min((samples.Length - i) * 2, chunk.Length) / 2;
            for (var k = 0; k < n; k++)
            {
                // Clamping comes before the cast, so 1.5 becomes 32767 instead of overflowing a
                // short.
                var s = (short)Math.Round(Math.Clamp(samples[i + k], -1f, 1f) * 32767f);
                BinaryPrimitives.WriteInt16LittleEndian(chunk.AsSpan(k * 2), s);
            }
            stream.Write(chunk, 0, n * 2);
            i += n;
        }
    }

    /// <summary>The samples (interleaved), channel count and rate of a WAVE file.</summary>
    public static (float[] Samples, int Channels, int SampleRate) Read(string path) => Read(File.ReadAllBytes(path));

    public static (float[] Samples, int Channels, int SampleRate) Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(pos + 4)..]);
            var body = pos + 8;
            // A size with its top bit set reads as negative and is refused too.
            if (size < 0 || body + size > bytes.Length) throw new InvalidDataException("a chunk runs past the end of the file");
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The channel count stays 0 until a format chunk is read, so it also tells whether
                // one came first.
                if (channels <= 0) throw new InvalidDataException("the data chunk comes before the format");
                var data = bytes.Slice(body, size);
                if (format == 1 && bits == 16)
                {
                    // Dividing by 32768 maps -32768 to exactly -1, while 32767 lands just below 1.
                    var samples = new float[size / 2];
                    for (var i = 0; i < samples.Length; i++)
                        samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
                    return (samples, channels, rate);
                }
                if (format == 3 && bits == 32)
                {
                    // Float samples are passed on as stored, without clamping, so they may lie
                    // outside [-1, 1].
                    var samples = new float[size / 4];
                    for (var i = 0; i < samples.Length; i++)
                        samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
                    return (samples, channels, rate);
                }
                throw new InvalidDataException($"unsupported WAVE format {format} with {bits} bits");
            }
            // Chunks are padded to an even length that the size leaves out: a size of 5 moves on
            // by 6.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}

/*
 * Encodes a PixelCanvas as a PNG stream in one pass: signature, IHDR, one IDAT holding the whole
 * compressed picture, then IEND. WriteFile opens the file and hands over to Write, which sends
 * each part through WriteChunk for its length and checksum. The checksum table is built once, when
 * the class is initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Hyakki.Content.Art;

/// <summary>Writes RGBA8 pictures as PNG (zlib-compressed scanlines, CRC per chunk): enough for review sheets.</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Write(PixelCanvas canvas, Stream output)
    {
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

        // Bytes 10 to 12 stay zero, which in PNG means deflate compression, the standard filter
        // set and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), canvas.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR", header);

        var rgba = canvas.ToRgbaBytes();
        var stride = canvas.Width * 4;
        using var compressed = new MemoryStream();
        // The inner using block must close before ToArray, because disposing the ZLibStream writes
        // the last compressed data and the trailing checksum.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < canvas.Height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba, y * stride, stride);
            }
        }

        WriteChunk(output, "IDAT", compressed.ToArray());
        WriteChunk(output, "IEND", []);
    }

    public static void WriteFile(PixelCanvas canvas, string path)
    {
        // File.Create replaces an existing file, but the directory must already exist.
        using var file = File.Create(path);
        Write(canvas, file);
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        output.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length. Crc returns its raw running value
        // so the two arrays can be chained, and the final inversion happens once, here.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        output.Write(len);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Bitwise CRC-32 with the reflected polynomial. For n = 128, seven shifts bring c
                // down to 1 and the eighth leaves 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}

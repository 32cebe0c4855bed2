using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace PixelLoop.Game.Tests.Levels;

/// <summary>Writes small 8-bit RGBA PNG files, so tests can make pictures of exactly the pixels they need.</summary>
internal static class TestPng
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>A PNG of <paramref name="width"/> × rows; <paramref name="rgba"/> holds four bytes per pixel, row by row from the top.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(0);
            raw.Write(rgba, y * width * 4, width * 4);
        }
        var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            raw.WriteTo(zlib);
        return WithPixelData(width, height, compressed.ToArray());
    }

    /// <summary>
    /// A PNG whose header says <paramref name="width"/> × <paramref name="height"/> but whose pixel data inflates to
    /// <paramref name="inflatedBytes"/> zeros: a small file that a decoder trusting the stream inflates to that much.
    /// </summary>
    public static byte[] Bomb(int width, int height, long inflatedBytes)
    {
        var compressed = new MemoryStream();
        var zeros = new byte[1 << 20];
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var left = inflatedBytes; left > 0; left -= zeros.Length)
                zlib.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
        }
        return WithPixelData(width, height, compressed.ToArray());
    }

    private static byte[] WithPixelData(int width, int height, byte[] compressed)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A picture of one colour per pixel, written as "#RRGGBBAA" strings, row by row from the top.</summary>
    public static byte[] FromHex(int width, params string[] pixels)
    {
        var rgba = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
            Convert.FromHexString(pixels[i].AsSpan(1)).CopyTo(rgba, i * 4);
        return Encode(width, pixels.Length / width, rgba);
    }

    private static void Chunk(Stream png, string kind, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var body = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(kind, body);
        data.CopyTo(body, 4);
        png.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(body));
        png.Write(word);
    }

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}

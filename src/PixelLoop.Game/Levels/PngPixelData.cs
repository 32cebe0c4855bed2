using System.Buffers.Binary;
using System.IO.Compression;

namespace PixelLoop.Game.Levels;

/// <summary>
/// Measures a PNG's compressed pixel data against what its header says the picture holds, without keeping it: the
/// decoder inflates the whole stream whatever the header says, so a few megabytes of file can hold gigabytes of
/// zeros behind a header of a small picture.
/// </summary>
internal static class PngPixelData
{
    // Where each of the seven passes of an interlaced picture starts and how far its pixels lie apart.
    private static readonly (int X, int Y, int StepX, int StepY)[] Adam7 =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    private static readonly (int X, int Y, int StepX, int StepY)[] Progressive = [(0, 0, 1, 1)];

    /// <summary>
    /// False when the pixel data inflates to more than the header's picture can hold. A file whose chunks or stream
    /// are damaged passes, so that the decoder names the damage as it does for any other.
    /// </summary>
    public static bool FitsHeader(ReadOnlySpan<byte> png)
    {
        if (!TryCollect(png, out var header, out var compressed) || Expected(header) is not { } expected)
            return true;
        using var inflated = new ZLibStream(new MemoryStream(compressed, writable: false), CompressionMode.Decompress);
        var buffer = new byte[64 * 1024];
        long total = 0;
        try
        {
            int read;
            while ((read = inflated.Read(buffer)) > 0)
            {
                total += read;
                if (total > expected)
                    return false;
            }
        }
        catch (InvalidDataException)
        {
        }
        return true;
    }

    private readonly record struct Header(int Width, int Height, int BitDepth, int ColourType, bool Interlaced);

    /// <summary>The header and the IDAT chunks' data joined; false when the chunks cannot be walked.</summary>
    private static bool TryCollect(ReadOnlySpan<byte> png, out Header header, out byte[] compressed)
    {
        header = default;
        compressed = [];
        var seenHeader = false;
        var dataLength = 0;
        // Two walks over the chunks: the first measures the pixel data, so that it is copied once into its own size.
        for (var pass = 0; pass < 2; pass++)
        {
            var written = 0;
            for (var at = 8; at + 12 <= png.Length;)
            {
                var length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
                if (length > png.Length - at - 12)
                    return false;
                var type = png.Slice(at + 4, 4);
                var body = png.Slice(at + 8, (int)length);
                if (type.SequenceEqual("IHDR"u8) && length >= 13)
                {
                    header = new Header((int)BinaryPrimitives.ReadUInt32BigEndian(body),
                        (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]), body[8], body[9], body[12] == 1);
                    seenHeader = true;
                }
                else if (type.SequenceEqual("IDAT"u8))
                {
                    if (pass == 0)
                        dataLength += body.Length;
                    else
                        body.CopyTo(compressed.AsSpan(written));
                    written += body.Length;
                }
                else if (type.SequenceEqual("IEND"u8))
                    break;
                at += 12 + (int)length;
            }
            if (pass == 0)
                compressed = new byte[dataLength];
        }
        return seenHeader;
    }

    /// <summary>The bytes the header's picture inflates to, each row with its filter byte; null for a header no PNG has.</summary>
    private static long? Expected(Header header)
    {
        int? channels = header.ColourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => null };
        if (channels is not { } samples || header.BitDepth is not (1 or 2 or 4 or 8 or 16) || header.Width <= 0 || header.Height <= 0)
            return null;
        long bitsPerPixel = samples * header.BitDepth;
        long total = 0;
        foreach (var pass in header.Interlaced ? Adam7 : Progressive)
        {
            long columns = (header.Width - pass.X + pass.StepX - 1) / pass.StepX;
            long rows = (header.Height - pass.Y + pass.StepY - 1) / pass.StepY;
            if (columns > 0 && rows > 0)
                total += rows * (1 + (columns * bitsPerPixel + 7) / 8);
        }
        return total;
    }
}

/*
 * Decodes a PNG in one pass over its chunks, then in three stages over its pixels. TryRead checks
 * the signature, keeps the header and joins the IDAT data; on reaching IEND it calls Inflate,
 * which decompresses everything into one buffer, has Unfilter restore the rows in place and has
 * ToRgba expand them to four channels. In that buffer each row is one filter byte followed by its
 * pixel bytes, a layout that Inflate, Unfilter and ToRgba must agree on.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Platform.Rendering;

/// <summary>
/// Reads the PNG files the content is made of, 8 bits a channel, not interlaced, grey, grey with
/// alpha, RGB or RGBA, into straight-alpha RGBA rows from the top, inflating with the runtime's
/// native zlib. Anything else (palettes, 16-bit or fewer-bit channels, interlacing, a transparent
/// colour key) and any file it cannot make sense of give null, so the caller decodes that file
/// with the general decoder, which reports a damaged file as it does.
/// </summary>
internal static class PngReader
{
    /// <summary>The widest and tallest picture read here; larger ones are left to the general decoder.</summary>
    public const int MaxSide = 16384;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture in <paramref name="file"/> (its width, height and RGBA bytes), or null when this reader does not take it.</summary>
    public static (int Width, int Height, byte[] Rgba)? TryRead(ReadOnlySpan<byte> file)
    {
        if (!file.StartsWith(Signature))
        {
            return null;
        }

        // The default header has width 0 and so is not readable, which makes an IEND with no IHDR
        // before it return null.
        var header = default(Header);
        // A picture's compressed stream may be split over several IDAT chunks, so their contents
        // are joined here and inflated as one.
        var data = new MemoryStream();
        var at = Signature.Length;
        while (at + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            var type = BinaryPrimitives.ReadUInt32BigEndian(file[(at + 4)..]);
            var start = at + 8;
            // A length of 2^31 or more reads as negative and is refused. The sum is done in long
            // because a length near int.MaxValue would wrap in int and pass the test. The 4 is the
            // CRC after the data, so once this holds, both the slice and the step to the next
            // chunk stay within the file.
            if (length < 0 || start + (long)length + 4 > file.Length)
            {
                return null;
            }

            var chunk = file.Slice(start, length);
            at = start + length + 4;
            // Chunk types with no case here are stepped over.
            switch (type)
            {
                case 0x49484452: // IHDR
                    if (length != 13)
                    {
                        return null;
                    }

                    header = new Header(BinaryPrimitives.ReadInt32BigEndian(chunk), BinaryPrimitives.ReadInt32BigEndian(chunk[4..]), chunk[8], chunk[9], chunk[10], chunk[11], chunk[12]);
                    if (!header.IsReadable)
                    {
                        return null;
                    }

                    break;
                case 0x74524E53: // tRNS: a colour key, which this reader does not apply
                    return null;
                case 0x49444154: // IDAT
                    data.Write(chunk);
                    break;
                case 0x49454E44: // IEND
                    return header.IsReadable ? Inflate(header, data) : null;
            }
        }

        // The data ran out before an IEND chunk was met.
        return null;
    }

    /// <summary>
    /// Expects a header that passed IsReadable, since the buffer sizes rely on its limits.
    /// </summary>
    private static (int Width, int Height, byte[] Rgba)? Inflate(Header header, MemoryStream data)
    {
        var channels = header.Channels;
        var stride = header.Width * channels;
        // One extra byte per row holds the filter type. At the largest size, 16384 × 16384 RGBA,
        // this is 65537 × 16384 = 1,073,758,208 bytes, so the int offsets used on this buffer
        // later do not overflow.
        var raw = new byte[(long)(stride + 1) * header.Height];
        data.Position = 0;
        try
        {
            using var zlib = new ZLibStream(data, CompressionMode.Decompress);
            // Fills the buffer exactly: a stream that ends early throws EndOfStreamException and
            // corrupt data throws InvalidDataException, both turned into null below.
            zlib.ReadExactly(raw);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return null;
        }

        if (!Unfilter(raw, stride, header.Height, channels))
        {
            return null;
        }

        return (header.Width, header.Height, ToRgba(raw, header.Width, header.Height, channels));
    }

    /// <summary>Undoes each row's filter in place (the filter byte stays in front of the row); false for an unknown filter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        // Stands in for the row above the first one, which the format defines as all zeros.
        var zero = new byte[stride];
        // Rows must go from the top down, because a filter that looks up needs the row above
        // already restored. Byte sums wrap modulo 256, as the format requires.
        for (var y = 0; y < height; y++)
        {
            var rowStart = (y * (stride + 1)) + 1;
            var row = raw.AsSpan(rowStart, stride);
            ReadOnlySpan<byte> up = y == 0 ? zero : raw.AsSpan(rowStart - stride - 1, stride);
            switch (raw[rowStart - 1])
            {
                case 0:
                    break;
                case 1:
                    // Starts at the second pixel: the first has no left neighbour, which counts as
                    // zero, so its bytes are already right.
                    for (var i = bpp; i < stride; i++)
                    {
                        row[i] += row[i - bpp];
                    }

                    break;
                case 2:
                    for (var i = 0; i < stride; i++)
                    {
                        row[i] += up[i];
                    }

                    break;
                case 3:
                    for (var i = 0; i < bpp; i++)
                    {
                        row[i] += (byte)(up[i] >> 1);
                    }

                    for (var i = bpp; i < stride; i++)
                    {
                        // The sum is made in int before halving, so 200 and 100 give 150 and the
                        // carry is not lost.
                        row[i] += (byte)((row[i - bpp] + up[i]) >> 1);
                    }

                    break;
                case 4 when bpp == 4:
                    PaethRgba(row, up);
                    break;
                case 4:
                    // With left and upper left both zero, Paeth always yields the byte above, so
                    // the first pixel needs only that added.
                    for (var i = 0; i < bpp; i++)
                    {
                        row[i] += up[i];
                    }

                    for (var i = bpp; i < stride; i++)
                    {
                        row[i] += Paeth(row[i - bpp], up[i], up[i - bpp]);
                    }

                    break;
                default:
                    return false;
            }
        }

        return true;
    }

    /// <summary>The Paeth filter undone on a row of 4-byte pixels, the four channels of a pixel at once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaethRgba(Span<byte> row, ReadOnlySpan<byte> up)
    {
        // Both start at zero as the neighbours of the first pixel. Lanes are 16 bits wide because
        // the differences run from -510 to 510.
        var left = Vector128<short>.Zero;
        var upLeft = Vector128<short>.Zero;
        ref var rowStart = ref MemoryMarshal.GetReference(row);
        ref var upStart = ref MemoryMarshal.GetReference(up);
        for (var i = 0; i + 4 <= row.Length; i += 4)
        {
            var above = Widen(Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref upStart, i)));
            var filtered = Widen(Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref rowStart, i)));
            // These are the distances Paeth computes, with p = left + above - upLeft already
            // substituted: p - left reduces to above - upLeft, and p - above to left - upLeft.
            var pa = Vector128.Abs(above - upLeft);
            var pb = Vector128.Abs(left - upLeft);
            var pc = Vector128.Abs(left + above - upLeft - upLeft);
            var pickLeft = Vector128.LessThanOrEqual(pa, pb) & Vector128.LessThanOrEqual(pa, pc);
            var pickAbove = Vector128.LessThanOrEqual(pb, pc);
            var predictor = Vector128.ConditionalSelect(pickLeft, left, Vector128.ConditionalSelect(pickAbove, above, upLeft));
            // The mask gives the modulo 256 sum and leaves each lane in 0 to 255, so narrowing
            // loses nothing and the result can serve as the next pixel's left neighbour.
            left = (filtered + predictor) & Vector128.Create((short)0xFF);
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref rowStart, i), Vector128.Narrow(left, left).AsUInt32().ToScalar());
            upLeft = above;
        }
    }

    /// <summary>
    /// Zero-extends the four bytes into the low four lanes; the upper lanes stay zero.
    /// </summary>
    private static Vector128<short> Widen(uint pixel) => Vector128.WidenLower(Vector128.CreateScalar(pixel).AsByte()).AsInt16();

    /// <summary>
    /// Picks the neighbour closest to left + up - upLeft, ties going to left, then up. With left
    /// 10, up 20 and upLeft 12, p is 18 and the distances are 8, 2 and 6, so up is chosen.
    /// PaethRgba must keep the same tie order.
    /// </summary>
    private static byte Paeth(byte left, byte up, byte upLeft)
    {
        var p = left + up - upLeft;
        var pa = Math.Abs(p - left);
        var pb = Math.Abs(p - up);
        var pc = Math.Abs(p - upLeft);
        return pa <= pb && pa <= pc ? left : pb <= pc ? up : upLeft;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte[] ToRgba(byte[] raw, int width, int height, int channels)
    {
        var rgba = new byte[width * height * 4];
        var stride = width * channels;
        for (var y = 0; y < height; y++)
        {
            // The + 1 steps over the filter byte, which is not copied to the result.
            var row = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var target = rgba.AsSpan(y * width * 4, width * 4);
            switch (channels)
            {
                case 4:
                    row.CopyTo(target);
                    break;
                case 3:
                    for (int x = 0, s = 0, t = 0; x < width; x++, s += 3, t += 4)
                    {
                        (target[t], target[t + 1], target[t + 2], target[t + 3]) = (row[s], row[s + 1], row[s + 2], 255);
                    }

                    break;
                case 2:
                    for (int x = 0, s = 0, t = 0; x < width; x++, s += 2, t += 4)
                    {
                        (target[t], target[t + 1], target[t + 2], target[t + 3]) = (row[s], row[s], row[s], row[s + 1]);
                    }

                    break;
                // One channel is left here: the grey value is repeated in red, green and blue,
                // with full alpha.
                default:
                    for (int x = 0, t = 0; x < width; x++, t += 4)
                    {
                        (target[t], target[t + 1], target[t + 2], target[t + 3]) = (row[x], row[x], row[x], 255);
                    }

                    break;
            }
        }

        return rgba;
    }

    private readonly record struct Header(int Width, int Height, byte BitDepth, byte ColorType, byte Compression, byte Filter, byte Interlace)
    {
        /// <summary>
        /// Limits the header to what the later stages handle; the side limit also keeps their size
        /// arithmetic within int.
        /// </summary>
        public bool IsReadable => Width is > 0 and <= MaxSide && Height is > 0 and <= MaxSide
            && BitDepth == 8 && ColorType is 0 or 2 or 4 or 6 && Compression == 0 && Filter == 0 && Interlace == 0;

        /// <summary>
        /// Samples per pixel, which at 8 bits each is also bytes per pixel. The last arm stands for
        /// type 6 only because IsReadable has ruled out other types.
        /// </summary>
        public int Channels => ColorType switch
        {
            0 => 1,
            2 => 3,
            4 => 2,
            _ => 4,
        };
    }
}

/*
 * Turns an RGB pixel array into the bytes of a JPEG in memory and can put them on disk. Encode
 * writes the headers and tables, then cuts the picture into 8 × 8 blocks and hands each block's
 * three colour planes to EncodeBlock, which transforms and quantises them and sends the numbers
 * through Emit to one shared BitWriter. The headers and the encoder are fed from the same arrays,
 * so a reader decodes with the tables the bits were made with.
 */
namespace DrawTerminal.QuickGames.Card;

/// <summary>
/// Writes an RGB picture as a baseline JPEG file (JFIF, 4:4:4, the standard quantisation and
/// Huffman tables). Only what the ticket's card pictures need: the libraries the terminal uses
/// read JPEG but none writes it.
/// </summary>
public static class JpegFile
{
    /// <summary>
    /// Entry k is the row-order index (row × 8 + column) of the k-th coefficient in scan order, low
    /// frequencies first, so that zeros gather in long runs.
    /// </summary>
    static readonly byte[] ZigZag =
    [
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    ];

    /// <summary>
    /// Divisors in row order, as EncodeBlock indexes them; Encode puts them in zigzag order only
    /// for the file.
    /// </summary>
    static readonly byte[] LumaQ =
    [
        16, 11, 10, 16, 24, 40, 51, 61, 12, 12, 14, 19, 26, 58, 60, 55, 14, 13, 16, 24, 40, 57, 69, 56, 14, 17, 22, 29, 51, 87, 80, 62,
        18, 22, 37, 56, 68, 109, 103, 77, 24, 35, 55, 64, 81, 104, 113, 92, 49, 64, 78, 87, 103, 121, 120, 101, 72, 92, 95, 98, 112, 100, 103, 99,
    ];

    static readonly byte[] ChromaQ =
    [
        17, 18, 24, 47, 99, 99, 99, 99, 18, 21, 26, 66, 99, 99, 99, 99, 24, 26, 56, 99, 99, 99, 99, 99, 47, 66, 99, 99, 99, 99, 99, 99,
        99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99,
    ];

    /// <summary>
    /// Entry n - 1 counts the codes that are n bits long; the entries must add up to the length of
    /// the value array, here 12.
    /// </summary>
    static readonly byte[] DcLumaBits = [0, 1, 5, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0];
    static readonly byte[] DcChromaBits = [0, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0];
    static readonly byte[] DcValues = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11];
    static readonly byte[] AcLumaBits = [0, 2, 1, 3, 3, 2, 4, 3, 5, 5, 4, 4, 0, 0, 1, 0x7d];
    /// <summary>
    /// The high four bits count the zeros skipped, the low four give the bit size of the next
    /// coefficient: 0x21 is two zeros, then a one-bit number.
    /// </summary>
    static readonly byte[] AcLumaValues =
    [
        0x01, 0x02, 0x03, 0x00, 0x04, 0x11, 0x05, 0x12, 0x21, 0x31, 0x41, 0x06, 0x13, 0x51, 0x61, 0x07,
        0x22, 0x71, 0x14, 0x32, 0x81, 0x91, 0xa1, 0x08, 0x23, 0x42, 0xb1, 0xc1, 0x15, 0x52, 0xd1, 0xf0,
        0x24, 0x33, 0x62, 0x72, 0x82, 0x09, 0x0a, 0x16, 0x17, 0x18, 0x19, 0x1a, 0x25, 0x26, 0x27, 0x28,
        0x29, 0x2a, 0x34, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49,
        0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58, 0x59, 0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69,
        0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x83, 0x84, 0x85, 0x86, 0x87, 0x88, 0x89,
        0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5, 0xa6, 0xa7,
        0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4, 0xb5, 0xb6, 0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3, 0xc4, 0xc5,
        0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda, 0xe1, 0xe2,
        0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf1, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8,
        0xf9, 0xfa,
    ];
    static readonly byte[] AcChromaBits = [0, 2, 1, 2, 4, 4, 3, 4, 7, 5, 4, 4, 0, 1, 2, 0x77];
    static readonly byte[] AcChromaValues =
    [
        0x00, 0x01, 0x02, 0x03, 0x11, 0x04, 0x05, 0x21, 0x31, 0x06, 0x12, 0x41, 0x51, 0x07, 0x61, 0x71,
        0x13, 0x22, 0x32, 0x81, 0x08, 0x14, 0x42, 0x91, 0xa1, 0xb1, 0xc1, 0x09, 0x23, 0x33, 0x52, 0xf0,
        0x15, 0x62, 0x72, 0xd1, 0x0a, 0x16, 0x24, 0x34, 0xe1, 0x25, 0xf1, 0x17, 0x18, 0x19, 0x1a, 0x26,
        0x27, 0x28, 0x29, 0x2a, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48,
        0x49, 0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58, 0x59, 0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68,
        0x69, 0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x82, 0x83, 0x84, 0x85, 0x86, 0x87,
        0x88, 0x89, 0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5,
        0xa6, 0xa7, 0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4, 0xb5, 0xb6, 0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3,
        0xc4, 0xc5, 0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda,
        0xe2, 0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8,
        0xf9, 0xfa,
    ];

    sealed class Huffman
    {
        public readonly ushort[] Code = new ushort[256];
        public readonly byte[] Length = new byte[256];

        public Huffman(byte[] bits, byte[] values)
        {
            var code = 0;
            var k = 0;
            // Codes of one length are consecutive, and the shift lengthens the next free code by
            // one bit. With DcLumaBits, value 0 gets 00, values 1 to 5 get 010 to 110, and value 6
            // gets 1110.
            for (var len = 1; len <= 16; len++)
            {
                for (var i = 0; i < bits[len - 1]; i++)
                {
                    Code[values[k]] = (ushort)code;
                    Length[values[k]] = (byte)len;
                    code++;
                    k++;
                }
                code <<= 1;
            }
        }
    }

    sealed class BitWriter(Stream output)
    {
        int buffer, count;

        public void Write(int bits, int length)
        {
            for (var i = length - 1; i >= 0; i--)
            {
                buffer = (buffer << 1) | ((bits >> i) & 1);
                if (++count == 8) Flush();
            }
        }

        void Flush()
        {
            output.WriteByte((byte)buffer);
            // In the scan 0xFF announces a marker, so a data byte of that value is followed by a
            // zero that readers drop.
            if (buffer == 0xFF) output.WriteByte(0);
            buffer = 0;
            count = 0;
        }

        /// <summary>
        /// Fills the last byte with one bits; without this call, up to seven pending bits would be
        /// missing from the scan.
        /// </summary>
        public void End()
        {
            while (count != 0) Write(1, 1);
        }
    }

    static readonly float[,] Cos = MakeCos();

    /// <summary>
    /// Entry [x, u] is the weight of sample x in frequency u. The 1/√2 for u = 0 is folded in here,
    /// so EncodeBlock only has to halve each pass.
    /// </summary>
    static float[,] MakeCos()
    {
        var c = new float[8, 8];
        for (var x = 0; x < 8; x++)
            for (var u = 0; u < 8; u++)
                c[x, u] = (float)Math.Cos((2 * x + 1) * u * Math.PI / 16) * (u == 0 ? (float)(1 / Math.Sqrt(2)) : 1f);
        return c;
    }

    /// <summary>Encodes <paramref name="rgb"/> (rows of R, G, B bytes) at the quality 1–100.</summary>
    public static byte[] Encode(byte[] rgb, int width, int height, int quality = 92)
    {
        if (width <= 0 || height <= 0 || rgb.Length < width * height * 3) throw new ArgumentException("picture size");
        quality = Math.Clamp(quality, 1, 100);
        // A percentage for the divisors: 50 gives 100 and keeps them, 92 gives 16, which turns 16
        // into (16 × 16 + 50) / 100 = 3. The clamp keeps each divisor above zero and within one
        // byte.
        var scale = quality < 50 ? 5000 / quality : 200 - quality * 2;
        byte[] Scaled(byte[] table) => table.Select(t => (byte)Math.Clamp((t * scale + 50) / 100, 1, 255)).ToArray();
        var lq = Scaled(LumaQ);
        var cq = Scaled(ChromaQ);

        using var ms = new MemoryStream();
        void Marker(int m) { ms.WriteByte(0xFF); ms.WriteByte((byte)m); }
        void Word(int w) { ms.WriteByte((byte)(w >> 8)); ms.WriteByte((byte)w); }

        Marker(0xD8);
        Marker(0xE0); Word(16); ms.Write("JFIF\0"u8); ms.WriteByte(1); ms.WriteByte(1); ms.WriteByte(0); Word(1); Word(1); ms.WriteByte(0); ms.WriteByte(0);
        Marker(0xDB); Word(2 + 65 * 2);
        ms.WriteByte(0); foreach (var z in ZigZag) ms.WriteByte(lq[z]);
        ms.WriteByte(1); foreach (var z in ZigZag) ms.WriteByte(cq[z]);
        Marker(0xC0); Word(17); ms.WriteByte(8); Word(height); Word(width); ms.WriteByte(3);
        // Component 1 uses divisor table 0, the others table 1; 0x11 gives all three full
        // resolution, hence one block of each per 8 × 8 area.
        for (var c = 1; c <= 3; c++) { ms.WriteByte((byte)c); ms.WriteByte(0x11); ms.WriteByte((byte)(c == 1 ? 0 : 1)); }
        // The high half of cls is 0 for DC and 1 for AC, the low half is the table number that the
        // scan header refers to.
        void Table(int cls, byte[] bits, byte[] values)
        {
            Marker(0xC4); Word(2 + 1 + 16 + values.Length);
            ms.WriteByte((byte)cls); ms.Write(bits); ms.Write(values);
        }
        Table(0x00, DcLumaBits, DcValues);
        Table(0x10, AcLumaBits, AcLumaValues);
        Table(0x01, DcChromaBits, DcValues);
        Table(0x11, AcChromaBits, AcChromaValues);
        Marker(0xDA); Word(12); ms.WriteByte(3);
        ms.WriteByte(1); ms.WriteByte(0x00); ms.WriteByte(2); ms.WriteByte(0x11); ms.WriteByte(3); ms.WriteByte(0x11);
        ms.WriteByte(0); ms.WriteByte(63); ms.WriteByte(0);

        var dcL = new Huffman(DcLumaBits, DcValues);
        var acL = new Huffman(AcLumaBits, AcLumaValues);
        var dcC = new Huffman(DcChromaBits, DcValues);
        var acC = new Huffman(AcChromaBits, AcChromaValues);
        var bitsOut = new BitWriter(ms);
        // Last DC value of each component, starting at 0 as decoders assume, since only the
        // difference is coded.
        var prev = new int[3];
        var block = new float[3][];
        for (var c = 0; c < 3; c++) block[c] = new float[64];

        for (var by = 0; by < height; by += 8)
            for (var bx = 0; bx < width; bx += 8)
            {
                for (var y = 0; y < 8; y++)
                    for (var x = 0; x < 8; x++)
                    {
                        // Blocks over the right or bottom edge repeat the last column or row, so
                        // sizes need not be multiples of 8. At width 10 the second block reads
                        // column 9 seven times.
                        var px = Math.Min(bx + x, width - 1);
                        var py = Math.Min(by + y, height - 1);
                        var o = (py * width + px) * 3;
                        float r = rgb[o], g = rgb[o + 1], b = rgb[o + 2];
                        // Subtracting 128 centres luma on zero. The chroma weights add up to zero,
                        // so a grey pixel gives about 0 there without a shift.
                        block[0][y * 8 + x] = 0.299f * r + 0.587f * g + 0.114f * b - 128;
                        block[1][y * 8 + x] = -0.168736f * r - 0.331264f * g + 0.5f * b;
                        block[2][y * 8 + x] = 0.5f * r - 0.418688f * g - 0.081312f * b;
                    }
                for (var c = 0; c < 3; c++)
                    prev[c] = EncodeBlock(bitsOut, block[c], c == 0 ? lq : cq, prev[c], c == 0 ? dcL : dcC, c == 0 ? acL : acC);
            }
        bitsOut.End();
        Marker(0xD9);
        return ms.ToArray();
    }

    /// <summary>Writes the picture to <paramref name="path"/> through a temporary file, so a reader never sees half a file.</summary>
    public static void Write(string path, byte[] rgb, int width, int height, int quality = 92)
    {
        var bytes = Encode(rgb, width, height, quality);
        var temp = path + ".part";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    static int EncodeBlock(BitWriter w, float[] data, byte[] q, int prevDc, Huffman dc, Huffman ac)
    {
        // The transform runs along rows, then down columns. A flat block of 100 gives about 283 in
        // column 0 of each row, then 800 in coef[0], which a divisor of 3 makes 267.
        Span<float> rows = stackalloc float[64];
        for (var y = 0; y < 8; y++)
            for (var u = 0; u < 8; u++)
            {
                float s = 0;
                for (var x = 0; x < 8; x++) s += data[y * 8 + x] * Cos[x, u];
                rows[y * 8 + u] = s / 2;
            }
        Span<int> coef = stackalloc int[64];
        for (var v = 0; v < 8; v++)
            for (var u = 0; u < 8; u++)
            {
                float s = 0;
                for (var y = 0; y < 8; y++) s += rows[y * 8 + u] * Cos[y, v];
                var idx = v * 8 + u;
                coef[idx] = (int)MathF.Round(s / 2 / q[idx]);
            }

        var diff = coef[0] - prevDc;
        Emit(w, dc, 0, diff);
        var run = 0;
        for (var k = 1; k < 64; k++)
        {
            var value = coef[ZigZag[k]];
            if (value == 0) { run++; continue; }
            // The run field holds at most 15, so each 0xF0 symbol takes off 16 zeros: a run of 35
            // becomes two of them and a remainder of 3.
            while (run > 15) { w.Write(ac.Code[0xF0], ac.Length[0xF0]); run -= 16; }
            Emit(w, ac, run, value);
            run = 0;
        }
        // Trailing zeros, however many, become one end-of-block symbol; when the last coefficient
        // is non-zero the block is full and needs none.
        if (run > 0) w.Write(ac.Code[0x00], ac.Length[0x00]);
        return coef[0];
    }

    static void Emit(BitWriter w, Huffman table, int run, int value)
    {
        var magnitude = Math.Abs(value);
        var size = 0;
        while (magnitude > 0) { size++; magnitude >>= 1; }
        var symbol = (run << 4) | size;
        w.Write(table.Code[symbol], table.Length[symbol]);
        // A negative value is offset so that its first bit is 0: 5 goes out as 101, and -5 as -5 +
        // 8 - 1 = 2, or 010.
        if (size > 0) w.Write(value < 0 ? value + (1 << size) - 1 : value, size);
    }
}

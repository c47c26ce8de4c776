using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tavo.Engine.Pigments;

/// <summary>
/// The inverse of the pigment model as a 33 × 33 × 33 grid of best-fit concentrations over the colour cube, read
/// with trilinear interpolation, so neighbouring colours get neighbouring concentrations. Fitting it takes seconds,
/// so the engine ships it ready-made (<see cref="ResourceName"/>, written by the tests when asked) and builds it
/// (deterministically: every node is fitted on its own from the same starts) only when that copy is missing, damaged
/// or made for other paints.
/// </summary>
internal sealed class PigmentTable
{
    public const int Size = 33;
    private const float Scale = Size - 1;

    // Where the best fit switches from one mixture to another (colours outside the paints' reach, matched about
    // equally well two ways) the fitted concentrations jump; local smoothing spreads such a switch over several
    // cells until no step between neighbours exceeds this. The residual absorbs the small loss of fit, so round
    // trips stay exact, and nodes away from a switch keep their best fit.
    public const float MaxNodeStep = 0.1f;
    private const int MaxSmoothingPasses = 256;

    // Concentrations are stored as 16-bit fractions; the residual absorbs the rounding, so round trips stay exact.
    private const float Quantum = 65535f;

    /// <summary>The embedded copy of the table.</summary>
    public const string ResourceName = "Tavo.Engine.Pigments.PigmentTable.bin";

    private static ReadOnlySpan<byte> Magic => "TPGT"u8;
    private const int FormatVersion = 1;
    private const int HeaderLength = 4 + 4 + 4 + 8 + 8;

    private static readonly Lazy<PigmentTable> shared = new(LoadOrBuild, LazyThreadSafetyMode.ExecutionAndPublication);

    // Four 16-bit concentrations a node, packed in one 64-bit word: half the size of floats, so the table
    // (287 KB) stays in a core's second-level cache and a lookup waits less for memory.
    private readonly ulong[] packed;

    private PigmentTable(ulong[] packed) => this.packed = packed;

    private PigmentTable(Vector128<float>[] nodes)
    {
        packed = new ulong[nodes.Length];
        for (int i = 0; i < nodes.Length; i++)
        {
            ulong word = 0;
            for (int k = 0; k < 4; k++) word |= (ulong)(ushort)MathF.Round(nodes[i].GetElement(k) * Quantum) << (16 * k);
            packed[i] = word;
        }
    }

    public static PigmentTable Shared => shared.Value;

    /// <summary>Fits every node afresh (the benchmark of the build calls this; callers use <see cref="Shared"/>).</summary>
    public static PigmentTable Build()
    {
        var started = Stopwatch.GetTimestamp();
        var nodes = new Vector128<float>[Size * Size * Size];
        // Slices are independent, so the parallel build gives the same table as a serial one.
        Parallel.For(0, Size, ri =>
        {
            Span<double> c = stackalloc double[4];
            for (int gi = 0; gi < Size; gi++)
            {
                for (int bi = 0; bi < Size; bi++)
                {
                    PigmentFit.Fit(ri / (double)Scale, gi / (double)Scale, bi / (double)Scale, c);
                    nodes[(ri * Size + gi) * Size + bi] = Vector128.Create((float)c[0], (float)c[1], (float)c[2], (float)c[3]);
                }
            }
        });
        int smoothed = 0;
        for (int pass = 0; pass < MaxSmoothingPasses; pass++)
        {
            int changed = SmoothJumps(nodes);
            if (changed == 0) break;
            smoothed += changed;
        }
        Quantise(nodes);
        Log.Diagnostic($"pigment table built in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms ({smoothed} node smoothings)");
        return new PigmentTable(nodes);
    }

    /// <summary>
    /// One pass of local smoothing: every node that differs from a face neighbour by more than
    /// <see cref="MaxNodeStep"/> in some concentration is replaced by the mean of itself (counted twice) and its
    /// neighbours. Reads a copy, so the order of nodes does not matter. Returns the number of nodes replaced.
    /// </summary>
    private static int SmoothJumps(Vector128<float>[] nodes)
    {
        var source = (Vector128<float>[])nodes.Clone();
        var limit = Vector128.Create(MaxNodeStep);
        int changed = 0;
        Span<int> neighbours = stackalloc int[6];
        for (int index = 0; index < nodes.Length; index++)
        {
            int ri = index / (Size * Size), gi = index / Size % Size, bi = index % Size;
            int count = 0;
            if (ri > 0) neighbours[count++] = index - Size * Size;
            if (ri < Size - 1) neighbours[count++] = index + Size * Size;
            if (gi > 0) neighbours[count++] = index - Size;
            if (gi < Size - 1) neighbours[count++] = index + Size;
            if (bi > 0) neighbours[count++] = index - 1;
            if (bi < Size - 1) neighbours[count++] = index + 1;
            var self = source[index];
            bool jump = false;
            var sum = self + self;
            for (int n = 0; n < count; n++)
            {
                var other = source[neighbours[n]];
                if (Vector128.GreaterThanAny(Vector128.Abs(other - self), limit)) jump = true;
                sum += other;
            }
            if (!jump) continue;
            nodes[index] = sum / Vector128.Create((float)(count + 2));
            changed++;
        }
        return changed;
    }

    private static PigmentTable LoadOrBuild()
    {
        using var stream = typeof(PigmentTable).Assembly.GetManifestResourceStream(ResourceName);
        return Load(stream);
    }

    /// <summary>The table from <paramref name="stream"/>, or built afresh (with one warning) when it is missing
    /// (null), damaged or made for other paints.</summary>
    internal static PigmentTable Load(Stream? stream)
    {
        var started = Stopwatch.GetTimestamp();
        string? problem = "it is missing";
        var table = (stream == null ? null : Read(stream, out problem)) ?? Fallback(problem);
        Log.Diagnostic($"pigment table ready in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms");
        return table;
    }

    private static PigmentTable Fallback(string? problem)
    {
        Log.Warn($"the stored pigment table cannot be used ({problem}); building it now");
        return Build();
    }

    /// <summary>Reads a stored table; null with the reason when the data is damaged or made for another model.</summary>
    internal static PigmentTable? Read(Stream stream, out string? problem)
    {
        try
        {
            Span<byte> header = stackalloc byte[HeaderLength];
            stream.ReadExactly(header);
            if (!header[..4].SequenceEqual(Magic) || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion)
            {
                problem = "not a pigment table of this version";
                return null;
            }
            if (BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != Size || BinaryPrimitives.ReadUInt64LittleEndian(header[12..]) != PigmentModel.Fingerprint())
            {
                problem = "made for other paints";
                return null;
            }
            var raw = new byte[Size * Size * Size * PigmentModel.PigmentCount * 2];
            using (var inflate = new DeflateStream(stream, CompressionMode.Decompress, leaveOpen: true)) inflate.ReadExactly(raw);
            if (Checksum(raw) != BinaryPrimitives.ReadUInt64LittleEndian(header[20..]))
            {
                problem = "damaged: the checksum does not match";
                return null;
            }
            var words = new ulong[Size * Size * Size];
            for (int i = 0; i < words.Length; i++) words[i] = BinaryPrimitives.ReadUInt64LittleEndian(raw.AsSpan(i * 8));
            problem = null;
            return new PigmentTable(words);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException)
        {
            problem = "damaged: " + e.Message;
            return null;
        }
    }

    /// <summary>Writes the table in the form <see cref="Read"/> takes.</summary>
    internal void Write(Stream stream)
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], Size);
        BinaryPrimitives.WriteUInt64LittleEndian(header[12..], PigmentModel.Fingerprint());
        var raw = new byte[packed.Length * 8];
        for (int i = 0; i < packed.Length; i++) BinaryPrimitives.WriteUInt64LittleEndian(raw.AsSpan(i * 8), packed[i]);
        BinaryPrimitives.WriteUInt64LittleEndian(header[20..], Checksum(raw));
        stream.Write(header);
        using var deflate = new DeflateStream(stream, CompressionLevel.SmallestSize, leaveOpen: true);
        deflate.Write(raw);
    }

    private static ulong Checksum(ReadOnlySpan<byte> data) => PigmentModel.Hash(14695981039346656037UL, data);

    private static void Quantise(Vector128<float>[] nodes)
    {
        var scale = Vector128.Create(Quantum);
        for (int i = 0; i < nodes.Length; i++)
            nodes[i] = Vector128.Round(Vector128.Min(Vector128.Max(nodes[i], Vector128<float>.Zero), Vector128<float>.One) * scale) / scale;
    }

    internal Vector128<float> Node(int ri, int gi, int bi) => Unpack(packed[(ri * Size + gi) * Size + bi]) / Vector128.Create(Quantum);

    /// <summary>Concentrations for a colour whose channels (lanes R, G, B) are already within 0 to 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector128<float> Lookup(Vector128<float> rgb)
    {
        var position = rgb * Vector128.Create(Scale);
        // Truncation of values within 0 to Scale: the platform's own conversion needs no range checks.
        var cell = Vector128.Min(Vector128.ConvertToInt32Native(position), Vector128.Create(Size - 2));
        var fraction = position - Vector128.ConvertToSingle(cell);
        int index = (cell.GetElement(0) * Size + cell.GetElement(1)) * Size + cell.GetElement(2);
        var fz = Vector128.Create(fraction.GetElement(2));
        // The weights of the four (red, green) columns, worked out while the nodes load; the 16-bit scale goes in
        // with them. Each column is read along blue first, then the columns are summed: a shorter chain of dependent
        // steps than three rounds of interpolation.
        float fx = fraction.GetElement(0), fy = fraction.GetElement(1);
        float gx = (1f - fx) * (1f / Quantum), hx = fx * (1f / Quantum), gy = 1f - fy;
        // Callers clamp the channels, so the eight nodes are inside the array.
        ref ulong n = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(packed), index);
        var c00 = Lerp(Unpack(n), Unpack(Unsafe.Add(ref n, 1)), fz);
        var c01 = Lerp(Unpack(Unsafe.Add(ref n, Size)), Unpack(Unsafe.Add(ref n, Size + 1)), fz);
        var c10 = Lerp(Unpack(Unsafe.Add(ref n, Size * Size)), Unpack(Unsafe.Add(ref n, Size * Size + 1)), fz);
        var c11 = Lerp(Unpack(Unsafe.Add(ref n, Size * Size + Size)), Unpack(Unsafe.Add(ref n, Size * Size + Size + 1)), fz);
        return Vector128.FusedMultiplyAdd(c01, Vector128.Create(gx * fy), c00 * Vector128.Create(gx * gy))
            + Vector128.FusedMultiplyAdd(c11, Vector128.Create(hx * fy), c10 * Vector128.Create(hx * gy));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Unpack(ulong word) =>
        Vector128.ConvertToSingle(Vector128.WidenLower(Vector128.CreateScalarUnsafe(word).AsUInt16()).AsInt32());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Lerp(Vector128<float> a, Vector128<float> b, Vector128<float> t) => Vector128.FusedMultiplyAdd(b - a, t, a);
}

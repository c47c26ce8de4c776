using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Tavo.Engine.Pigments;

/// <summary>
/// The inverse of the pigment model as a 33 × 33 × 33 grid of best-fit concentrations over the colour cube,
/// built once on first use (deterministically: every node is fitted on its own from the same starts) and read
/// with trilinear interpolation, so neighbouring colours get neighbouring concentrations.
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
    private const int MaxSmoothingPasses = 64;

    private static readonly Lazy<PigmentTable> shared = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Vector128<float>[] nodes;

    private PigmentTable(Vector128<float>[] nodes) => this.nodes = nodes;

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

    internal Vector128<float> Node(int ri, int gi, int bi) => nodes[(ri * Size + gi) * Size + bi];

    /// <summary>Concentrations for a colour whose channels are already within 0 to 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector128<float> Lookup(float r, float g, float b)
    {
        float x = r * Scale, y = g * Scale, z = b * Scale;
        int i = Math.Min((int)x, Size - 2), j = Math.Min((int)y, Size - 2), k = Math.Min((int)z, Size - 2);
        var fx = Vector128.Create(x - i);
        var fy = Vector128.Create(y - j);
        var fz = Vector128.Create(z - k);
        int index = (i * Size + j) * Size + k;
        var n = nodes;
        var c00 = Lerp(n[index], n[index + 1], fz);
        var c01 = Lerp(n[index + Size], n[index + Size + 1], fz);
        var c10 = Lerp(n[index + Size * Size], n[index + Size * Size + 1], fz);
        var c11 = Lerp(n[index + Size * Size + Size], n[index + Size * Size + Size + 1], fz);
        return Lerp(Lerp(c00, c01, fy), Lerp(c10, c11, fy), fx);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Lerp(Vector128<float> a, Vector128<float> b, Vector128<float> t) => a + (b - a) * t;
}

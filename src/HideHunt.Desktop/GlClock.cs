using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace HideHunt.Desktop;

/// <summary>
/// Main-thread time spent inside raylib's GL layer and the GL driver, so the host can tell its own
/// per-frame cost from the driver's. With a software driver (llvmpipe) a draw call runs vertex shading
/// and binning on the calling thread, which would otherwise be charged to our code.
/// <para>What counts as inside: every call that issues GL work or may flush raylib's vertex batch —
/// clearing, draw calls (meshes, 2D shapes, text, billboards), batch flushes, shader uniforms, state
/// changes (depth, culling, scissor, 3D mode) and buffer rewrites. What stays outside: our code and
/// raylib calls that never reach GL (measuring text, reading input, window queries).</para>
/// Two timestamps per call (a few tens of nanoseconds with the TSC) and no allocation.
/// </summary>
internal static class GlClock
{
    /// <summary>Stopwatch ticks accumulated so far.</summary>
    public static long Ticks;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static long Enter() => Stopwatch.GetTimestamp();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Leave(long start) => Ticks += Stopwatch.GetTimestamp() - start;

    public static double ToMs(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}

using System.Runtime.InteropServices;

namespace Veltrix.Engine.Raylib;

/// <summary>
/// The one GL call rlgl does not offer: clearing depth alone (rlClearScreenBuffers clears colour too), so a
/// later camera can draw over an earlier one. Goes to the system's GL library, whose context raylib made current.
/// </summary>
internal static partial class GlNative
{
    private const uint DepthBufferBit = 0x00000100;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    public static void ClearDepth() => GlClear(DepthBufferBit);
}

using System.Runtime.InteropServices;

namespace Veltrix.Engine.Raylib;

/// <summary>
/// The few GL calls rlgl does not offer: clearing depth alone (rlClearScreenBuffers clears colour too), so a
/// later camera can draw over an earlier one, and query objects for the frame's statistics. Goes to the system's
/// GL library, whose context raylib made current; calls past GL 1.x are looked up once the context exists.
/// </summary>
internal static unsafe partial class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private const uint Extensions = 0x1F03;
    private const uint NumExtensions = 0x821D;
    private const uint QueryResult = 0x8866;
    private const uint QueryResultAvailable = 0x8867;

    /// <summary>
    /// GL_FRAGMENT_SHADER_INVOCATIONS_ARB: what the driver counts as fragment shader runs (a software rasteriser
    /// may count whole blocks before the depth test).
    /// </summary>
    public const uint FragmentShaderInvocations = 0x82F4;

    /// <summary>GL_SAMPLES_PASSED: fragments that passed the depth test, the ones actually shaded when it runs early.</summary>
    public const uint SamplesPassed = 0x8914;

    private static delegate* unmanaged<uint, uint, byte*> getStringi;
    private static delegate* unmanaged<int, uint*, void> genQueries;
    private static delegate* unmanaged<int, uint*, void> deleteQueries;
    private static delegate* unmanaged<uint, uint, void> beginQuery;
    private static delegate* unmanaged<uint, void> endQuery;
    private static delegate* unmanaged<uint, uint, uint*, void> getQueryObjectuiv;
    private static delegate* unmanaged<uint, uint, ulong*, void> getQueryObjectui64v;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void GlGetIntegerv(uint name, int* data);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static partial nint GlxGetProcAddress(byte* name);

    public static void ClearDepth() => GlClear(DepthBufferBit);

    public static void Flush() => GlFlush();

    /// <summary>Looks the query calls up; false where the driver lacks them.</summary>
    public static bool LoadQueries()
    {
        try
        {
            getStringi = (delegate* unmanaged<uint, uint, byte*>)Proc("glGetStringi"u8);
            genQueries = (delegate* unmanaged<int, uint*, void>)Proc("glGenQueries"u8);
            deleteQueries = (delegate* unmanaged<int, uint*, void>)Proc("glDeleteQueries"u8);
            beginQuery = (delegate* unmanaged<uint, uint, void>)Proc("glBeginQuery"u8);
            endQuery = (delegate* unmanaged<uint, void>)Proc("glEndQuery"u8);
            getQueryObjectuiv = (delegate* unmanaged<uint, uint, uint*, void>)Proc("glGetQueryObjectuiv"u8);
            getQueryObjectui64v = (delegate* unmanaged<uint, uint, ulong*, void>)Proc("glGetQueryObjectui64v"u8);
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
        return getStringi != null && genQueries != null && deleteQueries != null && beginQuery != null && endQuery != null &&
            getQueryObjectuiv != null && getQueryObjectui64v != null;
    }

    /// <summary>Whether the driver also counts fragment shader runs (call after <see cref="LoadQueries"/>).</summary>
    public static bool HasPipelineStatistics()
    {
        var count = 0;
        GlGetIntegerv(NumExtensions, &count);
        for (var i = 0u; i < count; i++)
        {
            var name = getStringi(Extensions, i);
            if (name != null && MemoryMarshal.CreateReadOnlySpanFromNullTerminated(name).SequenceEqual("GL_ARB_pipeline_statistics_query"u8))
            {
                return true;
            }
        }
        return false;
    }

    public static uint GenQuery()
    {
        uint id;
        genQueries(1, &id);
        return id;
    }

    public static void DeleteQuery(uint id) => deleteQueries(1, &id);

    public static void BeginQuery(uint target, uint id) => beginQuery(target, id);

    public static void EndQuery(uint target) => endQuery(target);

    /// <summary>The query's count once the GPU has it, without waiting for it.</summary>
    public static bool TryGetQueryResult(uint id, out ulong result)
    {
        uint ready;
        getQueryObjectuiv(id, QueryResultAvailable, &ready);
        if (ready == 0)
        {
            result = 0;
            return false;
        }
        ulong value;
        getQueryObjectui64v(id, QueryResult, &value);
        result = value;
        return true;
    }

    private static nint Proc(ReadOnlySpan<byte> nameWithNul)
    {
        fixed (byte* p = nameWithNul)
        {
            return GlxGetProcAddress(p);
        }
    }
}

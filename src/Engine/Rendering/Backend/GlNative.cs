using System.Runtime.InteropServices;

namespace Engine.Rendering.Backend;

/// <summary>The one GL call Raylib does not expose: clearing depth alone, for cameras that draw over earlier ones.</summary>
internal static partial class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool s_unavailable;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    /// <summary>Clears the depth buffer of the bound target; false when the GL library cannot be reached.</summary>
    public static bool ClearDepth()
    {
        if (s_unavailable) return false;
        try
        {
            GlClear(DepthBufferBit);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
            Logging.Log.Warning("Depth-only camera clears are unavailable ({0}); such cameras draw without clearing.", ex.Message);
            return false;
        }
    }
}

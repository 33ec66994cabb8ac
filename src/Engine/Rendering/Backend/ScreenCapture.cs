using Engine.Logging;
using Raylib_cs;

namespace Engine.Rendering.Backend;

/// <summary>Writes what the window has drawn so far this frame to a PNG file; a failure is logged, never thrown.</summary>
internal static unsafe class ScreenCapture
{
    public static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive(); // what is still batched belongs in the picture
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (image.Format == PixelFormat.UncompressedR8G8B8A8 && image.Data is not null && full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                PngEncoder.Write(full, image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
            else if (!Raylib.ExportImage(image, full))
                Log.Error("Could not write the screenshot '{0}'.", full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Could not write the screenshot '{0}': {1}", path, ex.Message);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

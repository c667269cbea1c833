using Raylib_cs;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// Reads the canvas back and writes it as a PNG where asked. The file is written by .NET (any path, non-ASCII
/// folders included) into a temporary file first and then moved, so a half-written picture is never left behind.
/// </summary>
public static unsafe class PngCapture
{
    public static byte[] EncodeCanvas(Texture2D canvasTexture)
    {
        var image = Raylib.LoadImageFromTexture(canvasTexture);

        // Render textures are stored bottom row first.
        Raylib.ImageFlipVertical(ref image);
        return Encode(image);
    }

    /// <summary>The window's picture as drawn so far this frame (call inside the drawing block, before it ends).</summary>
    public static byte[] EncodeWindow()
    {
        // Draw calls wait in a batch until the frame ends; the read-back must see them.
        Rlgl.DrawRenderBatchActive();
        return Encode(Raylib.LoadImageFromScreen());
    }

    // Encodes and frees the image.
    private static byte[] Encode(Image image)
    {
        try
        {
            // The picture on screen is opaque; so is the file.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png\0"u8)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            }

            if (png == null || size <= 0)
            {
                throw new IOException("the frame could not be encoded as PNG");
            }

            try
            {
                return new ReadOnlySpan<byte>(png, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Saves the canvas; answers an error message, or null on success.</summary>
    public static string? SaveCanvas(Texture2D canvasTexture, string path) => Save(() => EncodeCanvas(canvasTexture), path);

    /// <summary>Saves the window as shown; answers an error message, or null on success.</summary>
    public static string? SaveWindow(string path) => Save(EncodeWindow, path);

    private static string? Save(Func<byte[]> encode, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var bytes = encode();
            var temp = full + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, full, overwrite: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot save screenshot '{path}': {ex.Message}";
        }
    }
}

namespace Hyakki.Content.Art;

/// <summary>
/// The game's icon, a paper-lantern yokai drawn as a 32×32 text map ("app_icon"), for the window, the desktop
/// entry and the release archives. Larger sizes are whole-number scales of the map; smaller ones keep one pixel
/// of every block so the outline stays crisp.
/// </summary>
public static class AppIcon
{
    public const string SpriteName = "app_icon";

    /// <summary>The sizes the desktop entry ships (the usual icon-theme sizes that are whole-number steps of the map).</summary>
    public static readonly int[] Sizes = [16, 32, 64, 128, 256];

    public static PixelCanvas Render() => ArtSprites.Pxl(SpriteName);

    /// <summary>The icon at <paramref name="size"/>×<paramref name="size"/> pixels, nearest-neighbour.</summary>
    public static PixelCanvas Render(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var source = Render();
        var result = new PixelCanvas(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                result[x, y] = source[x * source.Width / size, y * source.Height / size];
            }
        }

        return result;
    }

    /// <summary>Writes "hyakki-SIZE.png" for every size into <paramref name="directory"/> and returns the paths.</summary>
    public static List<string> WriteAll(string directory)
    {
        Directory.CreateDirectory(directory);
        var paths = new List<string>();
        foreach (var size in Sizes)
        {
            var path = Path.Combine(directory, $"hyakki-{size}.png");
            PngWriter.WriteFile(Render(size), path);
            paths.Add(path);
        }

        return paths;
    }
}

/*
 * Checks the application icon: its rendered sizes, clear corners and solid middle, the enlargement
 * of the drawn map, and the files WriteAll produces. Render without an argument gives the map that
 * the scaled version is compared with.
 */
using Hyakki.Content.Art;

namespace Hyakki.Content.Tests.Art;

public sealed class AppIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(64)]
    [InlineData(256)]
    public void EverySizeKeepsTheRoundedCornersClearAndTheLanternSolid(int size)
    {
        var icon = AppIcon.Render(size);
        Assert.Equal(size, icon.Width);
        Assert.Equal(size, icon.Height);
        Assert.True(icon[0, 0].IsClear && icon[size - 1, size - 1].IsClear, "corners are transparent");
        Assert.False(icon[size / 2, size / 2].IsClear, "the lantern fills the middle");
    }

    [Fact]
    public void LargerSizesAreWholeNumberScalesOfTheDrawnMap()
    {
        var map = AppIcon.Render();
        var big = AppIcon.Render(map.Width * 4);
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++)
            {
                // At four times the size, a map pixel becomes a 4 by 4 block, and offset 3 samples
                // its last pixel: map x = 2 is read at 2 * 4 + 3 = 11.
                Assert.Equal(map[x, y], big[(x * 4) + 3, (y * 4) + 3]);
            }
        }
    }

    [Fact]
    public void WritesOnePngPerDesktopSize()
    {
        var dir = Directory.CreateTempSubdirectory("hyakki-icon").FullName;
        try
        {
            var files = AppIcon.WriteAll(dir);
            Assert.Equal(AppIcon.Sizes.Length, files.Count);
            // 0x89 is the first byte of the PNG signature.
            Assert.All(files, f => Assert.Equal(0x89, File.ReadAllBytes(f)[0]));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

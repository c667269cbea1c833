/*
 * Exercises the pixel art pipeline from map text to PNG. A map goes through PxlParser to a sprite
 * of frames and legend materials, and PxlRenderer then turns one frame into a canvas with shading
 * and outline. Other tests cover the shipped library, recolouring between ramps and the written
 * review sheets. The parser and renderer tests share one small map, so a change to its rows moves
 * the coordinates they assert.
 */
using Hyakki.Content.Art;

namespace Hyakki.Content.Tests.Art;

/// <summary>The text format, the shader, the outline and the review sheets.</summary>
public class PipelineTests
{
    /// <summary>
    /// The first frame's rows start at offset 1 1, so the three by three block fills cells 1 to 3
    /// and leaves row 0 and column 0 clear. That makes the sprite 4 by 4 and puts the k cell at (2,
    /// 3). The second frame has no offset, so its g sits at (0, 0).
    /// </summary>
    private const string Map = """
        # a two-frame test map
        sprite dot
        pivot 2 3
        legend
          . = clear
          c = $cloth
          k = sumi
          g = gold:light
        frame 1 1
        ccc
        ccc
        ckc
        frame
        g
        end
        """;

    [Fact]
    public void ParsesFramesLegendAndPivot()
    {
        var sprite = Assert.Single(PxlParser.Parse(Map, "test.pxl"));
        Assert.Equal(("dot", 4, 4, 2, 3, 2), (sprite.Name, sprite.Width, sprite.Height, sprite.PivotX, sprite.PivotY, sprite.Frames.Count));
        // Materials keep legend order, and clear takes no place among them, so $cloth comes first
        // although it is the second legend entry.
        Assert.Equal(["$cloth", "sumi"], sprite.Materials.Take(2));
        Assert.True(sprite.Cell(0, 0, 0).IsClear);
        Assert.Equal(Tone.Light, sprite.Cell(1, 0, 0).Tone);
    }

    [Theory]
    [InlineData("sprite a\nlegend\n. = clear\nframe\n.z.\nend", "test.pxl:5")]
    [InlineData("sprite a\nlegend\nq = nosuchink\nframe\nq\nend", "test.pxl:3")]
    [InlineData("sprite a\nlegend\nq = gold:glossy\nframe\nq\nend", "test.pxl:3")]
    [InlineData("sprite a\nsize 2 2\nlegend\nq = gold\nframe\nqqq\nend", "test.pxl:6")]
    [InlineData("sprite a\nlegend\nq = gold\nend", "test.pxl:4")]
    public void ErrorsNameTheFileAndLine(string text, string where)
    {
        var e = Assert.Throws<FormatException>(() => PxlParser.Parse(text, "test.pxl"));
        Assert.StartsWith(where, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ShadesFromTheUpperLeftAndOutlinesInSumi()
    {
        var sprite = PxlParser.Parse(Map, "test.pxl")[0];
        // The callback supplies a ramp for slots such as $cloth. Without it the slot has no
        // colour, which is why the last assertion expects Render to throw.
        var c = PxlRenderer.Render(sprite, 0, _ => Ramps.Indigo);
        Assert.Equal(ArtPalette.Asagi, c[1, 1]);   // lit corner
        Assert.Equal(ArtPalette.Kon, c[3, 2]);     // shaded right edge
        Assert.Equal(ArtPalette.Sumi, c[2, 3]);    // fixed ink stays
        Assert.Equal(ArtPalette.Sumi, c[0, 1]);    // outline on the left
        // Cell (0, 0) touches the block only diagonally, and the outline does not fill such cells.
        Assert.True(c[0, 0].IsClear);              // corners stay round
        Assert.Throws<InvalidOperationException>(() => PxlRenderer.Render(sprite));
    }

    [Fact]
    public void ShippedMapsAllParse()
    {
        Assert.Contains("soul", PxlLibrary.Names);
        Assert.True(PxlLibrary.Get("soul").Frames.Count >= 2);
    }

    [Fact]
    public void PaletteSwapMovesEveryToneOfOneRampOnly()
    {
        var c = new PixelCanvas(3, 1);
        c[0, 0] = Ramps.Gold.Shadow;
        c[1, 0] = Ramps.Gold.Light;
        c[2, 0] = ArtPalette.Sumi;
        // Tones map by their place in the ramp, shadow to shadow and light to light. Sumi is
        // outside the gold ramp and must pass through unchanged.
        var swapped = Recolor.Swap(c, Ramps.Gold, Ramps.Vermilion);
        Assert.Equal([Ramps.Vermilion.Shadow, Ramps.Vermilion.Light, ArtPalette.Sumi], new[] { swapped[0, 0], swapped[1, 0], swapped[2, 0] });
    }

    [Fact]
    public void ContactSheetsAreWrittenAsPngForEveryFamily()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hyakki-art-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = ContactSheet.WriteAll(dir);
            Assert.Equal(ArtContent.Families.Count + 1, files.Count);
            foreach (var file in files)
            {
                var bytes = File.ReadAllBytes(file);
                Assert.Equal([0x89, 0x50, 0x4E, 0x47], bytes[..4]);
                // A PNG closes with a 12 byte chunk of length, type and checksum, four bytes each,
                // so the type name starts 8 bytes before the end.
                Assert.Equal("IEND", System.Text.Encoding.ASCII.GetString(bytes, bytes.Length - 8, 4));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

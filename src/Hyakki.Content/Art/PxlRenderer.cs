namespace Hyakki.Content.Art;

/// <summary>
/// Turns a text map into pixels the same way for every picture: slots take the ramp they are bound to, pixels
/// left on Auto are shaded by light from the upper left (light on the edges facing it, shadow on the edges away
/// from it), and a 1-pixel sumi outline closes the silhouette.
/// </summary>
public static class PxlRenderer
{
    public static PixelCanvas Render(PxlSprite sprite, int frame = 0, Func<string, Ramp?>? bind = null, bool outline = true)
    {
        var ramps = new Ramp[sprite.Materials.Count];
        for (var i = 0; i < ramps.Length; i++)
        {
            var m = sprite.Materials[i];
            if (m.StartsWith('$'))
            {
                var slot = m[1..];
                ramps[i] = bind?.Invoke(slot) ?? throw new InvalidOperationException($"sprite '{sprite.Name}' needs its slot '{slot}' bound");
            }
            else
            {
                ramps[i] = Ramps.Of(m);
            }
        }

        var canvas = new PixelCanvas(sprite.Width, sprite.Height);
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                var cell = sprite.Cell(frame, x, y);
                if (cell.IsClear)
                {
                    continue;
                }

                var tone = cell.Tone == Tone.Auto ? AutoTone(sprite, frame, x, y, cell.Material) : cell.Tone;
                canvas[x, y] = ramps[cell.Material][tone];
            }
        }

        return outline ? Effects.Outline(canvas) : canvas;
    }

    /// <summary>Light where the region meets the upper or left edge, shadow on the lower or right edge.</summary>
    private static Tone AutoTone(PxlSprite s, int frame, int x, int y, short material)
    {
        bool Same(int dx, int dy) => s.Cell(frame, x + dx, y + dy).Material == material;
        var lit = !Same(0, -1) || !Same(-1, 0);
        var dark = !Same(0, 1) || !Same(1, 0) || !Same(1, 1) && !Same(0, 2);
        if (lit && !dark)
        {
            return Tone.Light;
        }

        if (dark && !lit)
        {
            return Tone.Shadow;
        }

        return Tone.Base;
    }
}

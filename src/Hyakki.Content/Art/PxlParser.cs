/*
 * Turns .pxl text into PxlSprite objects in one pass over the lines, with the current sprite's
 * state held in locals of Parse. Header lines set sizes and pivot, ParseLegend fills the legend,
 * and lines after "frame" are gathered as raw rows. Nothing is turned into cells until Finish
 * runs, at "end", at the next "sprite" or at the end of the text, so "end" may be left out.
 * PxlLibrary calls this for each resource, and PxlRenderer later turns the material indexes into
 * ramps.
 */
using System.Globalization;

namespace Hyakki.Content.Art;

/// <summary>
/// Reads the .pxl text format:
/// <code>
/// # comment
/// sprite samurai_head        starts a sprite
/// size 32 48                 canvas size (frames smaller than it are placed by "frame X Y")
/// pivot 16 21                pivot in source pixels
/// legend                     one "char = material" a line until the first frame
///   . = clear
///   k = sumi                 a palette ink
///   g = gold:light           a ramp with a fixed tone
///   c = $cloth               a slot, bound at render time, tone picked by the light
/// frame [X Y]                rows follow, one character a pixel; every frame of a sprite shares its legend
/// end
/// </code>
/// Errors name the file and line, so a typo in art is found at load, not as a wrong pixel.
/// </summary>
public static class PxlParser
{
    public static List<PxlSprite> Parse(string text, string source)
    {
        var result = new List<PxlSprite>();
        string? name = null;
        int width = 0, height = 0, pivotX = 0, pivotY = 0;
        // A null value means the character is declared clear, while a missing key means it is
        // unknown and an error.
        var legend = new Dictionary<char, (string Material, Tone Tone)?>();
        var frames = new List<(int X, int Y, List<string> Rows, int Line)>();
        List<string>? rows = null;
        var lineNo = 0;
        var inLegend = false;

        // Reads lineNo when called, so it reports the line being parsed. Finish runs after the
        // rows have been read, so its row errors work out their line from the frame's stored line
        // instead.
        FormatException Error(string message) => new($"{source}:{lineNo}: {message}");

        void Finish()
        {
            if (name is null)
            {
                return;
            }

            if (frames.Count == 0)
            {
                throw Error($"sprite '{name}' has no frame");
            }

            var w = width;
            var h = height;
            // With either dimension zero, both are taken from the frames. One frame at 2 1 with
            // four rows of five characters gives 7 by 5.
            if (w == 0 || h == 0)
            {
                w = frames.Max(f => f.X + f.Rows.Max(r => r.Length));
                h = frames.Max(f => f.Y + f.Rows.Count);
            }

            // One list serves all frames of the sprite, filled in order of first use. A slot that
            // is in the legend but never drawn stays out of it, so PxlRenderer does not ask for it
            // to be bound.
            var materials = new List<string>();
            var built = new List<PxlCell[]>();
            foreach (var (fx, fy, frameRows, frameLine) in frames)
            {
                var cells = Enumerable.Repeat(PxlCell.Clear, w * h).ToArray();
                for (var y = 0; y < frameRows.Count; y++)
                {
                    var row = frameRows[y];
                    for (var x = 0; x < row.Length; x++)
                    {
                        if (!legend.TryGetValue(row[x], out var entry))
                        {
                            throw new FormatException($"{source}:{frameLine + y + 1}: '{row[x]}' is not in the legend of '{name}'");
                        }

                        // Clear characters are skipped before the bounds check, so clear padding
                        // may run past the canvas.
                        if (entry is not { } e)
                        {
                            continue;
                        }

                        var px = fx + x;
                        var py = fy + y;
                        if (px >= w || py >= h)
                        {
                            throw new FormatException($"{source}:{frameLine + y + 1}: row runs past the {w}x{h} canvas of '{name}'");
                        }

                        // Looked up by material name alone, since the tone is kept in the cell:
                        // "gold" and "gold:light" share one index.
                        var index = materials.IndexOf(e.Material);
                        if (index < 0)
                        {
                            materials.Add(e.Material);
                            index = materials.Count - 1;
                        }

                        cells[(py * w) + px] = new PxlCell((short)index, e.Tone);
                    }
                }

                built.Add(cells);
            }

            result.Add(new PxlSprite(name, w, h, pivotX, pivotY, materials, built));
            // Marks the sprite as done, so the Finish after an "end" does not add it a second
            // time.
            name = null;
        }

        foreach (var rawLine in text.Split('\n'))
        {
            lineNo++;
            var line = rawLine.TrimEnd('\r');
            var trimmed = line.Trim();
            // Rows are tested before the other line kinds, so inside a frame "size" and "pivot"
            // would be read as pixels and belong before the first frame. Rows are stored trimmed,
            // so left padding must be drawn with a clear character, not spaces.
            if (rows is not null && trimmed.Length > 0 && !IsKeyword(trimmed))
            {
                rows.Add(trimmed);
                continue;
            }

            if (trimmed.Length == 0 || trimmed.StartsWith('#'))
            {
                continue;
            }

            var parts = trimmed.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (parts[0])
            {
                case "sprite":
                    // Closes the previous sprite before its state is overwritten below.
                    Finish();
                    if (parts.Length != 2)
                    {
                        throw Error("sprite needs one name");
                    }

                    name = parts[1];
                    width = height = pivotX = pivotY = 0;
                    legend = new Dictionary<char, (string, Tone)?>();
                    frames = [];
                    rows = null;
                    inLegend = false;
                    break;
                case "size":
                    (width, height) = (Int(parts, 1), Int(parts, 2));
                    break;
                case "pivot":
                    (pivotX, pivotY) = (Int(parts, 1), Int(parts, 2));
                    break;
                case "legend":
                    inLegend = true;
                    // Ends row collection; otherwise the legend lines would be taken as pixels of
                    // the last frame.
                    rows = null;
                    break;
                case "frame":
                    if (name is null)
                    {
                        throw Error("frame outside a sprite");
                    }

                    inLegend = false;
                    rows = [];
                    // The tuple holds the same list as rows, so lines added later land in this
                    // frame. Missing offsets count as 0.
                    frames.Add((parts.Length > 1 ? Int(parts, 1) : 0, parts.Length > 2 ? Int(parts, 2) : 0, rows, lineNo));
                    break;
                case "end":
                    Finish();
                    rows = null;
                    break;
                default:
                    if (!inLegend)
                    {
                        throw Error($"unexpected '{parts[0]}'");
                    }

                    ParseLegend(trimmed, legend, Error);
                    break;
            }

            continue;

            // A missing value and a malformed one give the same error: "size 32" fails on its
            // second number.
            int Int(string[] p, int i) =>
                p.Length > i && int.TryParse(p[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
                    ? v
                    : throw Error($"'{p[0]}' needs whole numbers");
        }

        Finish();
        return result;
    }

    /// <summary>
    /// Lines that end or interrupt a frame's rows. "frame" must stand alone or be followed by a
    /// space, so a row such as "framed" is still pixels. A row cannot begin with '#', as it would
    /// be skipped as a comment.
    /// </summary>
    private static bool IsKeyword(string trimmed) =>
        trimmed is "end" or "legend" || trimmed.StartsWith("frame", StringComparison.Ordinal) && (trimmed.Length == 5 || trimmed[5] == ' ')
        || trimmed.StartsWith("sprite ", StringComparison.Ordinal) || trimmed.StartsWith('#');

    private static void ParseLegend(string line, Dictionary<char, (string, Tone)?> legend, Func<string, FormatException> error)
    {
        // The search starts at 1 so '=' can itself be a key: "= = gold" finds the second one. The
        // check on line[1] accepts "k=sumi" and rejects "kk = sumi", because a key is one
        // character.
        var eq = line.IndexOf('=', 1);
        if (eq < 1 || line[1] != ' ' && line[1] != '=')
        {
            throw error($"legend line '{line}' is not 'c = material'");
        }

        var key = line[0];
        var value = line[(eq + 1)..].Trim();
        var hash = value.IndexOf('#');
        if (hash >= 0)
        {
            value = value[..hash].Trim();
        }

        if (value == "clear")
        {
            legend[key] = null;
            return;
        }

        // Without a colon the tone stays Auto and is chosen at render time. "gold:light" splits
        // into the material "gold" and Tone.Light; slots may carry a tone too.
        var tone = Tone.Auto;
        var colon = value.IndexOf(':');
        if (colon >= 0)
        {
            tone = value[(colon + 1)..] switch
            {
                "shadow" => Tone.Shadow,
                "base" => Tone.Base,
                "light" => Tone.Light,
                "hi" or "highlight" => Tone.Highlight,
                _ => throw error($"unknown tone in '{value}'"),
            };
            value = value[..colon];
        }

        // The ramp is looked up just to prove the name exists, and the failure is rethrown with
        // file and line. Slots are skipped because their ramp is supplied at render time.
        if (!value.StartsWith('$'))
        {
            try
            {
                _ = Ramps.Of(value);
            }
            catch (KeyNotFoundException)
            {
                throw error($"'{value}' is neither a palette ink nor a ramp");
            }
        }

        // Assigning by key lets a later line for the same character replace the earlier one.
        legend[key] = (value, tone);
    }
}

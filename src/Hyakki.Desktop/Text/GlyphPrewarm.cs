using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using Hyakki.Content.Fonts;

namespace Hyakki.Desktop.Text;

/// <summary>
/// Rasterizes the characters the game is likely to show before they are needed: first the digits of the battle's
/// floating numbers, then ASCII, kana and punctuation at every screen size, then every character of the text tables,
/// then the common kanji (JIS level 1) at the body sizes. A low-priority worker rasterizes, a few batches ahead; after
/// every frame the main thread places and uploads finished batches until the frame's budget is spent, so no frame
/// pays for rasterizing. Whatever is still missing when a text first appears is rasterized then, so this only
/// smooths out the first visit of a screen; it never delays start-up.
/// </summary>
public sealed class GlyphPrewarm
{
    public const double BudgetMs = 1.5;
    private const int Batch = 24;
    private static readonly int[] ScreenSizes = [20, 16, 24, 28, 36, 14];

    // The floating damage and recovery numbers (bold, ordinary and critical sizes).
    private static readonly int[] NumberSizes = [34, 44];
    private const int NumberOutline = 2;
    private static readonly int[] Digits = [.. "0123456789".Select(c => (int)c)];

    private readonly FontAtlasSet fonts;
    // Outline width 0: plain glyphs; otherwise glyphs outlined that wide, ready to place.
    private readonly BlockingCollection<(FontWeight Weight, int Size, int Outline, List<RasterGlyph> Glyphs, int Reserve)> ready = new(boundedCapacity: 4);
    private readonly Stopwatch watch = new();

    private Thread? worker;

    // The batch being placed, across frames.
    private List<RasterGlyph>? current;
    private GlyphAtlas? currentAtlas;
    private int currentOutline;
    private int next;

    public GlyphPrewarm(FontAtlasSet fonts)
    {
        this.fonts = fonts;
    }

    public bool IsDone => current is null && ready.IsCompleted;

    /// <summary>One frame's share, on the main thread (the atlas textures live there): finished batches placed and uploaded.</summary>
    public void Step()
    {
        // The worker starts after the first frame has been shown, so it never competes with the start.
        if (worker is null)
        {
            worker = new Thread(Work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Glyph prewarm" };
            worker.Start();
            return;
        }

        // Glyph by glyph, each uploaded at once, so the time check sees the uploads: a frame goes over its budget by
        // one glyph at most. A new page costs most (a whole texture made on the GPU), so it goes up first in a frame
        // of its own.
        watch.Restart();
        fonts.Sync();
        while (watch.Elapsed.TotalMilliseconds < BudgetMs)
        {
            if (current is null)
            {
                if (!ready.TryTake(out var batch))
                {
                    break;
                }

                currentAtlas = fonts.For(batch.Weight, batch.Size);
                if (batch.Reserve > 0)
                {
                    // A whole character set's room at once, instead of a dictionary regrown as its glyphs arrive.
                    currentAtlas.Reserve(batch.Reserve, batch.Outline);
                    continue;
                }

                current = batch.Glyphs;
                currentOutline = batch.Outline;
                next = 0;
            }

            if (next < current.Count)
            {
                var glyph = current[next++];
                if (currentOutline > 0)
                {
                    currentAtlas!.AdoptOutline(glyph, currentOutline, isOutlined: true);
                }
                else
                {
                    currentAtlas!.Adopt(glyph);
                }

                if (fonts.HasNewPage)
                {
                    if (next >= current.Count)
                    {
                        current = null;
                    }

                    break;
                }

                fonts.Sync();
            }

            if (next >= current.Count)
            {
                current = null;
            }
        }
    }

    private void Work()
    {
        try
        {
            // The floating numbers are outlined: their outlines are made here too.
            foreach (var size in NumberSizes)
            {
                var digits = GlyphAtlas.Rasterize(FontWeight.Bold, size, Digits);
                ready.Add((FontWeight.Bold, size, NumberOutline, [.. digits.Where(g => g.Coverage is not null).Select(g => GlyphAtlas.Outline(g, NumberOutline))], 0));
            }

            var plan = BuildPlan();
            foreach (var (weight, size, count) in plan.GroupBy(p => (p.Item1, p.Item2)).Select(g => (g.Key.Item1, g.Key.Item2, g.Sum(p => p.Item3.Length))))
            {
                ready.Add((weight, size, 0, [], count));
            }

            foreach (var (weight, size, codepoints) in plan)
            {
                for (var from = 0; from < codepoints.Length; from += Batch)
                {
                    var part = new ArraySegment<int>(codepoints, from, Math.Min(Batch, codepoints.Length - from));
                    ready.Add((weight, size, 0, GlyphAtlas.Rasterize(weight, size, part), 0));
                }
            }
        }
        finally
        {
            ready.CompleteAdding();
        }
    }

    private static List<(FontWeight, int, int[])> BuildPlan()
    {
        var basic = new List<int>();
        for (var c = 0x20; c < 0x7F; c++)
        {
            basic.Add(c);
        }

        AddRange(basic, 0x3000, 0x303F); // CJK punctuation
        AddRange(basic, 0x3041, 0x3096); // hiragana
        AddRange(basic, 0x30A1, 0x30FC); // katakana
        AddRange(basic, 0xFF01, 0xFF5E); // full-width forms
        basic.AddRange("…‥・★☆◆◇♪♛✦※→←↑↓×÷".EnumerateRunes().Select(r => r.Value));

        var tables = TableCharacters().Except(basic).ToArray();
        var kanji = CommonKanji().Except(basic).Except(tables).ToArray();
        var result = new List<(FontWeight, int, int[])>();
        foreach (var size in NumberSizes)
        {
            result.Add((FontWeight.Bold, size, Digits));
        }

        var basicArray = basic.Distinct().ToArray();
        foreach (var size in ScreenSizes)
        {
            result.Add((FontWeight.Regular, size, basicArray));
            result.Add((FontWeight.Bold, size, basicArray));
        }

        foreach (var size in ScreenSizes)
        {
            result.Add((FontWeight.Regular, size, tables));
            result.Add((FontWeight.Bold, size, tables));
        }

        result.Add((FontWeight.Regular, 20, kanji));
        result.Add((FontWeight.Regular, 16, kanji));
        result.Add((FontWeight.Bold, 20, kanji));
        return result;
    }

    private static void AddRange(List<int> list, int from, int to)
    {
        for (var c = from; c <= to; c++)
        {
            list.Add(c);
        }
    }

    /// <summary>Every non-ASCII character of the JSON tables shipped with the content (files or resources).</summary>
    internal static IEnumerable<int> TableCharacters()
    {
        var seen = new HashSet<int>();
        var texts = new List<string>();
        var content = typeof(GameFonts).Assembly;
        foreach (var name in content.GetManifestResourceNames().Where(n => n.EndsWith(".json", StringComparison.OrdinalIgnoreCase)))
        {
            using var stream = content.GetManifestResourceStream(name);
            if (stream is not null)
            {
                using var reader = new StreamReader(stream, Encoding.UTF8);
                texts.Add(reader.ReadToEnd());
            }
        }

        var folder = Path.Combine(AppContext.BaseDirectory, "Tables");
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
            {
                try
                {
                    texts.Add(File.ReadAllText(file));
                }
                catch (IOException)
                {
                    // A file being replaced: its characters come lazily instead.
                }
            }
        }

        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value > 0x7F && seen.Add(rune.Value))
                {
                    yield return rune.Value;
                }
            }
        }
    }

    /// <summary>The 2,965 kanji of JIS X 0208 level 1, the everyday set, read from the EUC-JP code table.</summary>
    internal static IEnumerable<int> CommonKanji()
    {
        Encoding euc;
        try
        {
            euc = CodePagesEncodingProvider.Instance.GetEncoding(51932) ?? Encoding.GetEncoding(51932);
        }
        catch (ArgumentException)
        {
            yield break;
        }

        var pair = new byte[2];
        for (var row = 0xB0; row <= 0xCF; row++)
        {
            for (var cell = 0xA1; cell <= 0xFE; cell++)
            {
                pair[0] = (byte)row;
                pair[1] = (byte)cell;
                var s = euc.GetString(pair);
                if (s.Length == 1 && s[0] >= 0x4E00 && s[0] <= 0x9FFF)
                {
                    yield return s[0];
                }
            }
        }
    }
}

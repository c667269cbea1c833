using System.Diagnostics;
using System.Text;
using Hyakki.Content.Fonts;

namespace Hyakki.Desktop.Text;

/// <summary>
/// Rasterizes the characters the game is likely to show before they are needed, a little after every frame:
/// ASCII, kana and punctuation at every screen size, then every character of the text tables, then the common
/// kanji (JIS level 1) at the body sizes. Whatever is still missing when a text first appears is rasterized then,
/// so this only smooths out the first visit of a screen; it never delays start-up.
/// </summary>
public sealed class GlyphPrewarm
{
    private const double BudgetMs = 1.5;
    private static readonly int[] ScreenSizes = [20, 16, 24, 28, 36, 14];

    private readonly FontAtlasSet fonts;
    private readonly Task<List<(FontWeight Weight, int Size, int[] Codepoints)>> plan;
    private List<(FontWeight Weight, int Size, int[] Codepoints)>? work;
    private int job;
    private int offset;

    public GlyphPrewarm(FontAtlasSet fonts)
    {
        this.fonts = fonts;
        plan = Task.Run(BuildPlan);
    }

    public bool IsDone => work is not null && job >= work.Count;

    /// <summary>One frame's share of the work, on the main thread (the atlas textures live there).</summary>
    public void Step()
    {
        if (work is null)
        {
            if (!plan.IsCompleted)
            {
                return;
            }

            work = plan.Status == TaskStatus.RanToCompletion ? plan.Result : [];
        }

        var watch = Stopwatch.StartNew();
        while (job < work.Count && watch.Elapsed.TotalMilliseconds < BudgetMs)
        {
            var (weight, size, codepoints) = work[job];
            offset += fonts.For(weight, size).Prewarm(codepoints, offset, 48);
            if (offset >= codepoints.Length)
            {
                job++;
                offset = 0;
            }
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

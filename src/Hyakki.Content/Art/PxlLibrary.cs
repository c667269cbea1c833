/*
 * Gathers the assembly's embedded .pxl resources into one dictionary from sprite name to parsed
 * sprite. Names, Get and Has all go through the same Lazy value, so whichever is called first runs
 * Load and PxlParser over every map.
 */
using System.Reflection;

namespace Hyakki.Content.Art;

/// <summary>Every text map shipped with the game (the .pxl files of Art/Pixels), parsed once on first use.</summary>
public static class PxlLibrary
{
    /// <summary>
    /// Lazy built this way runs Load once even with several threads, and it keeps an exception:
    /// after one bad map, each later access throws the same error again.
    /// </summary>
    private static readonly Lazy<Dictionary<string, PxlSprite>> All = new(Load);

    public static IReadOnlyCollection<string> Names => All.Value.Keys;

    public static PxlSprite Get(string name) =>
        All.Value.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"no pixel map named '{name}'");

    public static bool Has(string name) => All.Value.ContainsKey(name);

    private static Dictionary<string, PxlSprite> Load()
    {
        var assembly = typeof(PxlLibrary).Assembly;
        var result = new Dictionary<string, PxlSprite>(StringComparer.Ordinal);
        // Ordinal sorting fixes the load order, so a name clash between two resources is reported
        // against the same one each time.
        foreach (var resource in assembly.GetManifestResourceNames().Where(n => n.EndsWith(".pxl", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            foreach (var sprite in PxlParser.Parse(reader.ReadToEnd(), resource))
            {
                if (!result.TryAdd(sprite.Name, sprite))
                {
                    throw new FormatException($"{resource}: pixel map '{sprite.Name}' is defined twice");
                }
            }
        }

        return result;
    }

    internal static Assembly Assembly => typeof(PxlLibrary).Assembly;
}

namespace Hyakki.Content.Art;

/// <summary>Silhouette families of the equipment icons; items of one family share a shape.</summary>
public enum ItemFamily
{
    Katana,
    NinjaBlade,
    Wand,
    Armor,
    Gauntlet,
    Magatama,
    Amulet,
}

/// <summary>
/// How one item looks: family, tier (material and ornament rise with it), accent (the element or mood its name
/// carries) and, for weapons and armour, the picture name it has on the character body.
/// </summary>
public sealed record ItemLook(int Id, string Name, ItemFamily Family, int Tier, string Accent, string? PartsImage)
{
    /// <summary>Material tier: 0 iron, 1 bronze, 2 silver, 3 gold, 4 lacquer.</summary>
    public int Material => Family is ItemFamily.Magatama or ItemFamily.Amulet ? Tier : Math.Min(4, Tier / 4);
}

/// <summary>
/// The 116 items by their master ids. The body picture names (<see cref="ItemLook.PartsImage"/>) are the values the
/// item table's PartsImage column must carry: "samurai_sword" + n, "ninja_sword" + n, "monk_wand" + n for the
/// weapons of tier n (1 = the plain starting weapon, which is also each job's default), "yoroi" + n for armour.
/// The shorter names of pictures shared by a rarity band ("katana1" ... "katana5", "armor1" ... "armor5",
/// "armorgenei", "armorshugo") are served too, each showing the first item of its band.
/// </summary>
public static class ItemCatalog
{
    public const int ItemCount = 116;

    // Member names of the item enumeration, by id.
    private static readonly string[] Names =
    [
        "NoNameKatana", "NoNameTantou", "NoNameWand", "RurouArmor", "RurouGauntlet", "Hientou", "Oborotou", "KongouWand",
        "FukutsuArmor", "FukutsuGauntlet", "Mikazuki", "Gekkoumaru", "Nichirin", "UdouArmor", "UdouGauntlet", "Iwakirimaru",
        "Kazekirimaru", "HoshikageWand", "KieiArmor", "KieiGauntlet", "Zantetsu", "Reppuutou", "ShidenWand", "NichirinArmor",
        "NichirinGauntlet", "Hyourintou", "Mizukagami", "ShisuiWand", "MeikyoArmor", "MeikyoGauntlet", "Kikokutou", "Anyamaru",
        "TsubameWand", "GurenArmor", "GurenGauntlet", "Murasame", "Koarashi", "TessinWand", "SoutenArmor", "SoutenGauntlet",
        "Raikoumaru", "Jinraitou", "HajaWand", "RaimeiArmor", "RaimeiGauntlet", "Rindoumaru", "Izayoi", "MeigetsuWand",
        "FuunArmor", "FuunGauntlet", "Rekkamaru", "Mugenmaru", "ShiranuiWand", "HajaArmor", "HajaGauntlet", "Kisoumaru",
        "Ashura", "KikyoWand", "YuugenArmor", "YuugenGauntlet", "Yoarashi", "Soukijin", "TamayuraWand", "YoiyamiArmor",
        "YoiyamiGauntlet", "Yashamaru", "Hakugeitou", "ReigenWand", "KuonArmor", "KuonGauntlet", "GoutouKouma", "NintouAun",
        "HoujouKoubou", "TasogareArmor", "TasogareGauntlet", "YoutouKurenai", "NintouEnsui", "HoujouShinra", "AnyaArmor",
        "AnyaGauntlet", "GoutouSange", "NintouRyuuko", "HoujouOnmyo", "FukuryuArmor", "FukuryuGauntlet", "YoutouTenma",
        "NintouTenchi", "HoujouRinne", "ShuraArmor", "ShuraGauntlet", "GeneiArmor", "GeneiGauntlet", "ShugoArmor",
        "ShugoGauntlet", "MagatamaGreen", "MagatamaRed", "MagatamaBlue", "MagatamaYellow", "PoisonAmulet", "ParalysisAmulet",
        "FireAmulet", "ThunderAmulet", "WaterAmulet", "HighMagatamaGreen", "HighMagatamaRed", "HighMagatamaBlue",
        "HighMagatamaYellow", "HighPoisonAmulet", "HighParalysisAmulet", "HighFireAmulet", "HighThunderAmulet",
        "HighWaterAmulet", "ShineMagatamaGreen", "ShineMagatamaRed", "ShineMagatamaBlue", "ShineMagatamaYellow",
    ];

    // The mood each name carries, read from its words; it picks the accent colour and the glow of high tiers.
    private static readonly (string Word, string Accent)[] Moods =
    [
        ("Guren", "fire"), ("Rekka", "fire"), ("Shiranui", "fire"), ("Kurenai", "fire"), ("Nichirin", "fire"), ("Sange", "fire"), ("Fire", "fire"), ("Red", "fire"),
        ("Paralysis", "paralysis"), ("Raikou", "thunder"), ("Jinrai", "thunder"), ("Raimei", "thunder"), ("Shiden", "thunder"), ("Thunder", "thunder"), ("Yellow", "thunder"), ("Ryuuko", "thunder"),
        ("Hyourin", "water"), ("Mizukagami", "water"), ("Shisui", "water"), ("Murasame", "water"), ("Ensui", "water"), ("Water", "water"), ("Blue", "water"), ("Hakugei", "water"),
        ("Kazekiri", "wind"), ("Reppuu", "wind"), ("Koarashi", "wind"), ("Fuun", "wind"), ("Yoarashi", "wind"), ("Souten", "wind"), ("Tsubame", "wind"), ("Hien", "wind"), ("Green", "wind"), ("Poison", "poison"),
        ("Mikazuki", "moon"), ("Gekkou", "moon"), ("Oboro", "moon"), ("Anya", "moon"), ("Izayoi", "moon"), ("Meigetsu", "moon"), ("Yoiyami", "moon"), ("Tasogare", "moon"), ("Hoshikage", "moon"), ("Yuugen", "moon"), ("Kiei", "moon"), ("Mugen", "moon"), ("Genei", "moon"),
        ("Kikoku", "demon"), ("Ashura", "demon"), ("Yasha", "demon"), ("Haja", "demon"), ("Shura", "demon"), ("Tenma", "demon"), ("Kouma", "demon"), ("Kisou", "demon"), ("Soukijin", "demon"),
        ("Kongou", "holy"), ("Meikyo", "holy"), ("Kuon", "holy"), ("Reigen", "holy"), ("Rinne", "holy"), ("Shugo", "holy"), ("Onmyo", "holy"), ("Shinra", "holy"), ("Tamayura", "holy"), ("Kikyo", "holy"), ("Tessin", "holy"), ("Fukuryu", "holy"), ("Aun", "holy"), ("Tenchi", "holy"), ("Rindou", "holy"), ("Koubou", "holy"),
    ];

    private static readonly Lazy<ItemLook[]> All = new(Build);

    /// <summary>Band picture names and the item whose picture each shows.</summary>
    public static readonly IReadOnlyDictionary<string, int> SharedPartsImages = BuildShared();

    private static Dictionary<string, int> BuildShared()
    {
        var shared = new Dictionary<string, int>(StringComparer.Ordinal) { ["armorgenei"] = 91, ["armorshugo"] = 93 };
        int[] bandStarts = [1, 11, 26, 46, 71];
        for (var band = 0; band < bandStarts.Length; band++)
        {
            shared["katana" + (band + 1)] = bandStarts[band];
            shared["ninjasword" + (band + 1)] = bandStarts[band] + 1;
            shared["wand" + (band + 1)] = bandStarts[band] + 2;
            shared["armor" + (band + 1)] = bandStarts[band] + 3;
        }

        return shared;
    }

    public static IReadOnlyList<ItemLook> Items => All.Value;

    public static ItemLook? Get(int id) => id >= 1 && id <= ItemCount ? All.Value[id - 1] : null;

    /// <summary>Every body picture name the equipment uses, in item order (the list the item table matches).</summary>
    public static IEnumerable<string> PartsImages => All.Value.Where(i => i.PartsImage is not null).Select(i => i.PartsImage!);

    private static ItemLook[] Build()
    {
        var items = new ItemLook[ItemCount];
        var armorTier = 0;
        for (var id = 1; id <= ItemCount; id++)
        {
            var name = Names[id - 1];
            var accent = Moods.FirstOrDefault(m => name.Contains(m.Word, StringComparison.Ordinal)).Accent ?? "plain";
            ItemLook look;
            if (id <= 90)
            {
                var tier = (id - 1) / 5;
                look = ((id - 1) % 5) switch
                {
                    0 => new ItemLook(id, name, ItemFamily.Katana, tier, accent, "samurai_sword" + (tier + 1)),
                    1 => new ItemLook(id, name, ItemFamily.NinjaBlade, tier, accent, "ninja_sword" + (tier + 1)),
                    2 => new ItemLook(id, name, ItemFamily.Wand, tier, accent, "monk_wand" + (tier + 1)),
                    3 => new ItemLook(id, name, ItemFamily.Armor, tier, accent, "yoroi" + (++armorTier)),
                    _ => new ItemLook(id, name, ItemFamily.Gauntlet, tier, accent, null),
                };
            }
            else if (id <= 94)
            {
                var tier = id <= 92 ? 18 : 19;
                look = id % 2 == 1
                    ? new ItemLook(id, name, ItemFamily.Armor, tier, accent, "yoroi" + (++armorTier))
                    : new ItemLook(id, name, ItemFamily.Gauntlet, tier, accent, null);
            }
            else
            {
                var grade = name.StartsWith("Shine", StringComparison.Ordinal) ? 2 : name.StartsWith("High", StringComparison.Ordinal) ? 1 : 0;
                var family = name.Contains("Magatama", StringComparison.Ordinal) ? ItemFamily.Magatama : ItemFamily.Amulet;
                look = new ItemLook(id, name, family, grade, accent, null);
            }

            items[id - 1] = look;
        }

        return items;
    }
}

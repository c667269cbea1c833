/*
 * Holds the embedded data tables against the art and the animation clips. The first test turns
 * table rows into picture paths and loads them; the second compares the damage events in the skill
 * clips with the rates in the skill table. A new table row therefore needs its picture or its clip
 * before these tests pass again.
 */
using Hyakki.Content.Art;
using Hyakki.Content.Tables;
using Hyakki.Platform.Assets;

namespace Hyakki.Content.Tests.Art;

/// <summary>The pictures the shipped tables name exist, and the clips hit as often as the skills have rates.</summary>
public class ArtTableTests
{
    /// <summary>
    /// Shares its index with Prefixes, whose entries already end in the underscore.
    /// </summary>
    private static readonly string[] Folders = ["Samurai", "W_Samurai", "Ninja", "W_Ninja", "Monk", "Miko"];
    private static readonly string[] Prefixes = ["samurai_", "w_samurai_", "ninja_", "w_ninja_", "monk_", "miko_"];

    [Fact]
    public void EveryPictureNameInTheTablesResolves()
    {
        var tables = TableLoader.LoadEmbedded();
        var assets = new Assets();
        ArtContent.Register(assets);
        var paths = new List<string>();
        foreach (var item in tables.ItemData.Rows)
        {
            paths.Add("Items/item" + item.Id);
            // An empty name means the item is not drawn on the body, so its icon is all that has
            // to exist.
            if (item.PartsImage.Length == 0)
            {
                continue;
            }

            if (item.Type == 1)
            {
                // Ninja blades come as a pair; the other weapons as one picture.
                paths.AddRange(item.CanEquip == 123
                    ? ["CharaParts/Weapon/" + item.PartsImage + "_left", "CharaParts/Weapon/" + item.PartsImage + "_right"]
                    : ["CharaParts/Weapon/" + item.PartsImage]);
            }
            else if (item.Type == 2)
            {
                for (var j = 0; j < 6; j++)
                {
                    paths.Add("CharaParts/" + Folders[j] + "/" + Prefixes[j] + item.PartsImage + "_top");
                    paths.Add("CharaParts/" + Folders[j] + "/" + Prefixes[j] + item.PartsImage + "_bottom");
                }
            }
        }

        foreach (var chara in tables.CharaData.Rows)
        {
            paths.AddRange(CharaArt.HomeSuffixes.Select(s => "HomeChara/" + chara.ImageName + s));
        }

        paths.AddRange(tables.PlayerSkillData.Rows.Select(s => "SkillIcons/skill" + s.Id));
        // Rows may name the same picture, so duplicates are dropped before loading, and a missing
        // one is reported once.
        var missing = paths.Distinct().Where(p => assets.Load<Sprite>(p) is null).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void SkillClipsHitOncePerDamageRateOfTheTable()
    {
        var tables = TableLoader.LoadEmbedded();
        var attacks = tables.PlayerSkillData.Rows.Where(s => s.SkillType == 0).ToList();
        Assert.NotEmpty(attacks);
        // Build asks the callback for a skill's hit count, so the clips follow the table passed in
        // here.
        var clips = CharaClips.Build(ArtJob.Samurai, id => CharaClips.TableHitCount(tables, id));
        foreach (var skill in attacks)
        {
            var clip = clips.Get("Skill" + skill.Id);
            Assert.NotNull(clip);
            // Rates are separated by '|', so a skill with three rates must raise DamageTrigger
            // three times. An extra or missing event would leave hits and rates out of step.
            Assert.Equal(skill.DamageRate.Split('|').Length, clip.Events.Count(e => e.Name == "DamageTrigger"));
        }
    }
}

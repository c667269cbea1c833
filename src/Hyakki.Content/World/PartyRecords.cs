/*
 * Equips each member of a modelled party from one shared gear list and writes the result as linked
 * save records. Store calls Build, which asks Gear once for the item rows of the party's gear
 * level and then makes the character and item records, tied together by id. Only Store touches the
 * save store, so the wanted save scope must be open before it is called: BalanceRunner.Measure
 * begins one per battle and stores the party before the simulator runs.
 */
using Hyakki.Data;
using Hyakki.Data.Save;

namespace Hyakki.Content.World;

/// <summary>
/// Turns a modelled party into the save records a battle reads: the roster, the worn equipment and the party slots.
/// </summary>
public static class PartyRecords
{
    /// <summary>Writes the party into the current save store (a memory scope in the tools and tests).</summary>
    public static void Store(Progression.Party party, MasterTables tables, WorldCatalog world)
    {
        var (charas, items) = Build(party, tables, world);
        // The padding lets the three slots be read for a party of any size: two members give 1, 2,
        // -1. Members past the third stay in the roster without a slot.
        var slots = charas.Select(c => c.charaId).Concat([-1, -1, -1]).ToArray();
        SaveData.SetList("CharaList", charas);
        SaveData.SetList("InventoryList", items);
        SaveData.SetClass("PartyMember", new PartyMember { partyMemberId1 = slots[0], partyMemberId2 = slots[1], partyMemberId3 = slots[2] });
        SaveData.SetClass("IdTable", new IdTable
        {
            useCharaIdList = charas.Select(c => c.charaId).ToList(),
            useItemIdList = items.Select(i => i.itemId).ToList(),
        });
        // The battle help counts as seen and the settings ask for auto battle, as a player's would by then.
        SaveData.SetClass("GameTutorial", new GameTutorial { tutorialList = [1] });
    }

    /// <summary>
    /// Saves nothing itself. Character ids are list positions counted from 1, in the order of the
    /// party's members.
    /// </summary>
    public static (List<CharaData> charas, List<ItemData> items) Build(Progression.Party party, MasterTables tables, WorldCatalog world)
    {
        var charas = new List<CharaData>();
        var items = new List<ItemData>();
        var gear = Gear(party.gearLevel, tables, world);
        // Runs on across members, so each worn copy of a shared gear row has its own id.
        int nextItem = 1;
        for (var n = 0; n < party.members.Count; n++)
        {
            var m = party.members[n];
            // A member without a master row still joins, with rarity and job 0 and no equipment.
            var row = tables.CharaData.FindByIdAndAwake(m.charaMasterId, 0);
            var chara = new CharaData
            {
                charaMasterId = m.charaMasterId,
                charaNameMasterId = n + 1,
                charaId = n + 1,
                charaRareLv = row?.Rarity ?? 0,
                charaType = row?.Job ?? 0,
                exp = m.exp,
                extraCount = m.extraCount,
            };
            if (row is not null)
            {
                int group = Rules.GameUtility.GetCharaSubType(row.Job);
                // Type 1 items must match the member's job group; other types go to everyone.
                foreach (var item in gear.Where(g => g.Type != 1 || g.CanEquip == group))
                {
                    // Build-up rounds halves to the even number: a maximum of 5 at share 0.5 gives
                    // 2.
                    var data = new ItemData
                    {
                        itemMasterId = item.Id,
                        itemId = nextItem++,
                        equipCharaId = chara.charaId,
                        itemRareLv = item.RareLv,
                        itemType = item.Type,
                        itemCanEquipType = item.CanEquip,
                        itemBuildUp = (int)MathF.Round(item.MaxBuild * party.buildShare),
                        normalOption = item.NormalOption,
                    };
                    items.Add(data);
                    switch (item.Type)
                    {
                        case 1: chara.equipWeaponId = data.itemId; break;
                        case 2: chara.equipArmorId = data.itemId; break;
                        case 3: chara.equipGauntletId = data.itemId; break;
                        default: chara.equipOtherId = data.itemId; break;
                    }
                }
            }

            charas.Add(chara);
        }

        return (charas, items);
    }

    /// <summary>
    /// What the yokai of a level drop mostly: the five items of the heaviest equipment set and the rarest accessory.
    /// Level 0 means nothing.
    /// </summary>
    public static List<Entity_ItemData.Param> Gear(int level, MasterTables tables, WorldCatalog world)
    {
        var table = world.DropTable(level);
        if (table.Count == 0)
        {
            return [];
        }

        var equipment = table.Where(d => d.dropItemId <= 90).ToList();
        int top = equipment.Count == 0 ? 0 : equipment.Max(d => d.dropItemWeight);
        // Ids 1-5 are set 0, 6-10 set 1, up to 86-90 as set 17. On equal weights the highest set
        // wins; -1 means no equipment drops.
        var set = equipment.Where(d => d.dropItemWeight == top).Select(d => (d.dropItemId - 1) / 5).DefaultIfEmpty(-1).Max();
        var result = new List<Entity_ItemData.Param>();
        if (set >= 0)
        {
            // One top-weight drop brings in its whole set: id 12 gives set 2, so items 11 to 15.
            for (var i = 1; i <= 5; i++)
            {
                if (tables.ItemData.FindById(set * 5 + i) is { } row)
                {
                    result.Add(row);
                }
            }
        }

        // Weight plays no part here: the highest RareLv wins, then the lowest id.
        var accessory = table.Where(d => d.dropItemId > 90)
            .Select(d => tables.ItemData.FindById(d.dropItemId))
            .Where(r => r is not null && r.Type == 4)
            .OrderByDescending(r => r!.RareLv).ThenBy(r => r!.Id)
            .FirstOrDefault();
        if (accessory is not null)
        {
            result.Add(accessory);
        }

        return result;
    }
}

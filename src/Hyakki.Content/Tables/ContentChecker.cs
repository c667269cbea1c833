/*
 * Gathers findings about the master tables as plain strings in one shared list, which the checks
 * append to as they go, so the order of calls is the order of the report. Check starts from the
 * problems the loader noted, then CheckColumns compares the raw JSON with the row types, and
 * CheckTables works on the rows already loaded. CheckTables builds the sets of localization keys
 * first, because the per-topic checks after it look names and texts up in them. Small helpers such
 * as Unique, Rates, EnemyLine and NewChara hold the rules that several tables share. A finding
 * does not stop the later checks.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Hyakki.Data;

namespace Hyakki.Content.Tables;

/// <summary>
/// Lint of the authored master tables: every file loads into its table with no unknown or missing column, ids are
/// unique and in the orders the screens rely on, every reference between tables resolves, and every localization key
/// that the data or the screens name exists with both a Japanese and an English text. Used by the content tests and by
/// "hyakki-cli content check".
/// </summary>
public static class ContentChecker
{
    /// <summary>
    /// Leading part of the manifest resource names; EmbeddedJson adds the table name and ".json",
    /// so moving or renaming the embedded files means changing this as well.
    /// </summary>
    private const string ResourcePrefix = "Hyakki.Content.Tables.Data.";

    /// <summary>Text-table keys that the screens name directly.</summary>
    public static readonly string[] ScreenTextKeys =
    [
        "AdReward_Cancel", "AdReward_Finish", "BattleHelp_Title", "BossBattle_Error", "CharaParam_Atk", "CharaParam_Def",
        "CharaParam_Hp", "CharaParam_IniSp", "CharaParam_Sp", "CharaParam_Speed", "CharaParam_SpiritAtk",
        "CharaParam_SpiritDef", "Collection_Header1", "Collection_Header2", "Collection_Header3", "Credit_Text",
        "ExtraLvUp_Error", "ExtraLvUp_Max", "InventoryHelp_Text", "InventoryHelp_Title", "Inventory_EquipInfo",
        "Inventory_EquipMessage", "Inventory_Message1", "Inventory_Message2", "Inventory_Message3",
        "Inventory_UnEquipMessage", "ItemBuild_Error", "ItemBuild_Max", "ItemParam_AllEquipable", "ItemParam_Atk",
        "ItemParam_BasicOption", "ItemParam_CanEquip", "ItemParam_Def", "ItemParam_Equipable1", "ItemParam_Equipable2",
        "ItemParam_Equipable3", "ItemParam_ExtraOption", "ItemParam_OptionNone", "ItemParam_Rank", "ItemParam_Rank1",
        "ItemParam_Rank2", "ItemParam_Rank3", "ItemParam_Rank4", "ItemParam_Rank5", "ItemParam_RgFire",
        "ItemParam_RgParalysis", "ItemParam_RgPoison", "ItemParam_RgThunder", "ItemParam_RgWater", "ItemParam_Sell",
        "ItemParam_SpiritAtk", "ItemParam_SpiritDef", "Map_Error", "NamePlateShop_Error", "OnlineError_Connection",
        "OnlineError_DataLoad", "OnlineError_Initialize", "OnlineError_Maintenance", "OnlineError_Net",
        "OnlineError_Session", "OnlineMode_MainEvent", "OnlineMode_NamePlateShop", "OnlineMode_Ranking",
        "OnlineMode_SubStage", "OnlineSubStage_Error", "OnlineTicketHelp_Text", "OnlineTicketHelp_Title",
        "Online_ChangeNamePlate", "Online_ChangeNewsLanguage", "Online_Initialize", "Online_Loding", "Online_Login",
        "PartyHelp_Text", "PartyHelp_Title", "Party_Message1", "Party_Message2", "Record_CollectionAchieve",
        "Record_CollectionItem", "Record_CollectionYoukai", "Record_DefeatCount", "Record_GetItem",
        "Record_GetLegendItem", "Record_MaxDamage", "SortResult_Build1", "SortResult_Build2", "SortResult_Exp1",
        "SortResult_Exp2", "SortResult_GetTime1", "SortResult_GetTime2", "SortResult_Job1", "SortResult_Job2",
        "SortResult_Rank1", "SortResult_Rank2", "SortResult_Type1", "SortResult_Type2", "StageClear_GetChara",
        "Word_BattleScore", "Word_ErrorBattleScore", "Word_Exp", "Word_ExtraLvUp", "Word_IniNamePlate", "Word_NamePlate",
        "Word_NamePlateShop1", "Word_NamePlateShop2", "Word_None", "Word_Sell", "Word_Soul",
    ];

    /// <summary>UI-table keys that the screens name directly.</summary>
    public static readonly string[] ScreenUiKeys = ["SkillCostTitle"];

    /// <summary>Everything wrong with the embedded tables, one line per finding; empty when the content is sound.</summary>
    public static List<string> Check(out MasterTables tables)
    {
        // The tables go to the caller through the out parameter even when there are findings.
        // EmbeddedJson is passed as the source of file texts, so the column check reads the
        // embedded files themselves.
        tables = TableLoader.LoadEmbedded();
        return Check(tables, EmbeddedJson);
    }

    /// <summary>Everything wrong with loaded tables whose file texts <paramref name="jsonOf"/> answers (null: no file).</summary>
    public static List<string> Check(MasterTables tables, Func<string, string?> jsonOf)
    {
        // Copies the loader's problems into a new list, so the findings added below do not end up
        // in tables.Problems.
        var findings = new List<string>(tables.Problems);
        CheckColumns(jsonOf, findings);
        CheckTables(tables, findings);
        return findings;
    }

    /// <summary>The text of an embedded table file, or null when the table has none.</summary>
    public static string? EmbeddedJson(string table)
    {
        // A resource name that does not exist gives a null stream rather than an exception, which
        // is how a table without a file is told apart. The lookup is case-sensitive.
        using var stream = typeof(TableLoader).Assembly.GetManifestResourceStream(ResourcePrefix + table + ".json");
        if (stream == null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The row count of every table, in table order.</summary>
    public static IReadOnlyList<(string Table, int Rows)> Counts(MasterTables tables) =>
        MasterTables.TableNames.Select(n => (n, RowCount(tables.Get(n)))).ToArray();

    /// <summary>
    /// The tables have different row types, so the count is read by reflection from a public
    /// property named "Rows". A null table, a missing property or a value that is not a collection
    /// counts as 0, which CheckTables then reports as empty.
    /// </summary>
    private static int RowCount(object? table)
    {
        if (table?.GetType().GetProperty("Rows")?.GetValue(table) is System.Collections.ICollection rows)
        {
            return rows.Count;
        }

        return 0;
    }

    /// <summary>Each row of each file must name exactly the columns of its table: the reader would silently drop a
    /// misspelt column and leave the field at its default.</summary>
    private static void CheckColumns(Func<string, string?> jsonOf, List<string> findings)
    {
        foreach (var table in MasterTables.TableNames)
        {
            // The plus sign is how reflection names a nested type: for ItemData this looks up the
            // type Param inside Hyakki.Data.ItemData.
            var paramType = typeof(MasterTables).Assembly.GetType("Hyakki.Data." + table + "+Param");
            var json = jsonOf(table);
            // Without a row type or a file text there is nothing to compare here. A table that
            // ended up with no rows is still reported by CheckTables.
            if (paramType == null || json == null)
            {
                continue;
            }

            // The expected columns are the public instance fields of the row type, not its
            // properties. Names compare by exact case, so a column "hp" for a field Hp gives two
            // findings: "hp" unknown and "Hp" missing.
            var columns = paramType.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToHashSet(StringComparer.Ordinal);
            JsonDocument doc;
            try
            {
                // Comments and trailing commas are accepted, so they do not count as findings. A
                // file that still fails to parse gives one finding, and the loop moves on to the
                // next table.
                doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            }
            catch (JsonException e)
            {
                findings.Add(table + ": not JSON: " + e.Message);
                continue;
            }

            // The document is assigned inside the try but used after it, so this second variable
            // takes over disposing it at the end of each pass, including the early continue. The
            // elements read below are valid only until then.
            using var owned = doc;
            if (!doc.RootElement.TryGetProperty("sheets", out var sheets) || sheets.GetArrayLength() == 0)
            {
                findings.Add(table + ": no sheet");
                continue;
            }

            var rowNo = 0;
            // Only the first sheet is compared, and its rows are expected under "list".
            foreach (var row in sheets[0].GetProperty("list").EnumerateArray())
            {
                // Raised before use, so the row numbers in the findings count from 1.
                rowNo++;
                var names = row.EnumerateObject().Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
                foreach (var extra in names.Except(columns))
                {
                    findings.Add($"{table} row {rowNo}: unknown column {extra}");
                }

                foreach (var missing in columns.Except(names))
                {
                    findings.Add($"{table} row {rowNo}: missing column {missing}");
                }
            }
        }
    }

    private static void CheckTables(MasterTables t, List<string> f)
    {
        foreach (var (table, rows) in Counts(t))
        {
            if (rows == 0)
            {
                f.Add(table + ": empty");
            }
        }

        // Each call reports faults inside one localization table and returns its keys. The sets
        // must exist before the checks below, since Name and Text look keys up in them.
        var names = LocalizeKeys(t.LocalizeName.Rows.Select(r => (r.Key, r.Jp, r.En)), "name table", f);
        var texts = LocalizeKeys(t.LocalizeText.Rows.Select(r => (r.Key, r.Jp, r.En)), "text table", f);
        var ui = LocalizeKeys(t.LocalizeUI.Rows.Select(r => (r.Key, r.Jp, r.En)), "UI table", f);
        // Name and Text capture the key sets and the findings list, and are handed to the topic
        // checks as delegates. Those checks can then demand a key in one call, giving the row that
        // needs it as "who".
        void Name(string key, string who) { if (!names.Contains(key)) f.Add($"{who}: name \"{key}\" missing"); }
        void Text(string key, string who) { if (!texts.Contains(key)) f.Add($"{who}: text \"{key}\" missing"); }

        foreach (var key in ScreenTextKeys)
        {
            Text(key, "screens");
        }

        foreach (var key in ScreenUiKeys)
        {
            if (!ui.Contains(key))
            {
                f.Add($"screens: UI \"{key}\" missing");
            }
        }

        // Option1 to Option19 must each exist and have a {0} place in both languages. When a row
        // is missing, only Text reports it, because Placeholder ignores null.
        for (var n = 1; n <= 19; n++)
        {
            Text("Option" + n, "item options");
            Placeholder(t.LocalizeText.Rows.FirstOrDefault(r => r.Key == "Option" + n), f);
        }

        CheckSkills(t, f, Name, Text);
        CheckCharacters(t, f, Name);
        CheckItems(t, f, Name, Text);
        CheckEnemies(t, f, Name);
        CheckMap(t, f, Name, Text);
        // This check receives the sets themselves instead of the delegates, because it also has to
        // walk through the keys and compare the two tables with each other.
        CheckProgress(t, f, names, texts);
    }

    private static HashSet<string> LocalizeKeys(IEnumerable<(string Key, string Jp, string En)> rows, string table, List<string> f)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, jp, en) in rows)
        {
            // The test also fills the set: Add returns false for a key already there, so the
            // second and later rows of a repeated key are reported. An empty key is reported and
            // never added.
            if (string.IsNullOrEmpty(key) || !keys.Add(key))
            {
                f.Add($"{table}: key \"{key}\" empty or repeated");
            }

            // A key with a missing translation stays in the set, so rows that refer to it do not
            // report it again as missing.
            if (string.IsNullOrWhiteSpace(jp) || string.IsNullOrWhiteSpace(en))
            {
                f.Add($"{table}: \"{key}\" lacks a Japanese or an English text");
            }
        }

        return keys;
    }

    /// <summary>
    /// A null row passes silently, so callers can hand over the result of FirstOrDefault; they
    /// report the missing key themselves.
    /// </summary>
    private static void Placeholder<T>(T? row, List<string> f)
        where T : class, ILocalizeRow
    {
        if (row != null && (!row.Jp.Contains("{0}", StringComparison.Ordinal) || !row.En.Contains("{0}", StringComparison.Ordinal)))
        {
            // The doubled braces print a literal {0} in the interpolated string.
            f.Add($"text \"{row.Key}\" lacks its {{0}} place in one language");
        }
    }

    /// <summary>
    /// Reads a list of numbers separated by "|", with a point as the decimal sign whatever the
    /// machine's culture. "1.0|0.5" gives 1 and 0.5. A null or empty text splits into one empty
    /// piece and fails, and so does "1.0|" with its empty last piece. After a failure the list
    /// holds just the pieces read before it.
    /// </summary>
    private static bool Rates(string text, out List<float> rates)
    {
        rates = new List<float>();
        foreach (var piece in (text ?? "").Split('|'))
        {
            if (!float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v < 0)
            {
                return false;
            }

            rates.Add(v);
        }

        return rates.Count > 0;
    }

    /// <summary>
    /// Groups keys by equality and gives one finding per repeated key, however often it occurs: ids
    /// 3, 3, 3 give "3 appears 3 times". Tuples compare by value, so callers pass one to test a
    /// combined key.
    /// </summary>
    private static void Unique<T>(IEnumerable<T> keys, string what, List<string> f)
    {
        foreach (var g in keys.GroupBy(k => k).Where(g => g.Count() > 1))
        {
            f.Add($"{what}: {g.Key} appears {g.Count()} times");
        }
    }

    private static void CheckSkills(MasterTables t, List<string> f, Action<string, string> name, Action<string, string> text)
    {
        var rows = t.PlayerSkillData.Rows;
        Unique(rows.Select(r => r.Id), "PlayerSkillData Id", f);
        foreach (var s in rows)
        {
            var who = "PlayerSkillData " + s.Id;
            name("PlayerSkill" + s.Id, who);
            text("PlayerSkill" + s.Id, who);
            // The keys looked up above are built from the id, so NameKey has to equal that form
            // for the row's own key to be covered by the same lookup.
            if (s.NameKey != "PlayerSkill" + s.Id)
            {
                f.Add(who + ": NameKey " + s.NameKey);
            }

            if (!Rates(s.DamageRate, out _))
            {
                f.Add(who + ": DamageRate \"" + s.DamageRate + "\" is not a list of rates");
            }

            // The skill type is tied to fixed ids, and any id not listed must have type 0. Id 16
            // with type 0, for example, is reported as asking for 1. A new skill with another type
            // needs its id added here.
            var expected = s.Id switch
            {
                11 or 15 or 16 => 1,
                17 => 2,
                12 or 13 or 14 => 3,
                _ => 0,
            };
            if (s.SkillType != expected)
            {
                f.Add($"{who}: skill type {s.SkillType}, its id asks for {expected}");
            }

            // The target kind is tested for skill type 1 only. The parentheses matter: "is not 0
            // or 1" would mean "(not 0) or 1" and report the valid value 1.
            if (s.SkillType == 1 && s.TargetType is not (0 or 1))
            {
                f.Add(who + ": recovery target kind must be 0 or 1");
            }
        }

        foreach (var s in t.EnemySkillData.Rows)
        {
            var who = "EnemySkillData " + s.Id;
            name("EnemySkill" + s.Id, who);
            if (!Rates(s.DamageRate, out _))
            {
                f.Add(who + ": DamageRate \"" + s.DamageRate + "\" is not a list of rates");
            }

            // The ailment is one code from this fixed list; 12 and 34 are accepted as whole
            // values, while 5 or 13 is reported.
            if (s.BadStateType is not (0 or 1 or 2 or 3 or 4 or 12 or 34))
            {
                f.Add(who + ": unknown ailment " + s.BadStateType);
            }
        }

        var enemySkillIds = t.EnemySkillData.Rows.Select(r => r.Id).ToList();
        Unique(enemySkillIds, "EnemySkillData Id", f);
        // Starts from the enum, so a member added there without a table row is found.
        foreach (var id in Enum.GetValues<CommonEnum.EnemySkillId>().Select(v => (int)v).Where(v => !enemySkillIds.Contains(v)))
        {
            f.Add("EnemySkillData: no row for enemy skill " + id);
        }
    }

    private static void CheckCharacters(MasterTables t, List<string> f, Action<string, string> name)
    {
        var rows = t.CharaData.Rows;
        Unique(rows.Select(r => (r.Id, r.Awake)), "CharaData (Id, Awake)", f);
        var skillIds = t.PlayerSkillData.Rows.Select(r => r.Id).ToHashSet();
        foreach (var id in Enum.GetValues<CommonEnum.CharaId>().Select(v => (int)v))
        {
            var mine = rows.Where(r => r.Id == id).ToList();
            // All is true for an empty list, so a character with no rows at all gives three
            // findings, one for each awakening from 0 to 2.
            for (var awake = 0; awake <= 2; awake++)
            {
                if (mine.All(r => r.Awake != awake))
                {
                    f.Add($"CharaData: character {id} has no row for awakening {awake}");
                }
            }

            name("JobName" + id, "CharaData " + id);
            // The job follows from the id in cycles of six: ids 1 to 6 give 0 to 5, id 7 gives 0
            // again and id 14 gives 1.
            var job = (id - 1) % 6;
            foreach (var r in mine)
            {
                // Every row of a character is measured against its first one, so rarity and
                // picture must stay the same through all awakenings. When they differ, the finding
                // names the later row, even if the first is the wrong one.
                if (r.Job != job || r.Rarity is < 0 or > 2 || mine[0].Rarity != r.Rarity || r.ImageName != mine[0].ImageName || r.ImageName.Length == 0)
                {
                    f.Add($"CharaData {id}/{r.Awake}: job, rarity or picture differ from the character type");
                }
            }

            // Where keeps the table order, so mine[0] is the row that comes first in the file. The
            // count guard leaves a character without rows to the awakening findings above.
            if (mine.Count > 0 && mine[0].Awake != 0)
            {
                f.Add($"CharaData {id}: the first row (used by the roster grid) is not awakening 0");
            }

            if (mine.Any(r => r.ExtraLvUp > 0) && !t.ExtraCharaParamData.Rows.Any(x => x.CharaId == id))
            {
                f.Add($"CharaData {id}: allows extra level-up but has no extra level rows");
            }
        }

        foreach (var r in rows)
        {
            // A skill id of 0 is passed over; any other must be in PlayerSkillData. This loop
            // covers the whole table, so rows whose id is not in the CharaId enum are tested too.
            foreach (var s in new[] { r.Skill1, r.Skill2, r.Skill3 }.Where(s => s != 0 && !skillIds.Contains(s)))
            {
                f.Add($"CharaData {r.Id}/{r.Awake}: skill {s} has no row");
            }
        }

        var charaIds = rows.Select(r => r.Id).ToHashSet();
        foreach (var g in t.ExtraCharaParamData.Rows.GroupBy(x => x.CharaId))
        {
            if (!charaIds.Contains(g.Key))
            {
                f.Add($"ExtraCharaParamData: character {g.Key} has no character rows");
            }

            // Counts of 0 or less are left out and the rest sorted, then compared with 1 to n. For
            // 1, 2, 4 the comparison is with 1, 2, 3 and fails; 1, 1, 2 fails the same way, so
            // repeats are caught along with gaps. Row order in the file does not matter.
            var counts = g.Select(x => x.ExtraCount).Where(c => c > 0).OrderBy(c => c).ToList();
            if (!counts.SequenceEqual(Enumerable.Range(1, counts.Count)))
            {
                f.Add($"ExtraCharaParamData {g.Key}: counts are not 1, 2, ... without gaps");
            }

            // The cost item matters only when some are to be paid. Casting an undefined number to
            // an enum does not throw, so IsDefined does the actual test.
            foreach (var x in g.Where(x => x.CostSpItemNum > 0 && !Enum.IsDefined((CommonEnum.SpItemId)x.CostSpItemId)))
            {
                f.Add($"ExtraCharaParamData {g.Key}/{x.ExtraCount}: special item {x.CostSpItemId} does not exist");
            }
        }

        Unique(t.AnotherNameData.Rows.Select(r => r.Id), "AnotherNameData Id", f);
        foreach (var a in t.AnotherNameData.Rows)
        {
            name("AnotherName" + a.Id, "AnotherNameData " + a.Id);
            // In patterns "and" binds tighter than "or", so this accepts 0 to 5, the range of jobs
            // worked out from character ids, plus four extra codes. CheckItems accepts the same
            // set for CanEquip; a new code has to be added in both places.
            if (a.UseJob is not (>= 0 and <= 5 or 101 or 123 or 145 or 999))
            {
                f.Add($"AnotherNameData {a.Id}: UseJob {a.UseJob} names no job");
            }
        }
    }

    private static void CheckItems(MasterTables t, List<string> f, Action<string, string> name, Action<string, string> text)
    {
        var rows = t.ItemData.Rows;
        var ids = rows.Select(r => r.Id).ToList();
        Unique(ids, "ItemData Id", f);
        // Only the order is tested here. Equal ids next to each other pass, as Unique has already
        // reported them, and gaps are allowed.
        if (!ids.SequenceEqual(ids.OrderBy(i => i)))
        {
            f.Add("ItemData: rows are not in id order");
        }

        foreach (var id in Enum.GetValues<CommonEnum.ItemId>().Select(v => (int)v).Where(v => !ids.Contains(v)))
        {
            f.Add("ItemData: no row for item " + id);
        }

        foreach (var r in rows)
        {
            var who = "ItemData " + r.Id;
            // Two keys must exist: the one the row names and the one built from its id.
            name(r.NameKey, who);
            name("Item" + r.Id, who);
            if (r.GetOptionTableNo is < 1 or > 30)
            {
                f.Add($"{who}: roll table {r.GetOptionTableNo} does not exist");
            }

            if (r.Type is < 1 or > 4 || r.RareLv is < 0 or > 4 || r.NormalOption is < 0 or > 11)
            {
                f.Add($"{who}: type, rarity or normal option out of range");
            }

            if (r.CanEquip is not (>= 0 and <= 5 or 101 or 123 or 145 or 999))
            {
                f.Add($"{who}: CanEquip {r.CanEquip} names no job");
            }

            // The build stone is looked up only when the item costs some of them, so the id is
            // free when the cost is 0.
            if (r.BuildSubCost > 0 && !Enum.IsDefined((CommonEnum.SpItemId)r.BuildSubId))
            {
                f.Add($"{who}: build stone {r.BuildSubId} does not exist");
            }

            // Types 1 and 2 need a picture name; types 3 and 4 pass without one.
            if ((r.Type is 1 or 2) && string.IsNullOrEmpty(r.PartsImage))
            {
                f.Add($"{who}: weapon or armour without a picture name");
            }
        }

        // Special items are listed from the enum, and each member needs both a name and a text.
        foreach (var id in Enum.GetValues<CommonEnum.SpItemId>().Select(v => (int)v))
        {
            name("SpItem" + id, "special items");
            text("SpItem" + id, "special items");
        }
    }

    private static void CheckEnemies(MasterTables t, List<string> f, Action<string, string> name)
    {
        var rows = t.EnemyData.Rows;
        // An enemy may have several rows as long as their levels differ, so uniqueness is tested
        // on the pair of id and level.
        Unique(rows.Select(r => (r.Id, r.Lv)), "EnemyData (Id, Lv)", f);
        var collection = t.CollectionEnemyData.Rows.Select(r => r.Id).ToList();
        // Compares with 1 to n position by position, so a gap, a repeat or a swapped row each
        // fail. An empty table passes here, being reported already as empty.
        if (!collection.SequenceEqual(Enumerable.Range(1, collection.Count)))
        {
            f.Add("CollectionEnemyData: ids do not run 1, 2, ... in table order");
        }

        // Enum members of 0 or below are passed over, so they need neither a name nor a row.
        foreach (var id in Enum.GetValues<CommonEnum.EnemyId>().Select(v => (int)v).Where(v => v > 0))
        {
            name("Enemy" + id, "EnemyData " + id);
            if (!rows.Any(r => r.Id == id))
            {
                f.Add($"EnemyData: no row for yokai {id}");
            }
        }

        foreach (var r in rows)
        {
            if (!collection.Contains(r.CollectionNo))
            {
                f.Add($"EnemyData {r.Id}/{r.Lv}: collection number {r.CollectionNo} has no collection row");
            }

            if (r.Hp <= 0 || r.Speed <= 0 || r.AttackType is not (0 or 1))
            {
                f.Add($"EnemyData {r.Id}/{r.Lv}: HP, speed or attack type unusable");
            }
        }

        foreach (var c in t.CollectionEnemyData.Rows.Where(c => string.IsNullOrWhiteSpace(c.Description_Jp) || string.IsNullOrWhiteSpace(c.Description_En)))
        {
            f.Add($"CollectionEnemyData {c.Id}: description missing in one language");
        }
    }

    /// <summary>
    /// Checks a list of enemy ids separated by "|", as both StageData and OnlineSubStageData hold.
    /// Each piece must be a whole number with at least one EnemyData row, of any level. A null or
    /// empty text gives one empty piece and so one finding: a stage must name an enemy.
    /// </summary>
    private static void EnemyLine(string info, string who, MasterTables t, List<string> f)
    {
        foreach (var piece in (info ?? "").Split('|'))
        {
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || !t.EnemyData.Rows.Any(r => r.Id == id))
            {
                f.Add($"{who}: enemy \"{piece}\" of the enemy line has no enemy rows");
            }
        }
    }

    /// <summary>
    /// The text must be a single whole number. An id of 0 or less passes without a lookup, so a
    /// stage with no new character writes "0"; an empty text is reported as not a number.
    /// </summary>
    private static void NewChara(string info, string who, MasterTables t, List<string> f)
    {
        if (!int.TryParse(info, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            f.Add($"{who}: new character \"{info}\" is not a number");
        }
        else if (id > 0 && t.CharaData.FindById(id) == null)
        {
            f.Add($"{who}: new character {id} has no character rows");
        }
    }

    private static void CheckMap(MasterTables t, List<string> f, Action<string, string> name, Action<string, string> text)
    {
        var areas = t.AreaData.Rows.Select(r => r.Id).ToList();
        Unique(areas, "AreaData Id", f);
        if (!areas.SequenceEqual(Enumerable.Range(1, areas.Count)))
        {
            f.Add("AreaData: ids do not run 1, 2, ... in table order (the area picker pages by id)");
        }

        foreach (var a in t.AreaData.Rows)
        {
            name(a.LocalizeKey, "AreaData " + a.Id);
            name("Area" + a.Id, "AreaData " + a.Id);
            if (a.AreaLv is < 0 or > 7)
            {
                f.Add($"AreaData {a.Id}: AreaLv {a.AreaLv} outside 0 to 7");
            }
        }

        var stages = t.StageData.Rows;
        // Stages have two keys, each unique on its own: the Id over the whole table, and the pair
        // of area and stage number.
        Unique(stages.Select(s => s.Id), "StageData Id", f);
        Unique(stages.Select(s => (s.AreaId, s.StageId)), "StageData (AreaId, StageId)", f);
        foreach (var g in stages.GroupBy(s => s.AreaId))
        {
            if (!areas.Contains(g.Key))
            {
                f.Add($"StageData: area {g.Key} has no area row");
            }

            // GroupBy keeps the table order, so this tests the order in the file within one area.
            // Stage numbers 1, 2, 4 pass, since gaps are allowed here, while 2, 1 fails.
            var order = g.Select(s => s.StageId).ToList();
            if (!order.SequenceEqual(order.OrderBy(i => i)) || order.Count > 10)
            {
                f.Add($"StageData area {g.Key}: stages out of order or more than the map's ten rows");
            }
        }

        foreach (var s in stages)
        {
            var who = $"StageData {s.AreaId}-{s.StageId}";
            name(s.LocalizeKey, who);
            name($"Stage{s.AreaId}_{s.StageId}", who);
            EnemyLine(s.EnemyInfo, who, t, f);
            NewChara(s.NewCharaInfo, who, t, f);
            // An entry item of 0 or less passes for a stage. The boss battles further down have no
            // such exception and must name an existing item.
            if (s.EnterSpItemId > 0 && !Enum.IsDefined((CommonEnum.SpItemId)s.EnterSpItemId))
            {
                f.Add($"{who}: entry item {s.EnterSpItemId} does not exist");
            }
        }

        foreach (var e in t.ExploreAreaData.Rows)
        {
            name(e.LocalizeKey, "ExploreAreaData " + e.Id);
            text(e.LocalizeKey, "ExploreAreaData " + e.Id);
            name("Explore" + e.Id, "ExploreAreaData " + e.Id);
        }

        foreach (var b in t.BossBattleData.Rows)
        {
            var who = "BossBattleData " + b.Id;
            name(b.LocalizeKey, who);
            name("BossBattle" + b.Id, who);
            // The level texts are shared by all bosses, so one missing key is reported once for
            // every boss whose MaxLv reaches it. Raising MaxLv requires texts up to the new level.
            for (var lv = 1; lv <= b.MaxLv; lv++)
            {
                text("BossBattleLv" + lv, who);
            }

            if (!Enum.IsDefined((CommonEnum.SpItemId)b.EnterSpItemId))
            {
                f.Add($"{who}: entry item {b.EnterSpItemId} does not exist");
            }
        }

        Unique(t.OnlineMainEventData.Rows.Select(r => r.Id), "OnlineMainEventData Id", f);
        foreach (var e in t.OnlineMainEventData.Rows)
        {
            name(e.LocalizeKey, "OnlineMainEventData " + e.Id);
        }

        Unique(t.OnlineSubStageData.Rows.Select(r => r.Id), "OnlineSubStageData Id", f);
        foreach (var s in t.OnlineSubStageData.Rows)
        {
            var who = "OnlineSubStageData " + s.Id;
            name(s.LocalizeKey, who);
            EnemyLine(s.EnemyInfo, who, t, f);
            NewChara(s.NewCharaInfo, who, t, f);
        }
    }

    private static void CheckProgress(MasterTables t, List<string> f, HashSet<string> names, HashSet<string> texts)
    {
        Unique(t.AchievementData.Rows.Select(r => r.Id), "AchievementData Id", f);
        foreach (var a in t.AchievementData.Rows)
        {
            if (!texts.Contains(a.LocalizeTextKey))
            {
                f.Add($"AchievementData {a.Id}: text \"{a.LocalizeTextKey}\" missing");
            }

            if (a.NeedType is < 1 or > 4)
            {
                f.Add($"AchievementData {a.Id}: need type {a.NeedType}");
            }

            // The text must show a {0} place in both languages. If the key is missing, the row is
            // null and nothing is added to the finding above.
            Placeholder(t.LocalizeText.Rows.FirstOrDefault(r => r.Key == a.LocalizeTextKey), f);
        }

        var help = t.HelpData.Rows.Select(r => r.Id).ToList();
        if (!help.SequenceEqual(Enumerable.Range(1, help.Count)))
        {
            f.Add("HelpData: ids do not run 1, 2, ... in table order");
        }

        foreach (var h in t.HelpData.Rows.Where(h => new[] { h.Title_Jp, h.Text_Jp, h.Title_En, h.Text_En }.Any(string.IsNullOrWhiteSpace)))
        {
            f.Add($"HelpData {h.Id}: a title or text is empty");
        }

        var plates = t.NamePlateData.Rows.Select(r => r.Id).ToList();
        // Name plates count from 0, unlike the areas, help pages and collection rows, which start
        // at 1: three plates must have ids 0, 1, 2 in that order.
        if (!plates.SequenceEqual(Enumerable.Range(0, plates.Count)))
        {
            f.Add("NamePlateData: ids do not run 0, 1, ... in table order");
        }

        foreach (var p in t.NamePlateData.Rows.Where(p => string.IsNullOrWhiteSpace(p.NamePlate_Jp) || string.IsNullOrWhiteSpace(p.NamePlate_En)))
        {
            f.Add($"NamePlateData {p.Id}: a text is empty");
        }

        var people = t.NameData.Rows;
        Unique(people.Select(r => r.Id), "NameData Id", f);
        foreach (var gender in new[] { 0, 1 })
        {
            // Names are drawn without repeats, so each gender needs enough for a full roster.
            if (people.Count(r => r.Gender == gender) < 60)
            {
                f.Add($"NameData: fewer than 60 names of gender {gender}");
            }
        }

        foreach (var p in people.Where(p => string.IsNullOrWhiteSpace(p.Jp) || string.IsNullOrWhiteSpace(p.En)))
        {
            f.Add($"NameData {p.Id}: a text is empty");
        }

        // A dialog uses the same key in two tables, with its title among the names and its message
        // among the texts. This loop and the next compare the sets in both directions, so either
        // half without the other is reported.
        foreach (var key in names.Where(k => k.StartsWith("Dialog", StringComparison.Ordinal) && !texts.Contains(k)))
        {
            f.Add($"dialog \"{key}\" has a title but no message");
        }

        foreach (var key in texts.Where(k => k.StartsWith("Dialog", StringComparison.Ordinal) && !names.Contains(k)))
        {
            f.Add($"dialog \"{key}\" has a message but no title");
        }
    }
}

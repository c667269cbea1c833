namespace Hyakki.Data;

/// <summary>One stack of special items (<see cref="CommonEnum.SpItemId"/>), count 0 … 9999.</summary>
public sealed class SpItemData
{
    public int itemId;
    public int num;
}

/// <summary>The party: three slots, each a <c>charaId</c> or −1 for an empty slot.</summary>
public sealed class PartyMember
{
    public int partyMemberId1 = -1;
    public int partyMemberId2 = -1;
    public int partyMemberId3 = -1;
}

/// <summary>Progress on the map. A new record has area 1 and stage 1 open.</summary>
public sealed class StageRecord
{
    /// <summary>An area newly opened and not yet announced, 0 for none.</summary>
    public int newAreaAppear;

    public List<int> openAreaIdList = [1];
    public List<int> openStageIdList = [1];
    public List<int> clearStageIdList = new();
}

/// <summary>Collections and lifetime counters (counters 0 … 9999999).</summary>
public sealed class CollectionRecord
{
    public List<int> collectionEnemyList = new();
    public List<int> collectionItemList = new();
    public List<int> collectionAchievementList = new();
    public int maxBattleDamage;
    public int totalDefeatEnemy;
    public int totalGetItem;
    public int totalGetLegendaryItem;
}

/// <summary>Story dialogs: waiting (oldest first) and already shown.</summary>
public sealed class DialogRecord
{
    public List<int> noReadList = new();
    public List<int> readList = new();
}

/// <summary>Options and counters. The volume field names are kept as the stored data spells them.</summary>
public sealed class GameSetting
{
    public float bgmVolue = 1.0f;
    public float seVolue = 1.0f;
    public int autoBattleEnable;
    public int speedSetting;

    /// <summary>Times the title screen was shown, capped at 100.</summary>
    public int titleCount;

    /// <summary>1 once the store review has been requested.</summary>
    public int reviewRequest;
}

/// <summary>Numbers of the tutorials already shown.</summary>
public sealed class GameTutorial
{
    public List<int> tutorialList = new();
}

/// <summary>Rarity levels sold at once when a new drop of the category is gained.</summary>
public sealed class AutoSellSetting
{
    public List<int> katanaSellList = new();
    public List<int> ninjaSwordSellList = new();
    public List<int> wandSellList = new();
    public List<int> armorSellList = new();
    public List<int> gauntletSellList = new();
    public List<int> otherSellList = new();
}

/// <summary>One explore area and the highest floor cleared.</summary>
public sealed class ExploreData
{
    public int exploreId;
    public int clearLv;
}

/// <summary>One boss and the highest level defeated.</summary>
public sealed class BossBattleData
{
    public int bossBattleId;
    public int defeatLv;
}

/// <summary>Identifiers in use: given names of owned characters, character and item instance ids.</summary>
public sealed class IdTable
{
    public List<int> useCharaNameIdList = new();
    public List<int> useCharaIdList = new();
    public List<int> useItemIdList = new();
}

/// <summary>The online account and news state. Empty login texts mean that no account exists yet.</summary>
public sealed class OnlineData
{
    public string loginName = "";
    public string loginPass = "";

    /// <summary>0 Japanese, 1 English.</summary>
    public int newsLanguage;

    public int newsVersion;
}

using System.Numerics;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Online;
using Hyakki.Rules;

namespace Hyakki.Battle.Results;

/// <summary>
/// The clear window. It opens 2 s after a victory, when every reward is already saved: the stage name, the souls, each
/// party member's experience, the drop grid whose covers lift one by one, the new companion, and in a battle-score
/// event the score it reports to the backend. Its buttons appear when the reveal ends: return to the home hub and,
/// where the stage may be entered again, restart.
/// </summary>
public sealed class StageClearUI
{
    public const int dropMaxNum = 30;
    public const int itemGridRow = 7;
    public const float itemGridOneX = 83f;
    public const float itemGridOneY = -100f;

    /// <summary>Seconds from the opening to the first reveal, then between reveals (and after the last).</summary>
    public const float firstRevealDelay = 0.25f;
    public const float revealInterval = 0.2f;

    public const float titleStartScale = 1.5f;
    public const float titleShrinkTime = 0.35f;

    private readonly StageClearLayout layout;
    private readonly ResultServices services;
    private readonly StageClearParty party;
    private BattleController battle = null!;
    private float titleTime = -1f;
    private bool isTitleStarting;

    public StageClearUI(StageClearLayout layout, ResultServices services)
    {
        this.layout = layout;
        this.services = services;
        party = new StageClearParty(layout.partyRows);
        foreach (var grid in layout.dropGrids)
        {
            dropGrids[grid.root.Name] = grid;
        }
    }

    public readonly Dictionary<string, DropGrid> dropGrids = new(StringComparer.Ordinal);
    public int dropItemEffectCount;
    public bool isWindow;
    public bool isFade;

    /// <summary>The reveal has ended and the buttons are shown.</summary>
    public bool isEffectEnd;

    /// <summary>The battle score of this window, reported or not; -1 outside battle-score events.</summary>
    public int battleScore = -1;

    public StageClearLayout Layout => layout;

    public StageClearParty Party => party;

    /// <summary>When the battle starts: the stage name, the texts, the grid buttons; everything else hidden.</summary>
    public void Initialize(BattleController controller)
    {
        battle = controller;
        layout.root.IsActive = false;
        layout.stageNameText.Text = controller.stageName;
        layout.titleText.Text = controller.GetLocalizeUI("StageClear_Title");
        layout.getItemHeader.Text = controller.GetLocalizeUI("StageClear_GetItem");
        layout.itemHintText.Text = controller.GetLocalizeUI("StageClear_ItemHint");
        layout.noItemText.Text = controller.GetLocalizeUI("StageClear_NoItem");
        layout.returnButton.Label().Text = controller.GetLocalizeUI("StageClear_Return");
        layout.restartButton.Label().Text = controller.GetLocalizeUI("StageClear_Restart");
        layout.returnButton.OnClick = OnStageClearReturnButton;
        layout.restartButton.OnClick = OnStageClearReStartButton;
        for (var i = 0; i < dropMaxNum; i++)
        {
            var index = i;
            layout.dropGrids[i].itemGridButton.OnClick = () => OnGridButton(index);
        }

        layout.itemSelectCurosor.IsActive = false;
        layout.itemNameWindow.IsActive = false;
        layout.charaPanel.IsActive = false;
        layout.scorePanel.IsActive = false;
        layout.returnButton.IsActive = false;
        layout.restartButton.IsActive = false;
        layout.soulText.Text = "";
        layout.charaNameText.Text = "";
        party.Initialize(controller);
    }

    /// <summary>Fills the cells with this battle's gains (up to 30), each under its cover; the other cells are hidden.</summary>
    public void UpdateDropItemList()
    {
        var drops = battle.dropItemList;
        for (var i = 0; i < dropMaxNum; i++)
        {
            var grid = layout.dropGrids[i];
            if (i >= drops.Count)
            {
                grid.root.IsActive = false;
                continue;
            }

            var item = drops[i];
            grid.autoSellImage.IsActive = false;
            grid.rarityFrame.IsActive = false;
            if (item.itemMasterId > 0)
            {
                grid.autoSellImage.IsActive = item.equipCharaId == -1;
                grid.rarityFrame.SpritePath = ResultWidgets.RarityFrameSprite(item.itemRareLv);
                grid.rarityFrame.IsActive = true;
                grid.dropImage.SpritePath = "DropItems/" + GameUtility.GetDropItemIcon(item.itemRareLv);
                grid.itemImage.SpritePath = "Items/item" + item.itemMasterId;
            }
            else if (item.spitemId > 0)
            {
                grid.dropImage.SpritePath = "DropItems/" + GameUtility.GetDropItemIcon((int)CommonEnum.RariryLv.Common);
                grid.itemImage.SpritePath = "SpItems/spitem" + item.spitemId;
            }

            grid.dropImage.IsActive = true;
            grid.itemGridButton.IsActive = false;
            grid.root.IsActive = true;
        }
    }

    /// <summary>The new companion's panel, or nothing when no character was won.</summary>
    public void UpdateDropChara()
    {
        int charaId = battle.stageRewardCharaId;
        if (charaId <= 0)
        {
            layout.charaPanel.IsActive = false;
            layout.charaIcon.IsActive = false;
            layout.charaDescription.Text = "";
            return;
        }

        layout.charaPanel.IsActive = true;
        var row = battle.tables.CharaData.FindById(charaId);
        layout.charaIcon.SpritePath = row is null ? null : "HomeChara/" + row.ImageName + "_home_icon";
        layout.charaIcon.IsActive = true;
        layout.charaDescription.Text = "【" + battle.GetLocalizeText("StageClear_GetChara") + "】" + "\n"
            + battle.GetLocalizeName("JobName" + charaId);

        // The newcomer is the character of that kind the roster gained in this battle (the last one added).
        var joined = battle.records.charaList.FindLast(c => c.charaMasterId == charaId && !party.WasInRoster(c.charaId));
        layout.charaNameText.Text = joined is null ? "" : ResultParty.Name(battle, joined);
    }

    /// <summary>Opens the window once and starts its effect: the title, souls, score, party, then the reveal.</summary>
    public void ShowStageClearWindow()
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        layout.root.IsActive = true;
        layout.titleGroup.Scale = new Vector2(titleStartScale, titleStartScale);
        titleTime = 0f;
        isTitleStarting = true;
        layout.soulText.Text = battle.GetLocalizeText("Word_Soul") + " + " + battle.totalGetSoul;
        ReportBattleScore();
        party.Show(battle);
        Arrange();
        dropItemEffectCount = 0;
        battle.After(firstRevealDelay, RevealNext);
    }

    /// <summary>The title group's shrink and the party's bars, on the battle clock.</summary>
    public void Update(float dt)
    {
        party.Update(dt, battle);
        if (titleTime < 0f)
        {
            return;
        }

        if (isTitleStarting)
        {
            // Like every tween, the shrink starts on the frame after the window opened.
            isTitleStarting = false;
            return;
        }

        titleTime += dt;
        float t = Math.Clamp(titleTime / titleShrinkTime, 0f, 1f);
        float scale = titleStartScale + ((1f - titleStartScale) * t);
        layout.titleGroup.Scale = new Vector2(scale, scale);
        if (t >= 1f)
        {
            titleTime = -1f;
        }
    }

    /// <summary>Lifts the next cover, then waits 0.2 s; after the last one the buttons appear.</summary>
    private void RevealNext()
    {
        // Gains past the 30 cells are stored but not shown, so nothing waits for them here.
        int shown = Math.Min(battle.dropItemList.Count, dropMaxNum);
        if (dropItemEffectCount >= shown)
        {
            EndEffect();
            return;
        }

        var grid = layout.dropGrids[dropItemEffectCount];
        grid.dropImage.IsActive = false;
        grid.itemGridButton.IsActive = true;
        dropItemEffectCount++;
        battle.After(revealInterval, RevealNext);
    }

    private void EndEffect()
    {
        isEffectEnd = true;
        layout.returnButton.IsActive = true;
        layout.restartButton.IsActive = CanRestart();

        // Alone, the return button takes the middle of its column.
        var at = layout.returnButton.AnchoredPosition;
        float x = layout.restartButton.IsActive
            ? StageClearLayout.RightX + 8f
            : StageClearLayout.RightX + ((StageClearLayout.RightWidth - StageClearLayout.ButtonWidth) / 2f);
        layout.returnButton.AnchoredPosition = new Vector2(x, at.Y);
    }

    /// <summary>Sizes the window to what it shows (see <see cref="StageClearLayout.Measure"/>) and places its parts.</summary>
    private void Arrange()
    {
        int shown = Math.Min(battle.dropItemList.Count, dropMaxNum);
        var m = StageClearLayout.Measure(party.usedPositions, layout.charaPanel.IsActive, IsScoreEvent, shown);
        for (var i = 0; i < layout.partyRows.Length; i++)
        {
            layout.partyRows[i].root.At(StageClearLayout.RightX, m.partyTop + (i * StageClearLayout.PartyStep), StageClearLayout.RightWidth,
                ResultPartyRow.Height);
        }

        layout.charaPanel.At(StageClearLayout.RightX, m.charaTop, StageClearLayout.RightWidth, StageClearLayout.CharaHeight);
        layout.scorePanel.At(StageClearLayout.RightX, m.scoreTop, StageClearLayout.RightWidth, StageClearLayout.ScoreHeight);
        layout.itemTray.Size = new Vector2(StageClearLayout.TrayWidth, m.trayHeight);
        for (var i = 0; i < dropMaxNum; i++)
        {
            // With nothing gained the first row carries the "no items" line instead of empty sockets.
            int row = i / itemGridRow;
            layout.sockets[i].IsActive = row < m.socketRows && !(shown == 0 && row == 0);
        }

        layout.noItemText.IsActive = shown == 0;
        layout.itemHintText.IsActive = shown > 0;
        layout.returnButton.At(StageClearLayout.RightX + 8f, m.buttonTop, StageClearLayout.ButtonWidth, StageClearLayout.ButtonHeight);
        layout.restartButton.At(StageClearLayout.RightX + StageClearLayout.RightWidth - 8f - StageClearLayout.ButtonWidth, m.buttonTop,
            StageClearLayout.ButtonWidth, StageClearLayout.ButtonHeight);
        layout.panel.Size = new Vector2(StageClearLayout.PanelWidth, m.panelHeight);
    }

    private bool IsScoreEvent => battle.setup.stageType == StageType.Online && battle.setup.onlineMainEventType == OnlineMainEventType.BattleScore;

    /// <summary>Online stages never restart; a paid stage only while the player can pay its entry again.</summary>
    public bool CanRestart()
    {
        var setup = battle.setup;
        if (setup.stageType == StageType.Online)
        {
            return false;
        }

        if (setup.enterType == StageEnterType.NoCost)
        {
            return true;
        }

        var stack = battle.records.spItemList.Find(s => s.itemId == setup.enterItemId);
        return stack is not null && stack.num >= setup.enterItemCost;
    }

    /// <summary>The pressed cell's item name (sold ones marked) and the cursor over the cell.</summary>
    public void OnGridButton(int index)
    {
        var drops = battle.dropItemList;
        if (index < 0 || index >= drops.Count || index >= dropMaxNum)
        {
            return;
        }

        var item = drops[index];
        if (item.itemMasterId > 0)
        {
            var name = battle.GetLocalizeName("Item" + item.itemMasterId);
            layout.itemNameText.Text = item.equipCharaId == -1
                ? "<color=orange>[" + battle.GetLocalizeText("Word_Sell") + "]</color>" + name
                : name;
        }
        else
        {
            layout.itemNameText.Text = battle.GetLocalizeName("SpItem" + item.spitemId);
        }

        // The rarity's shape leads the name from Common+ up; without one the name starts at the edge.
        bool isMarked = item.itemMasterId > 0 && item.itemRareLv >= 1;
        layout.itemRarityMark.IsActive = isMarked;
        if (isMarked)
        {
            layout.itemRarityMark.SpritePath = ResultWidgets.RarityMarkSprite(item.itemRareLv);
            layout.itemRarityMark.SetNativeSize();
        }

        float textX = isMarked ? StageClearLayout.NameMarkedX : StageClearLayout.NamePlainX;
        layout.itemNameText.At(textX, 0f, layout.itemNameWindow.Size.X - textX - StageClearLayout.NamePlainX, layout.itemNameWindow.Size.Y);

        layout.itemNameWindow.IsActive = true;
        layout.itemHintText.IsActive = false;
        int column = index % itemGridRow;
        int row = index / itemGridRow;
        layout.itemSelectCurosor.AnchoredPosition = new Vector2(column * itemGridOneX, row * itemGridOneY);
        layout.itemSelectCurosor.IsActive = true;
        battle.battleUI.PlaySE(CommonEnum.SEType.Tap1);
    }

    public void OnStageClearReturnButton()
    {
        if (isFade || !isEffectEnd)
        {
            return;
        }

        isFade = true;
        battle.battleUI.PlaySE(CommonEnum.SEType.Tap2);
        if (!services.changeScene("HomeScene"))
        {
            isFade = false;
        }
    }

    public void OnStageClearReStartButton()
    {
        if (isFade || !isEffectEnd || !CanRestart())
        {
            return;
        }

        isFade = true;
        battle.battleUI.PlaySE(CommonEnum.SEType.Tap2);
        // The entry is paid only once the change has started, so a refused change never costs the player anything.
        if (!services.changeScene("StageScene"))
        {
            isFade = false;
            return;
        }

        var setup = battle.setup;
        if (setup.enterType == StageEnterType.ExistCost)
        {
            var spItemList = battle.records.spItemList;
            var stack = spItemList.Find(s => s.itemId == setup.enterItemId);
            if (stack is not null)
            {
                stack.num = (int)Math.Clamp((long)stack.num - setup.enterItemCost, 0, GameUtility.maxSpItemNum);
            }

            SaveData.SetList("SpItemList", spItemList);
            SaveData.Save();
        }
    }

    /// <summary>In a battle-score event: the score is shown once the backend has taken it, else the error in red.</summary>
    private void ReportBattleScore()
    {
        if (!IsScoreEvent)
        {
            return;
        }

        battleScore = battle.GetBattleScore();
        var text = battle.GetLocalizeText("Word_BattleScore") + " : " + battleScore;
        var request = new UpdateStatisticRequest { statisticName = BackendNames.BattleScore, value = battleScore };
        services.backend.UpdateStatistic(request,
            _ => ShowScore(text),
            _ => ShowScore("<color=red>" + battle.GetLocalizeText("Word_ErrorBattleScore") + "</color>"));
    }

    private void ShowScore(string text)
    {
        layout.scoreText.Text = text;
        layout.scorePanel.IsActive = true;
    }
}

using Hyakki.Data;
using Hyakki.Rules;

namespace Hyakki.Battle.Results;

/// <summary>
/// The game-over window: opens 1 s after a defeat and offers only the return to the home hub. It shows the fallen party,
/// the wave it reached and a hint for the next try.
/// </summary>
public sealed class GameOverUI
{
    /// <summary>The general hints "GameOver_Hint1" … "GameOver_Hint3", taken in turn from one defeat to the next.</summary>
    public const int hintCount = 3;

    public const string partyHintKey = "GameOver_HintParty";
    public const string inventoryHintKey = "GameOver_Hint4";

    /// <summary>Free inventory places at or below which the defeat warns that drops are about to stop.</summary>
    public const int inventoryHintRoom = 10;

    private readonly GameOverLayout layout;
    private readonly ResultServices services;
    private BattleController battle = null!;

    public GameOverUI(GameOverLayout layout, ResultServices services)
    {
        this.layout = layout;
        this.services = services;
    }

    public bool isWindow;
    public bool isFade;

    /// <summary>The hint shown (its text key), chosen when the window opens.</summary>
    public string hintKey = "";

    public GameOverLayout Layout => layout;

    public void Initialize(BattleController controller)
    {
        battle = controller;
        layout.root.IsActive = false;
        layout.titleText.Text = controller.GetLocalizeUI("GameOver_Title");
        layout.stageNameText.Text = controller.stageName;
        layout.messageText.Text = controller.GetLocalizeUI("GameOver_Text");
        layout.waveCaption.Text = controller.GetLocalizeUI("GameOver_Reached");
        layout.hintTitle.Text = controller.GetLocalizeUI("GameOver_HintTitle");
        layout.returnButton.Label().Text = controller.GetLocalizeUI("GameOver_Return");
        layout.returnButton.OnClick = OnGameOverBackButton;
        layout.PlaceTiles(0);
    }

    public void ShowGameOverWindow()
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        ShowParty();
        layout.waveText.Text = battle.GetLocalizeUI("Battle_Wave") + "  " + battle.waveCount + " / " + battle.maxWaveNum;
        var records = battle.records;
        int partyCount = ResultParty.Members(battle).Count;
        hintKey = GetHintKey(partyCount, records.charaList.Count, records.inventoryList.Count, records.collectionRecord.totalDefeatEnemy);
        layout.hintText.Text = battle.GetLocalizeUI(hintKey);
        layout.root.IsActive = true;
    }

    /// <summary>
    /// Which hint a defeat shows: with companions waiting in the roster while the party has free places, to take them
    /// along; with the inventory nearly full, that drops are about to stop; otherwise one of the general hints, in
    /// turn by <paramref name="turn"/> (the yokai defeated so far).
    /// </summary>
    public static string GetHintKey(int partyCount, int rosterCount, int inventoryCount, int turn)
    {
        if (partyCount < BattleController.maxPlayerNum && rosterCount > partyCount)
        {
            return partyHintKey;
        }

        if (inventoryCount >= GameUtility.maxInventory - inventoryHintRoom)
        {
            return inventoryHintKey;
        }

        return "GameOver_Hint" + (1 + Math.Abs(turn % hintCount));
    }

    /// <summary>The fallen members in slot order; a slot whose character is missing shows no tile.</summary>
    private void ShowParty()
    {
        var members = ResultParty.Members(battle).FindAll(m => m.chara is not null);
        layout.PlaceTiles(members.Count);
        string down = battle.GetLocalizeUI("Battle_Down");
        for (var i = 0; i < members.Count; i++)
        {
            var tile = layout.memberTiles[i];
            tile.icon.SpritePath = members[i].IconPath;
            tile.icon.IsActive = members[i].IconPath is not null;
            tile.nameText.Text = ResultParty.Name(battle, members[i].chara!);
            tile.downText.Text = down;
        }
    }

    public void OnGameOverBackButton()
    {
        if (isFade || !isWindow)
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
}

/*
 * Drives the battle's help, skill detail and state help windows through clicks and keys, and
 * checks where the focus rests. Each test takes an unloaded one-against-one battle from OneOnOne,
 * or a loaded one with help pages from WithThreeHelpPages, then steps to the moment it needs. Two
 * flags recur: isPlayerCommandTurn holds while a member waits for orders, and isCommand becomes
 * true once one is given. After pointer input the first confirm key only makes the focus visible
 * and the second presses the button, which explains the doubled presses.
 */
using Hyakki.Battle;
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Platform.Input;

namespace Hyakki.Core.Tests.Battle.Screen;

/// <summary>The battle help, the skill detail and state help windows, and where the focus rests on a turn.</summary>
[Collection(GlobalGameStateCollection.Name)]
public class BattleWindowTests
{
    /// <summary>
    /// Returned before Load so that callers can still add skills and texts. Speed 50 against 1
    /// brings the member's turn first, and 100000 HP keeps the enemy alive for tests that need a
    /// second turn.
    /// </summary>
    private static BattleScreenGame OneOnOne(int[]? skills = null)
    {
        var s = new BattleScreenGame();
        s.f.AddChara(0, speed: 50, sp: 50, iniSp: 50, skills: skills);
        s.f.AddEnemy(1, hp: 100000, speed: 1);
        s.f.AddWave(1);
        return s;
    }

    // A first battle, so the help opens, with three pages.
    private static BattleScreenGame WithThreeHelpPages()
    {
        var s = OneOnOne();
        s.f.setup.isSkipBattleHelp = false;
        s.Text("BattleHelp_Title", "How to Battle");
        // The number of pages follows from these numbered keys: three texts give three entries in
        // helpTextKeys and the label "1 / 3".
        s.Text("BattleHelp_Text1", "Gauges fill.");
        s.Text("BattleHelp_Text2", "Pick a command.");
        s.Text("BattleHelp_Text3", "Win every wave.");
        s.Load();
        return s;
    }

    [Fact]
    public void AThreePageHelpTurnsByItsButtonsClosesOnlyOnTheLastPageAndHoldsTheBattleUntilThen()
    {
        using var s = WithThreeHelpPages();
        var help = s.Layout.Help;
        s.StepUntil(() => help.Window.IsActiveInHierarchy);
        Assert.Equal(["BattleHelp_Text1", "BattleHelp_Text2", "BattleHelp_Text3"], help.helpTextKeys);
        Assert.Equal(("How to Battle", "Gauges fill.", "1 / 3"), (help.Title.Text, help.Text.Text, help.Page.Text));
        // The flags stand for left, right and close. The first page offers only right, the middle
        // page left and right, the last page left and close.
        Assert.Equal((false, true, false), (help.Left.IsActiveInHierarchy, help.Right.IsActiveInHierarchy, help.Close.IsActiveInHierarchy));

        // Escape does nothing before the last page: the close button is not there yet.
        s.Press(Key.Escape);
        Assert.True(help.isWindow);

        s.Click(help.Right);
        Assert.Equal((true, true, false), (help.Left.IsActiveInHierarchy, help.Right.IsActiveInHierarchy, help.Close.IsActiveInHierarchy));
        s.Click(help.Right);
        Assert.Equal(("Win every wave.", 3), (help.Text.Text, help.pageNo));
        Assert.Equal((true, false, true), (help.Left.IsActiveInHierarchy, help.Right.IsActiveInHierarchy, help.Close.IsActiveInHierarchy));

        // Right on the last page stays there (the page key reaches the same handler).
        help.OnHelpSelectRightButton();
        s.Press(Key.PageDown);
        Assert.Equal(3, help.pageNo);
        // Going back to page 2 and forward again by key proves that PageDown does turn pages, so
        // its lack of effect on page 3 was the limit and not a dead key.
        s.Click(help.Left);
        Assert.Equal(2, help.pageNo);
        s.Press(Key.PageDown);
        Assert.Equal(3, help.pageNo);

        // The gauges stood still the whole time.
        s.game.Step(2.0);
        // Exactly 0 is expected after two more seconds, because isHelp holds the battle; once the
        // help closes, half a second is enough to move the same gauge.
        Assert.Equal(0f, s.Battle.battlePlayers[0].battleGaugeValue);
        Assert.True(s.Battle.isHelp);

        s.Press(Key.Escape);
        Assert.False(help.Window.IsActiveInHierarchy);
        Assert.False(s.Battle.isHelp);
        // Closing the help enters 1 in the saved tutorial list. The new GameTutorial is only the
        // default for a save that has no such entry.
        Assert.Contains(1, SaveData.GetClass("GameTutorial", new GameTutorial()).tutorialList);
        s.game.Step(0.5);
        Assert.True(s.Battle.battlePlayers[0].battleGaugeValue > 0f);
    }

    [Theory]
    [InlineData(Key.PageDown)]
    [InlineData(Key.RightShoulder)]
    public void PagesTurnedByKeysLeaveTheFocusOnTheCloseButtonOfTheLastPage(Key next)
    {
        using var s = WithThreeHelpPages();
        var help = s.Layout.Help;
        s.StepUntil(() => help.Window.IsActiveInHierarchy);

        // Confirm shows the focus on the next button; the page keys turn to the end, where it moves to close.
        s.Press(Key.GamepadA);
        Assert.Same(help.Right, s.game.Input.Focused);
        s.Press(next);
        s.Press(next);
        Assert.Same(help.Close, s.game.Input.Focused);
        // The focus is already visible here, so a single confirm presses Close.
        s.Press(Key.GamepadA);
        Assert.False(help.isWindow);
    }

    [Fact]
    public void TheSkillDetailListsEachSkillWithItsCostAndEffectAndHoldsTheTurnUntilBack()
    {
        using var s = OneOnOne(skills: [21, 22]);
        s.f.AddPlayerSkill(21, cost: 10);
        s.f.AddPlayerSkill(22, cost: 35, targetType: 1);
        s.Text("SkillCostTitle", "SP Cost");
        s.Text("PlayerSkill21", "Kesa Slash");
        // Text writes the same string to the name, text and UI tables. Replacing the text table's
        // row gives the skill a description that differs from its name, so the row check can tell
        // the two apart.
        s.f.tables.LocalizeText.sheets[0].list.Find(r => r.Key == "PlayerSkill21")!.En = "Strikes one foe.";
        s.Text("PlayerSkill22", "Sweeping Cut");
        s.f.tables.LocalizeText.sheets[0].list.Find(r => r.Key == "PlayerSkill22")!.En = "Strikes every foe.";
        s.Load();
        s.ToCommandTurn();

        // The command buttons show the bare cost.
        Assert.Equal(["10", "35"], s.Layout.SkillButtons.Where(b => b.IsActiveInHierarchy).Select(b => b.Find<Hyakki.Platform.Ui.TextNode>("Cost")!.Text));

        s.Click(s.Layout.SkillInfoButton);
        var detail = s.Layout.SkillDetail;
        Assert.True(detail.Window.IsActiveInHierarchy);
        Assert.Equal(
            [("Kesa Slash", "SP Cost : 10", "Strikes one foe."), ("Sweeping Cut", "SP Cost : 35", "Strikes every foe.")],
            detail.ShownRows);

        // Nothing under the window can be pressed, and the state help cannot open over it.
        Assert.False(s.game.TryClick(s.Layout.AttackButton));
        // The handler is called directly because the open window covers the buttons, so the
        // refusal must come from the battle itself.
        s.Battle.OnStateHelpButton();
        Assert.False(s.Ui.isStateHelpShown);
        // A full second passes with the window open, and the turn must neither end nor receive a
        // command.
        s.game.Step(1.0);
        Assert.True(s.Battle.isPlayerCommandTurn);
        Assert.False(s.Battle.isCommand);

        s.Press(Key.Escape);
        Assert.False(detail.Window.IsActiveInHierarchy);
        Assert.False(s.Battle.isWindow);
        // Focus returns to the button that opened the window, and the attack click that follows
        // shows that input reaches the screen again.
        Assert.Same(s.Layout.SkillInfoButton, s.game.Input.Focused);
        s.Click(s.Layout.AttackButton);
        Assert.True(s.Battle.isCommand);
    }

    [Fact]
    public void TheStateHelpOpensFromTheStateIconsAndByKeysAndOnlyDuringAManualTurn()
    {
        using var s = OneOnOne();
        s.Text("Battle_StatePoison", "Poison: loses HP every turn");
        s.Load();
        s.StepUntil(() => s.Battle.isBattle);
        var member = s.Battle.battlePlayers[0];
        member.statelist.Add(CommonEnum.BattleState.Poison);
        s.Ui.UpdatePlayerState(member);
        s.game.StepFrames(1);

        // While the gauges run the icons only show; pressing them opens nothing.
        var icons = s.Layout.StateIconGroups[0];
        Assert.True(icons.IsActiveInHierarchy);
        // The icons are active and take the click, but no command turn is open yet, so no window
        // may appear.
        s.Click(icons);
        Assert.False(s.Layout.StateHelp.Window.IsActiveInHierarchy);
        Assert.False(s.Battle.isWindow);

        s.ToCommandTurn();
        s.Click(icons);
        var help = s.Layout.StateHelp;
        Assert.True(help.Window.IsActiveInHierarchy);
        Assert.Equal("Poison: loses HP every turn", help.Window.Find<Hyakki.Platform.Ui.TextNode>("Panel/List/Text0")!.Text);
        // The window was opened by a click, so the first Enter only shows the focus and the second
        // presses the focused button, which closes the window.
        s.Press(Key.Enter);
        s.Press(Key.Enter);
        Assert.False(help.Window.IsActiveInHierarchy);

        // By keys alone: Tab to the window's button, Enter opens it, Escape closes it.
        while (s.game.Input.Focused != s.Layout.StateHelpButton)
        {
            s.Press(Key.Tab);
        }

        s.Press(Key.Enter);
        Assert.True(help.Window.IsActiveInHierarchy);
        s.Press(Key.Escape);
        Assert.False(help.Window.IsActiveInHierarchy);
        // Opening and closing the help twice has not used up the member's turn.
        Assert.True(s.Battle.isPlayerCommandTurn);
    }

    [Fact]
    public void EveryListedScriptPathNamesAButtonOfTheScreen()
    {
        using var s = OneOnOne();
        s.Load();
        // The returned node is not examined; a path fails by its lookup throwing, and Assert.All
        // goes through the whole list before it reports.
        Assert.All(BattleScreenLayout.ScriptPaths, path => s.game.Find<Hyakki.Platform.Ui.ButtonNode>(path));
    }

    [Fact]
    public void EachTurnStartsWithTheFocusOnAttackSoTwoEntersAttackAndAutoStaysOff()
    {
        using var s = OneOnOne();
        s.Load();
        s.ToCommandTurn();
        Assert.Same(s.Layout.AttackButton, s.game.Input.Focused);

        s.Press(Key.Enter);
        Assert.True(s.game.Input.IsFocusVisible);
        Assert.False(s.Battle.isCommand);
        s.Press(Key.Enter);
        Assert.True(s.Battle.isCommand);
        Assert.False(s.Battle.isAutoBattle);

        // The next turn starts on Attack again, even after the focus wandered to the auto button.
        while (s.game.Input.Focused != s.Layout.AutoButton)
        {
            s.Press(Key.Tab);
        }

        // The turn just commanded has to end first, otherwise ToCommandTurn could be satisfied at
        // once by that same turn.
        s.StepUntil(() => !s.Battle.isPlayerCommandTurn);
        s.ToCommandTurn();
        Assert.Same(s.Layout.AttackButton, s.game.Input.Focused);
        // The focus is still visible from the key presses before, so this time one Enter attacks.
        s.Press(Key.Enter);
        Assert.True(s.Battle.isCommand);
        Assert.False(s.Battle.isAutoBattle);
    }
}

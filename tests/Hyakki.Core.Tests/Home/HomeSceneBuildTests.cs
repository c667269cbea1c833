/*
 * Builds the home twice from the same save data, once directly and once in pieces behind a fade,
 * and compares the two as text. Prepare stores the data, and Shown turns the scene tree into one
 * line per node. While the second home is being built, the test presses a button on every frame to
 * prove that input does not reach it, and afterwards it clicks a menu to prove that the finished
 * scene responds.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ui;

namespace Hyakki.Core.Tests.Home;

/// <summary>The home scene built over several frames behind the fade ends up exactly as one built at once.</summary>
[Collection(GlobalGameStateCollection.Name)]
public class HomeSceneBuildTests
{
    /// <summary>
    /// Both runs must call this before their home opens; any difference in the data would show up
    /// as a difference in the trees.
    /// </summary>
    private static void Prepare(HomeGame home)
    {
        SaveData.SetList(SaveKeys.CharaList, new List<CharaData> { HomeGame.Chara(7, 1), HomeGame.Chara(8, 3) });
        SaveData.SetClass(SaveKeys.PartyMember, new PartyMember { partyMemberId1 = 7, partyMemberId2 = 8, partyMemberId3 = -1 });
        SaveData.SetInt(SaveKeys.Soul, 1234);
    }

    // What a player can see and press: every node's place in the tree, whether it shows, its text and picture.
    private static List<string> Shown(HomeGame home)
    {
        // A node is listed before its children, and children in their stored order, so the
        // comparison also catches siblings built in another order.
        var lines = new List<string>();
        void Walk(UiNode node)
        {
            var line = node.Path + " " + node.GetType().Name + (node.IsActive ? " on" : " off");
            line += node switch
            {
                TextNode t => " '" + t.Text + "'",
                ImageNode i => " " + i.Sprite?.Name,
                _ => "",
            };
            // This stands outside the switch so that a node gets its pressable or locked mark
            // whichever arm it matched above.
            if (node is SelectableNode s)
            {
                line += s.IsInteractable ? " pressable" : " locked";
            }

            lines.Add(line);
            foreach (var child in node.Children)
            {
                Walk(child);
            }
        }

        Walk(home.Game.Canvas.SceneRoot);
        return lines;
    }

    [Fact]
    public void ThroughTheFadeEachFrameBuildsAPieceInTheDarkAndTheHomeComesOutAsIfBuiltAtOnce()
    {
        List<string> atOnce;
        // The block disposes the first game before the second is created, because both use the one
        // global save store. Only the list of lines outlives it.
        using (var home = new HomeGame())
        {
            Prepare(home);
            home.OpenHome();
            atOnce = Shown(home);
        }

        using var faded = new HomeGame();
        Prepare(faded);
        faded.Run.Open(SceneNames.Collection);
        // A budget of zero leaves a frame no time to go on to further pieces, which spreads the
        // build over as many frames as possible.
        faded.Game.Scenes.BuildBudgetSeconds = 0;
        var game = faded.Game;
        Assert.True(faded.Run.Fade.LoadScene(SceneNames.Home, 0.5f));
        Assert.True(game.StepUntil(() => game.Scenes.IsBuilding, 2), "the home did not start building");

        var buildFrames = 0;
        while (game.Scenes.IsBuilding)
        {
            // Dark all along; the shoulder buttons (which switch the hub's menus) reach nothing half made.
            Assert.Equal(1f, faded.Run.Fade.fadeAlpha);
            Assert.True(faded.Run.Fade.Cover!.IsActiveInHierarchy);
            // Down and up are queued together, so each frame sees a full press. If one got
            // through, the hub would have left the Home menu by the time menuType is checked
            // below.
            game.Input.Enqueue(InputEvent.KeyDown(Key.RightShoulder));
            game.Input.Enqueue(InputEvent.KeyUp(Key.RightShoulder));
            game.StepFrames(1);
            buildFrames++;
            // The bound turns a build that never ends into a failed test instead of an endless
            // loop.
            Assert.True(buildFrames < 500, "the home never finished building");
        }

        // Without a lower bound, a build done in one frame would pass the loop above and prove
        // nothing about spreading.
        Assert.True(buildFrames > 10, "the build was not spread: " + buildFrames + " frames");
        faded.Run.FinishFade();
        game.StepFrames(1);
        Assert.Equal(HomeMenu.MenuType.Home, faded.Hub.menuType);
        Assert.Equal(atOnce, Shown(faded));

        // Whole and live: the menus switch.
        game.Click(faded.Hub.Layout.InventoryButton);
        Assert.Equal(HomeMenu.MenuType.Inventory, faded.Hub.menuType);
    }
}

/*
 * Checks that fading to the home asks for its pictures in the background before the scene is
 * built. Assets.Background is replaced by a list that collects the jobs, so the test decides when
 * one runs and can count them between frames. The fade is then stepped by hand, and the scene
 * manager's Loaded event shows whether the home has been built yet.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Platform.Assets;

namespace Hyakki.Core.Tests.Home;

[Collection(GlobalGameStateCollection.Name)]
public class HomePicturePrefetchTests
{
    [Fact]
    public void AFadeToHomeHandsItsPicturesToAWorkerBeforeTheSceneIsBuilt()
    {
        using var home = new HomeGame();
        // MasterTables.Current is static and would leak into later tests, so the earlier value is
        // kept and restored in the finally block.
        var previousTables = MasterTables.Current;
        MasterTables.Current = home.Run.Tables;
        try
        {
            SaveData.SetList(SaveKeys.CharaList, new List<CharaData> { new() { charaId = 7, charaMasterId = 1 } });
            // Just slot 2 is filled, so the picture list should contain the second party suffix
            // and nothing with the first.
            SaveData.SetClass(SaveKeys.PartyMember, new PartyMember { partyMemberId1 = -1, partyMemberId2 = 7, partyMemberId3 = -1 });
            home.Run.Open(SceneNames.Collection);
            var jobs = new List<Action>();
            // Jobs are stored and not run, which holds the state between asking for the pictures
            // and making them still enough to check.
            Assets.Instance.Background = jobs.Add;
            var loads = new List<string>();
            home.Game.Scenes.Loaded += scene => loads.Add(scene.Name);

            Assert.True(home.Run.Fade.LoadScene(SceneNames.Home, 0.5f));
            // A single frame is far less than the 0.5 second fade, so the screen is still
            // darkening when the jobs are counted.
            home.Game.StepFrames(1);

            // The pictures are asked for while the screen darkens, before the home scene exists; the home's code is
            // readied beside them.
            Assert.Equal(2, jobs.Count);
            Assert.Empty(loads);
            var pictures = home.Game.Scenes.PicturesOf(SceneNames.Home);
            Assert.Contains(HomeArt.BackgroundPath, pictures);
            Assert.Contains("HomeChara/samurai1" + HomeLayout.PartySuffixes[1], pictures);
            Assert.Contains("HomeChara/samurai1_home_icon", pictures);
            Assert.DoesNotContain(pictures, p => p.EndsWith(HomeLayout.PartySuffixes[0], StringComparison.Ordinal));

            // The first job lists the pictures off the frame and hands them on to be made.
            jobs[0]();
            // Running the first job adds one more to the two already listed, hence three. The
            // others are never run here, and the home still loads when the fade finishes.
            Assert.Equal(3, jobs.Count);
            home.Run.FinishFade();
            Assert.Equal([SceneNames.Home], loads);

            // The code stays ready: a later change to home only makes its pictures.
            Assert.True(home.Run.Fade.LoadScene(SceneNames.Collection, 0.5f));
            home.Run.FinishFade();
            // The list is emptied so that the count below covers the second fade to home alone:
            // one job instead of two.
            jobs.Clear();
            Assert.True(home.Run.Fade.LoadScene(SceneNames.Home, 0.5f));
            home.Game.StepFrames(1);
            Assert.Single(jobs);
        }
        finally
        {
            MasterTables.Current = previousTables;
        }
    }

    [Fact]
    public void ASceneWithoutAPictureListHasNoPicturesToMakeAhead()
    {
        // A known scene that has no picture list and a name that matches no scene both give an
        // empty result, so callers need no check beforehand.
        using var home = new HomeGame();
        Assert.Empty(home.Game.Scenes.PicturesOf(SceneNames.Collection));
        Assert.Empty(home.Game.Scenes.PicturesOf("NoSuchScene"));
    }
}

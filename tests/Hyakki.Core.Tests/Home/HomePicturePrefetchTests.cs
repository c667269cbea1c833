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
        var previousTables = MasterTables.Current;
        MasterTables.Current = home.Run.Tables;
        try
        {
            SaveData.SetList(SaveKeys.CharaList, new List<CharaData> { new() { charaId = 7, charaMasterId = 1 } });
            SaveData.SetClass(SaveKeys.PartyMember, new PartyMember { partyMemberId1 = -1, partyMemberId2 = 7, partyMemberId3 = -1 });
            home.Run.Open(SceneNames.Collection);
            var jobs = new List<Action>();
            Assets.Instance.Background = jobs.Add;
            var loads = new List<string>();
            home.Game.Scenes.Loaded += scene => loads.Add(scene.Name);

            Assert.True(home.Run.Fade.LoadScene(SceneNames.Home, 0.5f));
            home.Game.StepFrames(1);

            // The pictures are asked for while the screen darkens, before the home scene exists.
            Assert.Single(jobs);
            Assert.Empty(loads);
            var pictures = home.Game.Scenes.PicturesOf(SceneNames.Home);
            Assert.Contains(HomeArt.BackgroundPath, pictures);
            Assert.Contains("HomeChara/samurai1" + HomeLayout.PartySuffixes[1], pictures);
            Assert.Contains("HomeChara/samurai1_home_icon", pictures);
            Assert.DoesNotContain(pictures, p => p.EndsWith(HomeLayout.PartySuffixes[0], StringComparison.Ordinal));

            jobs[0]();
            home.Run.FinishFade();
            Assert.Equal([SceneNames.Home], loads);
        }
        finally
        {
            MasterTables.Current = previousTables;
        }
    }

    [Fact]
    public void ASceneWithoutAPictureListHasNoPicturesToMakeAhead()
    {
        using var home = new HomeGame();
        Assert.Empty(home.Game.Scenes.PicturesOf(SceneNames.Collection));
        Assert.Empty(home.Game.Scenes.PicturesOf("NoSuchScene"));
    }
}

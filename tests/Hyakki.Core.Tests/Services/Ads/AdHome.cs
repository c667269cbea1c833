using Hyakki.Core.Tests.Home;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Services.Ads;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Services.Ads;

/// <summary>
/// The home scene with the advertisement manager of the run over the harness's ad service (or a given one), and the
/// texts the video and boost windows show.
/// </summary>
internal sealed class AdHome : IDisposable
{
    public AdHome(Hyakki.Platform.Ports.IAdService? service = null)
    {
        Home = new HomeGame();
        var texts = Home.Run.Tables.LocalizeText.sheets[0].list;
        texts.Add(new Entity_LocalizeText.Param { Key = "AdReward_Finish", Jp = "獲得", En = "You received 1 Boost Ticket!" });
        texts.Add(new Entity_LocalizeText.Param { Key = "AdReward_Cancel", Jp = "報酬なし", En = "No reward this time." });
        Manager = Game.Loop.AddRunWide(new AdManager(service ?? Ads, Home.Run.Settings));
        Game.Step(0.1);
    }

    public HomeGame Home { get; }

    public HeadlessGame Game => Home.Game;

    public FakeAdService Ads => Game.Ads;

    public AdManager Manager { get; }

    public GamePlayManager State => Home.Run.State;

    public HomeMenu Hub => Home.Hub;

    public MovieAdUI MovieAd => (MovieAdUI)Hub.movieAdUI!;

    public BoostTicketUI Boost => MovieAd.BoostTicket;

    public AdHomeLayout Layout => MovieAd.Layout;

    /// <summary>A video was asked for after a battle and has loaded (or failed to, with <paramref name="isLoaded"/> false).</summary>
    public void VideoAfterBattle(bool isLoaded = true)
    {
        State.isMovieAdLoading = true;
        Ads.IsLoadFailing = !isLoaded;
        Manager.CreateAndLoadRewardedAd();
    }

    /// <summary>Opens home with <paramref name="tickets"/> boost tickets in the store.</summary>
    public HomeMenu OpenHome(int tickets = 0)
    {
        SaveData.SetInt(SaveKeys.BoostTicket, tickets);
        return Home.OpenHome();
    }

    /// <summary>"BoostTicket" as the file on disk holds it (-1 when the file has none).</summary>
    public int SavedTickets() => Home.ReadFile().GetInt(SaveKeys.BoostTicket, -1);

    /// <summary>Texts of the general messages on screen.</summary>
    public List<string> Messages() =>
        Hub.Layout.MessageLayer.Children.OfType<GeneralMessage>().Where(m => m.IsActive).Select(m => m.Text.Text).ToList();

    public void Dispose() => Home.Dispose();
}

using System.Globalization;

namespace Hyakki.Content.Art.Scenery;

/// <summary>
/// Paths of every background and scene picture. Full-screen backgrounds are 320x180 drawn x4 (1280x720); where a
/// scene scrolls or drifts, its layers are served too ("_far" behind, "_near" in front with a clear sky, "_clouds"
/// a clear picture of cloud that the title's "Move" animation slides across the sky).
/// </summary>
public static class Backgrounds
{
    public const string Prefix = "Backgrounds/";

    public const string Title1 = "Backgrounds/title1";
    public const string Title1Clouds = "Backgrounds/title1_clouds";
    public const string Title2 = "Backgrounds/title2";
    public const string Title2Clouds = "Backgrounds/title2_clouds";

    /// <summary>The prologue's pictures, one per page of the story: the night parade, the burning village, the heroes.</summary>
    public const string Prologue1 = "Backgrounds/prologue1";
    public const string Prologue2 = "Backgrounds/prologue2";
    public const string Prologue3 = "Backgrounds/prologue3";

    public const string Home = "Backgrounds/home";
    public const string Explore = "Backgrounds/explore";
    public const string Boss = "Backgrounds/boss";
    public const string Online = "Backgrounds/online";
    public const string Map = "Backgrounds/map";
    public const string Collection = "Backgrounds/collection";
    public const string Help = "Backgrounds/help";

    public const int AreaCount = 10;
    public const string BattlePrefix = "Backgrounds/battle";
    public const string FarSuffix = "_far";
    public const string NearSuffix = "_near";
    public const string CloudsSuffix = "_clouds";

    /// <summary>The explore window's area pictures ("ExploreImages/exploreimage" + n), 160x90 drawn x2.</summary>
    public const string ExploreImagePrefix = "ExploreImages/exploreimage";
    public const int ExploreImageCount = 3;

    /// <summary>Online event banners ("OnlineEvent/" + the event's image name), 240x80 drawn x2.</summary>
    public const string OnlineEventPrefix = "OnlineEvent/";
    public static readonly string[] OnlineEventImages = ["event1", "event2"];

    /// <summary>The battle background of an area (1 to 10); other numbers fall back to the first area's.</summary>
    public static string Battle(int area) => BattlePrefix + Math.Clamp(area, 1, AreaCount).ToString(CultureInfo.InvariantCulture);

    public static string BattleFar(int area) => Battle(area) + FarSuffix;

    public static string BattleNear(int area) => Battle(area) + NearSuffix;

    public static string ExploreImage(int n) => ExploreImagePrefix + n.ToString(CultureInfo.InvariantCulture);

    public static string OnlineEvent(string image) => OnlineEventPrefix + image;

    /// <summary>Every full-screen picture path.</summary>
    public static IEnumerable<string> Screens() =>
    [
        Title1, Title1Clouds, Title2, Title2Clouds, Prologue1, Prologue2, Prologue3,
        Home, Explore, Boss, Online, Map, Collection, Help,
        .. Enumerable.Range(1, AreaCount).SelectMany(a => new[] { Battle(a), BattleFar(a), BattleNear(a) }),
    ];

    public static IEnumerable<string> ExploreImages() => Enumerable.Range(1, ExploreImageCount).Select(ExploreImage);

    public static IEnumerable<string> OnlineEvents() => OnlineEventImages.Select(OnlineEvent);
}

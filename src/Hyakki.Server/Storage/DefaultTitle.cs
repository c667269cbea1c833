namespace Hyakki.Server.Storage;

/// <summary>
/// What a new database offers, so that a fresh server (the game's own on a new machine among them) has the whole
/// online mode: open for play, the first main event and every sub-stage listed, the battle-score ranking open, and a
/// welcome news item in both languages. Operators change all of it with the admin commands.
/// </summary>
public static class DefaultTitle
{
    public const string RankingStatistic = "BattleScore";

    public static IReadOnlyList<(string Key, string Value)> Data { get; } =
    [
        ("Maintenance", "0"),
        ("MainOpen", "0"),
        ("RankingOpen", "0:RankingTitle2:" + RankingStatistic),
        ("NewsVersion", "1"),
        ("MainEventList",
            "{\"keys\":[\"HyakkiYakou\",\"OniKingRaid\"],\"values\":[" +
            "{\"requestVersion\":1,\"isOpen\":true,\"mainEventId\":\"HyakkiYakou\"}," +
            "{\"requestVersion\":1,\"isOpen\":false,\"mainEventId\":\"OniKingRaid\"}]}"),
        ("SubStageList",
            "{\"keys\":[\"SubStage1\",\"SubStage2\",\"SubStage3\",\"SubStage4\",\"SubStage5\",\"SubStage6\"],\"values\":[" +
            "{\"requestVersion\":1,\"isOpen\":true,\"subStageId\":1,\"loginTicketCost\":1}," +
            "{\"requestVersion\":1,\"isOpen\":true,\"subStageId\":2,\"loginTicketCost\":1}," +
            "{\"requestVersion\":1,\"isOpen\":true,\"subStageId\":3,\"loginTicketCost\":1}," +
            "{\"requestVersion\":1,\"isOpen\":true,\"subStageId\":4,\"loginTicketCost\":2}," +
            "{\"requestVersion\":1,\"isOpen\":true,\"subStageId\":5,\"loginTicketCost\":2}," +
            "{\"requestVersion\":1,\"isOpen\":true,\"subStageId\":6,\"loginTicketCost\":3}]}"),
    ];

    public static IReadOnlyList<(string Language, string Title, string Body)> News { get; } =
    [
        ("ja", "百鬼夜行討伐戦 開催中", "夜の都に百鬼が集う。討伐戦でバトルスコアを競い、ランキングの頂を目指そう。\nサブステージはログインチケットで挑戦できます。チケットは毎日最大3枚まで回復します。"),
        ("en", "Night Parade Showdown is on", "A hundred yokai gather in the night capital. Fight the showdown for your best battle score and climb the ranking.\nSub-stages cost login tickets; you get back up to 3 tickets every day."),
    ];
}

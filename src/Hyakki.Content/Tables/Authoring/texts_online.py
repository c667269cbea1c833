"""Texts of the online screens (the online menu, its events, ranking, name plates and news) beside the shared
online texts of texts.py."""

# Text table.
FIXED = {
}

# UI table: labels of the online windows.
UI_LABELS = {
    "Online_Name": ("名前", "Name"),
    "Online_TicketOwned": ("所持チケット", "Tickets Held"),
    "Online_LanguageApply": ("変更する", "Apply"),
    "Online_NoEntry": ("いま開かれているものはありません。", "Nothing is open right now."),
    "Online_NoNews": ("お知らせはありません。", "There is no news."),
    "Online_NoRanking": ("まだ記録がありません。", "No scores yet."),
    "Online_BattleScoreEvent": ("ステージをクリアすると、残ったHPと一撃の最大ダメージがバトルスコアとしてランキングに送られます。"
                                "挑戦は無料です。何度でも自己ベストを目指しましょう。",
                                "Clear the stage to send your battle score to the ranking: the HP your party has left plus "
                                "your biggest single hit. Entry is free, so try again and again for your best."),
}

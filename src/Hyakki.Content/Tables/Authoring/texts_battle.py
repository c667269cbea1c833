"""Texts of the battle screen: its windows over the command window, the victory beat and the message shown when a
stage cannot be fought."""

# Text table.
FIXED = {
    "Battle_StageMissing": ("このステージは読み込めませんでした。入場に使ったアイテムは返却されました。",
                            "This stage could not be loaded. Anything spent to enter it has been returned."),
}

# UI table.
UI_LABELS = {
    "Battle_SkillInfoTitle": ("スキルの説明", "Skills"),
    "Battle_StateHelpTitle": ("状態の説明", "Status Effects"),
    "Battle_StateHelpHint": ("頭上のアイコンが、いまかかっている状態です。", "The icons over a head show the effects on that member."),
    "Battle_Victory": ("勝利！", "Victory!"),
    "Battle_Down": ("戦闘不能", "Down"),
}

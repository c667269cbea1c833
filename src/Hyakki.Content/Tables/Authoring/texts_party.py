"""Texts of the roster screen and its windows (formation, party overview, skill detail) and of sharing a screenshot."""

# Text table.
FIXED = {}

# UI table.
UI_LABELS = {
    "Party_Overview": ("パーティ確認", "View Party"),
    "PartySelect_Title": ("パーティ編成", "Party Formation"),
    "PartyDetail_Title": ("現在のパーティ", "Current Party"),
    "SkillDetail_Title": ("スキル詳細", "Skill Details"),
    "SkillDetail_Cost": ("消費SP", "SP Cost"),
    "Share_Saved": ("スクリーンショットを保存し、シェア用の文をコピーしました。", "Screenshot saved and share text copied."),
    "Share_SaveFailed": ("スクリーンショットを保存できませんでした。", "The screenshot could not be saved."),
    "Share_CaptureFailed": ("スクリーンショットを撮れませんでした。", "The screenshot could not be taken."),
}

"""Texts of the inventory screen and its windows (sort menu, special items, selling, build-up, auto-sell)."""

# Text table.
FIXED = {}

# UI table: the screen's labels.
UI_LABELS = {
    "Inventory_Sort": ("並べ替え", "Sort"),
    "Inventory_Unlock": ("ロック解除", "Unlock"),
    "Inventory_NormalHint": ("装備を選ぶと、ここに詳しい情報が表示されます。", "Choose an item to see it here."),
    "Inventory_SelectHint": ("売却する装備をまとめて選んでください。\nロック中・装備中のものは選べません。",
                             "Tick the items to sell together.\nLocked and worn items cannot be ticked."),
    "Inventory_FilterHint": ("装備を選ぶと、ここに詳しい情報が表示されます。", "Choose an item to see it here."),
    "SpItem_None": ("特殊アイテムはまだありません。", "You have no special items yet."),
    "ItemSell_Text": ("次の装備を売却しますか？", "Sell these items?"),
    "ItemSell_None": ("売却する装備が選ばれていません。\n売りたい装備にチェックを入れてください。",
                      "No items are ticked.\nTick the items you want to sell first."),
    "ItemBuild_MaxLv": ("強化の上限", "Highest Level"),
    "ItemBuild_Level": ("強化値", "Build-up"),
}

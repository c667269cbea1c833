"""Texts of the windows that end a battle: the clear window's hints and plates, the game-over window's party, wave
and hints."""

# Text table.
FIXED = {}

# UI table.
UI_LABELS = {
    "StageClear_ItemHint": ("アイテムを選ぶと名前が表示されます", "Select an item to see its name"),
    "StageClear_NoItem": ("今回は入手したアイテムがありません", "No items this time"),
    "StageClear_Awake": ("覚醒！", "Awakened!"),
    "StageClear_ExpMax": ("MAX", "MAX"),
    "GameOver_Reached": ("到達", "Reached"),
    "GameOver_HintTitle": ("ヒント", "Hint"),
    "GameOver_HintParty": ("ホームの「仲間」で、控えの仲間をパーティに加えられます。三人までいっしょに戦えます。",
                           "Companions waiting at home can join your party under Party: up to three fight together."),
    "GameOver_Hint1": ("持ち物の装備は、魂と鍛錬石で強化できます。強化した装備は攻撃や防御が上がります。",
                       "Build up your equipment in the inventory with souls and forging stones to raise its attack and defence."),
    "GameOver_Hint2": ("仲間は勝つたびに経験値を得て、覚醒すると強くなります。クリアしたステージで鍛えましょう。",
                       "Companions gain experience with every victory and grow stronger when they awaken. Train on stages you have cleared."),
    "GameOver_Hint3": ("SPを貯めてスキルを使いましょう。手強い妖怪には、通常攻撃よりスキルが効きます。",
                       "Save up SP for skills: against tough yokai a skill does far more than a plain attack."),
    "GameOver_Hint4": ("持ち物がいっぱいだと装備は手に入りません。使わない装備は売却しましょう。",
                       "No equipment drops while the inventory is full: sell what you do not use."),
}

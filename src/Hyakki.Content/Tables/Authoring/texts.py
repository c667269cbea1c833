"""Fixed texts of the screens (text table), the screen labels (UI table), the prologue and the battle help."""
import loc

# Shown through the text table by the screens (keys named by the screens themselves).
FIXED = {
    "AdReward_Cancel": ("動画が最後まで再生されなかったため、報酬はありません。", "The video did not play to the end, so there is no reward."),
    "AdReward_Finish": ("ブーストチケットを1枚手に入れました！", "You received 1 Boost Ticket!"),
    "BattleHelp_Title": ("戦いの心得", "How to Battle"),
    "BossBattle_Error": ("挑戦に必要な討伐札が足りません。", "You do not have the hunt seal needed for this challenge."),
    "CharaParam_Hp": ("HP", "HP"),
    "CharaParam_Sp": ("SP", "SP"),
    "CharaParam_IniSp": ("初期SP", "Starting SP"),
    "CharaParam_Speed": ("素早さ", "Speed"),
    "CharaParam_Atk": ("攻撃", "Attack"),
    "CharaParam_Def": ("防御", "Defence"),
    "CharaParam_SpiritAtk": ("霊攻", "Spirit Attack"),
    "CharaParam_SpiritDef": ("霊防", "Spirit Defence"),
    "Collection_Header1": ("妖怪図鑑", "Yokai"),
    "Collection_Header2": ("装備図鑑", "Equipment"),
    "Collection_Header3": ("実績", "Achievements"),
    "Credit_Text": ("百鬼 ― Hyakki ―\n\n企画・開発\nKagaribi\n\n絵・音楽・物語\nKagaribi\n\nプレイしていただき、\nありがとうございます。",
                    "Hyakki\n\nDesigned and developed by\nKagaribi\n\nPictures, music and story\nKagaribi\n\nThank you for playing."),
    "ExtraLvUp_Error": ("魂または力石の欠片が足りません。", "Not enough souls or Power Stone Shards."),
    "ExtraLvUp_Max": ("これ以上は限界突破できません。", "No further extra levels can be gained."),
    "InventoryHelp_Title": ("持ち物の使い方", "Using the Inventory"),
    "InventoryHelp_Text": ("手に入れた装備はここで確認できます。\n装備を選んで「強化」で魂と鍛錬石を使って強化し、「売却」で魂に換えられます。\nロックした装備は売却されません。",
                           "All the equipment you find is kept here.\nSelect an item to build it up with souls and forging stones, or sell it for souls.\nLocked items are never sold."),
    "Inventory_EquipInfo": ("装備中", "Worn by"),
    "Inventory_EquipMessage": ("装備しました。", "Equipped."),
    "Inventory_UnEquipMessage": ("装備を外しました。", "Unequipped."),
    "Inventory_Message1": ("装備する武器を選んでください。", "Choose a weapon to equip."),
    "Inventory_Message2": ("装備する防具を選んでください。", "Choose armour to equip."),
    "Inventory_Message3": ("装備する装飾品を選んでください。", "Choose an accessory to equip."),
    "ItemBuild_Error": ("魂または鍛錬石が足りません。", "Not enough souls or forging stones."),
    "ItemBuild_Max": ("強化は最大です", "Fully built up"),
    "ItemParam_Rank": ("レア度", "Rarity"),
    "ItemParam_Rank1": ("コモン", "Common"),
    "ItemParam_Rank2": ("コモン＋", "Common+"),
    "ItemParam_Rank3": ("アンコモン", "Uncommon"),
    "ItemParam_Rank4": ("エピック", "Epic"),
    "ItemParam_Rank5": ("レジェンド", "Legendary"),
    "ItemParam_Atk": ("攻撃", "Attack"),
    "ItemParam_Def": ("防御", "Defence"),
    "ItemParam_SpiritAtk": ("霊攻", "Spirit Attack"),
    "ItemParam_SpiritDef": ("霊防", "Spirit Defence"),
    "ItemParam_RgPoison": ("毒耐性", "Poison Res."),
    "ItemParam_RgParalysis": ("麻痺耐性", "Paralysis Res."),
    "ItemParam_RgFire": ("火耐性", "Fire Res."),
    "ItemParam_RgThunder": ("雷耐性", "Thunder Res."),
    "ItemParam_RgWater": ("水耐性", "Water Res."),
    "ItemParam_Sell": ("売値", "Sell Price"),
    "ItemParam_CanEquip": ("装備可能", "Equippable By"),
    "ItemParam_Equipable1": ("浪人・女剣士の系統", "Samurai and Swordswoman lines"),
    "ItemParam_Equipable2": ("忍者・くノ一の系統", "Ninja and Kunoichi lines"),
    "ItemParam_Equipable3": ("僧・巫女の系統", "Monk and Miko lines"),
    "ItemParam_AllEquipable": ("全職業", "All jobs"),
    "ItemParam_BasicOption": ("基本効果", "Base Effect"),
    "ItemParam_ExtraOption": ("追加効果", "Extra Effects"),
    "ItemParam_OptionNone": ("なし", "None"),
    "Map_Error": ("出撃に必要なアイテムが足りません。", "You do not have the items needed to enter."),
    "NamePlateShop_Error": ("魂が足りません。", "Not enough souls."),
    "OnlineError_Connection": ("通信に失敗しました。時間をおいて再度お試しください。", "Communication failed. Please try again later."),
    "OnlineError_DataLoad": ("データの読み込みに失敗しました", "Failed to load your data"),
    "OnlineError_Initialize": ("アカウントを作成できませんでした。時間をおいて再度お試しください。", "Could not create an account. Please try again later."),
    "OnlineError_Maintenance": ("ただいまメンテナンス中です。しばらくお待ちください。", "The server is under maintenance. Please wait a while."),
    "OnlineError_Net": ("ネットワークに接続できませんでした。", "Could not connect to the network."),
    "OnlineError_Session": ("ログインの有効期限が切れました。再ログインしてください。", "Your login has expired. Please log in again."),
    "OnlineMode_MainEvent": ("メインイベント", "Main Event"),
    "OnlineMode_SubStage": ("サブステージ", "Sub-Stages"),
    "OnlineMode_NamePlateShop": ("名札くじ", "Name Plate Lottery"),
    "OnlineMode_Ranking": ("ランキング", "Ranking"),
    "OnlineSubStage_Error": ("ログインチケットが足りません。", "Not enough login tickets."),
    "OnlineTicketHelp_Title": ("ログインチケット", "Login Tickets"),
    "OnlineTicketHelp_Text": ("サブステージに挑戦するにはログインチケットが必要です。\nチケットは時間がたつと回復し、最大3枚まで貯まります。",
                              "Sub-stages cost login tickets.\nTickets refill over time, up to a maximum of three."),
    "Online_ChangeNamePlate": ("名札を変更しました。", "Your name plates have been changed."),
    "Online_ChangeNewsLanguage": ("お知らせの言語を変更しました。", "The news language has been changed."),
    "Online_Initialize": ("アカウントを作成しています…", "Creating your account..."),
    "Online_Login": ("ログインしています…", "Logging in..."),
    "Online_Loding": ("読み込み中…", "Loading..."),
    "PartyHelp_Title": ("仲間とパーティ", "Companions and Party"),
    "PartyHelp_Text": ("仲間を選ぶと、能力・スキル・装備を確認できます。\n「編成」で最大3人までパーティに加えましょう。パーティの仲間だけが戦闘に出ます。",
                       "Select a companion to see their statistics, skills and equipment.\nForm a party of up to three: only party members go into battle."),
    "Party_Message1": ("パーティに編成しました。", "Added to the party."),
    "Party_Message2": ("パーティから外しました。", "Removed from the party."),
    "Record_CollectionYoukai": ("妖怪図鑑", "Yokai collected"),
    "Record_CollectionItem": ("装備図鑑", "Equipment collected"),
    "Record_CollectionAchieve": ("実績達成", "Achievements earned"),
    "Record_MaxDamage": ("最大ダメージ", "Highest damage"),
    "Record_DefeatCount": ("妖怪討伐数", "Yokai defeated"),
    "Record_GetItem": ("装備入手数", "Equipment obtained"),
    "Record_GetLegendItem": ("レジェンド入手数", "Legendaries obtained"),
    "SortResult_GetTime1": ("入手が新しい順に並べました。", "Sorted by newest first."),
    "SortResult_GetTime2": ("入手が古い順に並べました。", "Sorted by oldest first."),
    "SortResult_Rank1": ("レア度が高い順に並べました。", "Sorted by highest rarity."),
    "SortResult_Rank2": ("レア度が低い順に並べました。", "Sorted by lowest rarity."),
    "SortResult_Job1": ("職業の逆順に並べました。", "Sorted by job, last first."),
    "SortResult_Job2": ("職業順に並べました。", "Sorted by job."),
    "SortResult_Exp1": ("経験値が多い順に並べました。", "Sorted by most experience."),
    "SortResult_Exp2": ("経験値が少ない順に並べました。", "Sorted by least experience."),
    "SortResult_Type1": ("種類の逆順に並べました。", "Sorted by type, last first."),
    "SortResult_Type2": ("種類順に並べました。", "Sorted by type."),
    "SortResult_Build1": ("強化値が高い順に並べました。", "Sorted by highest build-up."),
    "SortResult_Build2": ("強化値が低い順に並べました。", "Sorted by lowest build-up."),
    "StageClear_GetChara": ("新たな仲間", "New Companion"),
    "Word_BattleScore": ("バトルスコア", "Battle Score"),
    "Word_ErrorBattleScore": ("スコアを送信できませんでした", "The score could not be sent"),
    "Word_Exp": ("経験値", "EXP"),
    "Word_ExtraLvUp": ("限界突破", "Extra Level"),
    "Word_IniNamePlate": ("名無しの武者", "Nameless Warrior"),
    "Word_NamePlate": ("名札", "Name Plate "),
    "Word_NamePlateShop1": ("名札くじ", "Name Plate Lottery "),
    "Word_NamePlateShop2": ("種類", " kinds"),
    "Word_None": ("なし", "None"),
    "Word_Sell": ("売却", "Sold"),
    "Word_Soul": ("魂", "Souls"),
}

OPTIONS = {
    1: ("最大HP +{0}%", "Max HP +{0}%"), 2: ("最大SP +{0}", "Max SP +{0}"), 3: ("初期SP +{0}", "Starting SP +{0}"),
    4: ("素早さ +{0}%", "Speed +{0}%"), 5: ("攻撃 +{0}%", "Attack +{0}%"), 6: ("防御 +{0}%", "Defence +{0}%"),
    7: ("霊攻 +{0}%", "Spirit Attack +{0}%"), 8: ("霊防 +{0}%", "Spirit Defence +{0}%"),
    9: ("会心率 +{0}%", "Critical Rate +{0}%"), 10: ("会心ダメージ +{0}%", "Critical Damage +{0}%"),
    11: ("最終ダメージ +{0}%", "Final Damage +{0}%"), 12: ("通常攻撃ダメージ +{0}%", "Normal Attack Damage +{0}%"),
    13: ("スキルダメージ +{0}%", "Skill Damage +{0}%"), 14: ("被ダメージ -{0}%", "Damage Taken -{0}%"),
    15: ("毒耐性 +{0}", "Poison Res. +{0}"), 16: ("麻痺耐性 +{0}", "Paralysis Res. +{0}"),
    17: ("火耐性 +{0}", "Fire Res. +{0}"), 18: ("雷耐性 +{0}", "Thunder Res. +{0}"), 19: ("水耐性 +{0}", "Water Res. +{0}"),
}

PROLOGUE = [
    ("その昔、夜ごと妖怪たちが列をなして練り歩く、百鬼夜行の世があった。",
     "Long ago, there was an age when yokai marched through the night in a great procession: the Night Parade of One Hundred Demons."),
    ("人々は戸を固く閉ざし、夜明けを待つことしかできなかった。\n里は荒れ、街道から旅人の姿は消えた。",
     "People could only bar their doors and wait for dawn.\nVillages fell to ruin, and travellers vanished from the roads."),
    ("だが、刀を取り、術を磨き、祈りを捧げて立ち上がる者たちがいた。\n侍、忍、僧、そして巫女。",
     "Yet some rose up: they took up the sword, honed their arts and offered their prayers.\nSamurai, ninja, monks and miko."),
    ("ここに、ひとりの浪人が宵闇の里へたどり着く。\n腰には名もなき一振りの刀。",
     "And now a lone ronin arrives at Twilight Village,\na nameless blade at his side."),
    ("百鬼を鎮める旅が、今はじまる。",
     "The journey to quell the hundred demons begins."),
]

BATTLE_HELP = [
    ("味方と妖怪のゲージは素早さに応じて溜まります。\nゲージが満タンになった者から行動します。",
     "The gauges of your party and the yokai fill according to speed.\nWhoever fills their gauge first acts first."),
    ("味方の番が来たら、通常攻撃かスキルを選びます。\n妖怪をタップすると攻撃の的を決められます。",
     "On a companion's turn, choose a normal attack or a skill.\nTap a yokai to pick the target."),
    ("通常攻撃でSPが溜まり、SPを使ってスキルを放てます。\nスキルには全体攻撃や回復、能力上昇もあります。",
     "Normal attacks build SP, and SP lets you use skills.\nSkills include attacks on all foes, healing and buffs."),
    ("妖怪には得意・不得意な属性があります。\n火・雷・水のスキルを使い分けましょう。",
     "Each yokai resists some elements and fears others.\nMix your fire, thunder and water skills."),
    ("オートボタンで自動戦闘、速度ボタンで2倍速になります。\nすべてのウェーブの妖怪を倒せば勝利です！",
     "The auto button fights for you and the speed button doubles the pace.\nDefeat the yokai of every wave to win!"),
]

# Labels of the screens, read by the localized label component from the UI table.
UI_LABELS = {
    "SkillCostTitle": ("消費SP", "SP Cost"),
    "Title_ThirdParty": ("使用しているソフトウェア", "Third-party parts"),
    "Title_LinkInactive": ("このページはまだ公開されていません。", "This page is not published yet."),
    "Title_Start": ("はじめる", "Start"), "Title_Credit": ("クレジット", "Credits"), "Title_Privacy": ("プライバシーポリシー", "Privacy Policy"),
    "Title_Logo": ("百鬼", "Hyakki"), "Title_Subtitle": ("妖怪たちの夜祭り", "A Night Festival of Yokai"),
    "Title_SaveMovedAside": ("セーブデータが読み込めなかったため、元のファイルを次の場所に退避しました。",
                             "Your save data could not be read. The old file was kept here:"),
    "Title_SaveProtected": ("セーブデータが読み込めず、退避もできませんでした。このままでは保存されません。ファイル:",
                            "Your save data could not be read or moved aside, so nothing will be saved this session. File:"),
    "Scene_Story": ("序章", "Prologue"),
    "Title_Review": ("レビューする", "Write a Review"), "Title_OtherApps": ("ほかのゲーム", "More Games"), "Title_TapToStart": ("タップしてスタート", "Tap to Start"),
    "Home_Map": ("出撃", "Sortie"), "Home_Party": ("仲間", "Party"), "Home_Inventory": ("持ち物", "Inventory"), "Home_Online": ("オンライン", "Online"),
    "Home_Option": ("オプション", "Options"), "Home_Home": ("ホーム", "Home"), "Home_Soul": ("魂", "Souls"),
    "Common_Ok": ("OK", "OK"), "Common_Yes": ("はい", "Yes"), "Common_No": ("いいえ", "No"), "Common_Close": ("閉じる", "Close"),
    "Common_Back": ("戻る", "Back"), "Common_Cancel": ("キャンセル", "Cancel"), "Common_Confirm": ("決定", "Confirm"),
    "Common_Next": ("次へ", "Next"), "Common_Prev": ("前へ", "Previous"), "Common_Share": ("シェア", "Share"), "Common_Help": ("ヘルプ", "Help"),
    "Map_AreaSelect": ("エリア選択", "Select Area"), "Map_Explore": ("探索", "Explore"), "Map_BossBattle": ("ボスバトル", "Boss Battle"),
    "Map_StageStart": ("出撃する", "Depart"), "Map_Wave": ("ウェーブ", "Waves"), "Map_Enemy": ("出現する妖怪", "Yokai Sighted"),
    "Map_NewChara": ("仲間になるかも", "May Join You"), "Map_NoNewChara": ("なし", "None"), "Map_Cost": ("必要アイテム", "Entry Cost"),
    "Map_Owned": ("所持数", "Owned"), "Map_Cleared": ("クリア", "Cleared"), "Map_Free": ("なし（無料）", "None - free"),
    "Explore_Title": ("探索", "Explore"), "Explore_Floor": ("階層", "Floor"), "Explore_Start": ("探索する", "Explore"),
    "BossBattle_Title": ("ボスバトル", "Boss Battle"), "BossBattle_Level": ("難度", "Level"), "BossBattle_Start": ("挑戦する", "Challenge"),
    "Party_Status": ("能力", "Status"), "Party_Skill": ("スキル", "Skills"), "Party_Equip": ("装備", "Equipment"),
    "Party_Set": ("編成", "Set"), "Party_Remove": ("外す", "Remove"), "Party_Slot1": ("先頭", "Lead"), "Party_Slot2": ("2番手", "Second"),
    "Party_Slot3": ("3番手", "Third"), "Party_Leave": ("別れる", "Release"), "Party_LeaveConfirm": ("この仲間と別れますか？\n装備は持ち物に戻ります。", "Release this companion?\nTheir equipment returns to the inventory."),
    "Party_ExtraLvUp": ("限界突破", "Extra Level"), "Party_AllRemoveEquip": ("装備をすべて外す", "Remove All Equipment"),
    "Party_AllRemoveEquipConfirm": ("この仲間の装備をすべて外しますか？", "Remove all of this companion's equipment?"),
    "Party_Sort": ("並べ替え", "Sort"), "Party_Count": ("仲間", "Companions"), "Party_Page1": ("基本", "Basic"), "Party_Page2": ("詳細", "Detail"),
    "CharaParam_Exp": ("経験値", "EXP"), "CharaParam_CriticalRate": ("会心率", "Critical Rate"),
    "CharaParam_CriticalDamage": ("会心ダメージ", "Critical Damage"), "CharaParam_RgPoison": ("毒耐性", "Poison Res."),
    "CharaParam_RgParalysis": ("麻痺耐性", "Paralysis Res."), "CharaParam_RgFire": ("火耐性", "Fire Res."),
    "CharaParam_RgThunder": ("雷耐性", "Thunder Res."), "CharaParam_RgWater": ("水耐性", "Water Res."),
    "Equip_Weapon": ("武器", "Weapon"), "Equip_Armor": ("防具", "Armour"), "Equip_Gauntlet": ("籠手", "Gauntlets"), "Equip_Other": ("装飾品", "Accessory"),
    "Sort_GetTimeDesc": ("新しい順", "Newest"), "Sort_GetTimeAsc": ("古い順", "Oldest"), "Sort_RankDesc": ("レア度 高い順", "Rarity: High"),
    "Sort_RankAsc": ("レア度 低い順", "Rarity: Low"), "Sort_JobDesc": ("職業 逆順", "Job: Reverse"), "Sort_JobAsc": ("職業順", "Job"),
    "Sort_ExpDesc": ("経験値 多い順", "EXP: High"), "Sort_ExpAsc": ("経験値 少ない順", "EXP: Low"), "Sort_TypeDesc": ("種類 逆順", "Type: Reverse"),
    "Sort_TypeAsc": ("種類順", "Type"), "Sort_BuildDesc": ("強化値 高い順", "Build-up: High"), "Sort_BuildAsc": ("強化値 低い順", "Build-up: Low"),
    "Inventory_Sell": ("売却", "Sell"), "Inventory_BuildUp": ("強化", "Build Up"), "Inventory_Equip": ("装備する", "Equip"),
    "Inventory_Remove": ("外す", "Remove"), "Inventory_Lock": ("ロック", "Lock"), "Inventory_SelectMode": ("まとめて選ぶ", "Select Several"),
    "Inventory_SelectEnd": ("選択終了", "Done Selecting"), "Inventory_SelectAll": ("すべて選ぶ", "Select All"),
    "Inventory_SpItem": ("特殊アイテム", "Special Items"), "Inventory_Count": ("持ち物", "Items"),
    "ItemSell_Title": ("売却", "Sell"), "ItemSell_Total": ("合計", "Total"), "ItemSell_Confirm": ("売却する", "Sell"),
    "ItemBuild_Title": ("強化", "Build Up"), "ItemBuild_Cost": ("必要な素材", "Cost"), "ItemBuild_Owned": ("所持数", "Owned"),
    "ItemBuild_Confirm": ("強化する", "Build Up"), "ItemBuild_Max": ("強化は最大です", "Fully built up"),
    "ExtraLvUp_Title": ("限界突破", "Extra Level"), "ExtraLvUp_Confirm": ("限界突破する", "Raise Level"),
    "AutoSell_Title": ("自動売却", "Auto-Sell"), "AutoSell_Text": ("チェックしたレア度の装備は、入手時に自動で売却されます。", "New equipment of the checked rarities is sold as soon as you get it."),
    "AutoSell_Katana": ("刀", "Katana"), "AutoSell_NinjaSword": ("忍刀", "Ninja Blades"), "AutoSell_Wand": ("杖", "Staves"),
    "AutoSell_Armor": ("防具", "Armour"), "AutoSell_Gauntlet": ("籠手", "Gauntlets"), "AutoSell_Other": ("装飾品", "Accessories"),
    "Option_Title": ("オプション", "Options"), "Option_Setting": ("設定", "Settings"), "Option_Record": ("記録", "Records"),
    "Option_AutoSell": ("自動売却", "Auto-Sell"), "Option_Collection": ("図鑑", "Collection"), "Option_Help": ("ヘルプ", "Help"),
    "Option_Title_Back": ("タイトルへ", "To Title"), "Setting_Bgm": ("BGM", "Music"), "Setting_Se": ("効果音", "Sound Effects"),
    "Setting_AutoBattle": ("オートバトルで始める", "Start in Auto Battle"), "Setting_Speed": ("2倍速で始める", "Start at Double Speed"),
    "Setting_On": ("オン", "On"), "Setting_Off": ("オフ", "Off"), "Record_Title": ("記録", "Records"),
    "Collection_Title": ("図鑑", "Collection"), "Collection_Yokai": ("妖怪", "Yokai"), "Collection_Item": ("装備", "Equipment"),
    "Collection_Achievement": ("実績", "Achievements"), "Help_Title": ("ヘルプ", "Help"),
    "Battle_Auto": ("オート", "Auto"), "Battle_Speed": ("速度", "Speed"), "Battle_Attack": ("攻撃", "Attack"),
    "Battle_SkillInfo": ("スキル説明", "Skill Info"), "Battle_StateHelp": ("状態の説明", "Status Effects"), "Battle_Wave": ("ウェーブ", "Wave"),
    "Battle_StatePoison": ("毒：手番ごとに最大HPの10%のダメージ", "Poison: loses 10% of max HP every turn"),
    "Battle_StateStrongPoison": ("強毒：手番ごとに最大HPの20%のダメージ", "Strong poison: loses 20% of max HP every turn"),
    "Battle_StateParalysis": ("麻痺：素早さが30%下がる", "Paralysis: speed falls by 30%"),
    "Battle_StateStrongParalysis": ("強麻痺：素早さが50%下がる", "Strong paralysis: speed falls by 50%"),
    "Battle_StateAtkUp": ("攻撃上昇：攻撃と霊攻が上がる", "Attack up: attack and spirit attack rise"),
    "Battle_StateDefUp": ("防御上昇：防御と霊防が上がる", "Defence up: defence and spirit defence rise"),
    "Battle_StateSpeedUp": ("素早さ上昇：素早さが20%上がる", "Speed up: speed rises by 20%"),
    "Battle_Boss": ("ボス出現！", "A Boss Appears!"), "StageClear_Title": ("ステージクリア", "Stage Clear"),
    "StageClear_Return": ("ホームへ", "Home"), "StageClear_Restart": ("もう一度", "Play Again"), "StageClear_GetItem": ("入手アイテム", "Items Obtained"),
    "GameOver_Title": ("敗北", "Defeat"), "GameOver_Text": ("パーティは全滅した……", "Your party has fallen..."), "GameOver_Return": ("ホームへ", "Home"),
    "Online_Title": ("オンライン", "Online"), "Online_Ticket": ("ログインチケット", "Login Tickets"), "Online_News": ("お知らせ", "News"),
    "Online_Info": ("プレイヤー情報", "Player Info"), "Online_PlayerId": ("プレイヤーID", "Player ID"),
    "Online_NewsLanguage": ("お知らせの言語", "News Language"), "Online_LanguageJa": ("日本語", "Japanese"), "Online_LanguageEn": ("英語", "English"),
    "Online_ReLogin": ("再ログイン", "Log In Again"), "Online_Start": ("挑戦する", "Challenge"), "Online_Cost": ("消費チケット", "Ticket Cost"),
    "Online_MyRank": ("あなたの順位", "Your Rank"), "Online_MyScore": ("あなたのスコア", "Your Score"),
    "NamePlate_Set": ("セット", "Set"), "NamePlate_Change": ("名札を変更する", "Change Name Plates"),
    "NamePlateShop_Draw1": ("1回引く", "Draw 1"), "NamePlateShop_Draw10": ("10回引く", "Draw 10"),
    "NamePlateShop_Cost": ("1回 1000魂", "1,000 souls a draw"), "NamePlateShop_Result": ("くじの結果", "Lottery Results"),
    "MovieAd_Title": ("ブーストチケット", "Boost Tickets"), "MovieAd_Watch": ("動画を見る", "Watch a Video"),
    "MovieAd_Use": ("使う", "Use"), "MovieAd_Text": ("動画を見るとブーストチケットがもらえます。\n使うと次の戦闘でドロップ率と仲間の加入率が2倍になります。",
                                                  "Watch a video to get a boost ticket.\nUsing one doubles drop rates and the chance of a new companion in your next battle."),
    "MovieAd_Active": ("ブースト中", "Boost Active"), "Dialog_Close": ("閉じる", "Close"),
}

# Labels of the home hub and the review card.
HOME_LABELS = {
    "Home_Preparing": ("この画面は準備中です。もうしばらくお待ちください。", "This screen is still being prepared. Please check back soon."),
    "Review_Title": ("百鬼を楽しんでいますか？", "Enjoying Hyakki?"),
    "Review_Text": ("よろしければ、ストアで評価をお願いします。", "If you like it, please rate it in the store."),
    "Review_Rate": ("評価する", "Rate It"), "Review_Later": ("あとで", "Later"),
}


def screen_modules():
    """Each screen's own texts live in a module `texts_<screen>.py` beside this one, with `FIXED` (text table) and
    `UI_LABELS` (UI table) dicts of key -> (Japanese, English); they are read in name order."""
    import importlib
    import pathlib
    here = pathlib.Path(__file__).parent
    for path in sorted(here.glob("texts_*.py")):
        yield importlib.import_module(path.stem)


def build():
    for module in screen_modules():
        for k, v in getattr(module, "FIXED", {}).items():
            assert k not in FIXED, f"text {k} is authored twice"
            FIXED[k] = v
        for k, v in getattr(module, "UI_LABELS", {}).items():
            assert k not in UI_LABELS and k not in HOME_LABELS, f"label {k} is authored twice"
            UI_LABELS[k] = v
    for k, (jp, en) in FIXED.items():
        loc.text(k, jp, en)
    for n, (jp, en) in OPTIONS.items():
        loc.text(f"Option{n}", jp, en)
    for i, (jp, en) in enumerate(PROLOGUE, start=1):
        loc.text(f"Prologue_Text{i}", jp, en)
    for i, (jp, en) in enumerate(BATTLE_HELP, start=1):
        loc.text(f"BattleHelp_Text{i}", jp, en)
    for k, (jp, en) in UI_LABELS.items():
        loc.ui(k, jp, en)
    for k, (jp, en) in HOME_LABELS.items():
        loc.ui(k, jp, en)
    # Status and item labels may also be placed as fixed labels on the screens.
    for k in FIXED:
        if k.startswith(("CharaParam_", "ItemParam_", "Word_", "Collection_Header", "Record_")) and k not in UI_LABELS:
            loc.ui(k, *FIXED[k])

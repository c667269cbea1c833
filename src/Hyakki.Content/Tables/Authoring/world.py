"""Areas and their stages, explore areas, boss battles, online stages and story dialogs.

Stage plan (the stage definitions follow it): area a, stage s is fought at level AREA_LEVELS[a][s - 1], with the
area's eight native yokai (ids 8a - 7 to 8a) and, in stage 10, the area's great yokai as the boss. Even stages
(and stage 10) can yield a character; the generation rises with the areas."""
import json
import os

import loc
from tablewriter import write_table, f32

AREAS = {
    1: ("宵闇の里", "Twilight Village", 1),
    2: ("峠の山道", "Mountain Pass", 1),
    3: ("川霧の野", "Misty River Fields", 2),
    4: ("古寺の森", "Old Temple Woods", 2),
    5: ("竜灯の浦", "Bay of Dragon Lights", 3),
    6: ("朧の都大路", "Hazy Capital Avenue", 4),
    7: ("鬼火の荒れ野", "Wilds of Wandering Fire", 4),
    8: ("天狗の霊峰", "Tengu's Sacred Peak", 5),
    9: ("骸の谷", "Valley of Bones", 6),
    10: ("黄泉平坂", "Slope of Yomi", 7),
}

STAGES = {
    1: [("村はずれ", "Village Edge"), ("田んぼ道", "Paddy Path"), ("鎮守の森", "Shrine Grove"), ("古井戸", "Old Well"),
        ("河原", "Riverbank"), ("竹林", "Bamboo Grove"), ("無縁墓", "Forgotten Graves"), ("荒れ屋敷", "Abandoned Manor"),
        ("峠の入口", "Foot of the Pass"), ("宵闇の社", "Twilight Shrine")],
    2: [("杉並木", "Cedar Avenue"), ("一里塚", "Milestone Mound"), ("茶屋跡", "Ruined Teahouse"), ("吊り橋", "Rope Bridge"),
        ("岩屋", "Rock Shelter"), ("霧の尾根", "Misty Ridge"), ("獣道", "Animal Trail"), ("関所跡", "Old Checkpoint"),
        ("峠の頂", "Summit of the Pass"), ("山神の祠", "Mountain God's Shrine")],
    3: [("葦原", "Reed Fields"), ("渡し場", "Ferry Landing"), ("水車小屋", "Watermill"), ("堤", "River Dike"),
        ("中洲", "Sandbar"), ("蛍沢", "Firefly Marsh"), ("水門", "Sluice Gate"), ("沈下橋", "Low Bridge"),
        ("滝壺", "Waterfall Basin"), ("霧の淵", "Misty Pool")],
    4: [("苔の参道", "Mossy Approach"), ("山門", "Temple Gate"), ("鐘楼", "Bell Tower"), ("無人の本堂", "Empty Main Hall"),
        ("宝物蔵", "Treasure House"), ("卒塔婆の丘", "Hill of Grave Tablets"), ("千年杉", "Thousand-Year Cedar"),
        ("奥の院", "Inner Sanctum"), ("地蔵の辻", "Jizo Crossroads"), ("古寺の霊廟", "Old Temple Mausoleum")],
    5: [("浜辺", "Beach"), ("漁村", "Fishing Village"), ("舟小屋", "Boathouse"), ("岬の灯台", "Cape Lighthouse"),
        ("潮だまり", "Tide Pools"), ("海蝕洞", "Sea Cave"), ("難破船", "Shipwreck"), ("竜宮の岩戸", "Dragon Palace Rocks"),
        ("不知火の沖", "Shiranui Waters"), ("嵐の浦", "Stormy Bay")],
    6: [("羅城門", "Rajo Gate"), ("朱雀大路", "Suzaku Avenue"), ("東の市", "East Market"), ("荒れた寝殿", "Ruined Palace Hall"),
        ("一条戻橋", "Modori Bridge"), ("鴨の河原", "Kamo Riverbank"), ("陰陽寮", "Bureau of Onmyo"),
        ("闇の辻", "Dark Crossing"), ("内裏の庭", "Palace Garden"), ("朧月の門", "Gate of the Hazy Moon")],
    7: [("枯れ野", "Withered Plain"), ("焼け村", "Burnt Village"), ("硫黄の谷", "Sulphur Valley"), ("狐火の原", "Foxfire Field"),
        ("溶岩の岩場", "Lava Rocks"), ("火口への道", "Road to the Crater"), ("灰の森", "Ash Forest"),
        ("炎の川", "River of Flame"), ("焦熱の峰", "Scorching Peak"), ("鬼火の祭壇", "Altar of Wandering Fire")],
    8: [("修験の道", "Ascetic's Path"), ("行者の滝", "Hermit's Falls"), ("鎖場", "Chain Climb"), ("天狗の岩", "Tengu Rock"),
        ("雲海", "Sea of Clouds"), ("奥の細道", "Narrow Trail"), ("杉の大樹", "Great Cedar"), ("天狗の里", "Tengu Village"),
        ("霊峰の頂", "Sacred Summit"), ("天狗の大屋敷", "Great Tengu Hall")],
    9: [("風葬の崖", "Cliffs of the Dead"), ("骨の河原", "Riverbed of Bones"), ("枯れ井戸", "Dry Well"), ("賽の河原", "Sai no Kawara"),
        ("千の墓標", "Thousand Graves"), ("鬼哭の洞", "Cave of Wailing"), ("亡者の行列", "Procession of the Dead"),
        ("怨念の森", "Forest of Grudges"), ("髑髏の門", "Skull Gate"), ("骸の玉座", "Throne of Bones")],
    10: [("黄泉の入口", "Entrance to Yomi"), ("冥府の坂", "Underworld Slope"), ("血の池", "Pond of Blood"), ("針の山", "Mountain of Needles"),
         ("業火の谷", "Valley of Hellfire"), ("奈落の橋", "Bridge over the Abyss"), ("閻魔の庭", "Garden of Enma"),
         ("百鬼の城門", "Gate of the Hundred Demons"), ("鬼の大広間", "Great Hall of Oni"), ("大江山の頂", "Summit of Mount Oe")],
}
AREA_BOSS = {1: 81, 2: 82, 3: 84, 4: 90, 5: 86, 6: 88, 7: 83, 8: 87, 9: 85, 10: 89}
AREA_GEN = {1: 1, 2: 1, 3: 2, 4: 2, 5: 2, 6: 3, 7: 3, 8: 3, 9: 4, 10: 4}
# Characters of area 1 in the order a new player meets them (the first Samurai is given by the prologue).
AREA1_CHARAS = {2: 2, 4: 6, 6: 3, 8: 5, 10: 4}


# Enemy level of every normal stage, by area (levels.json, placed by calibrate.py): tuned with "hyakki-cli content balance" against the progression model
# (World/Progression.cs) so that the party a player has there wins the ordinary stages nearly always and the area's
# last stage, with its great yokai, most of the time.
AREA_LEVELS = {int(a): v for a, v in json.load(open(os.path.join(os.path.dirname(os.path.abspath(__file__)), "levels.json"),
                                                   encoding="utf-8"))["areas"].items()}


def stage_level(area, stage):
    return AREA_LEVELS[area][stage - 1]


def stage_enemies(area, stage):
    natives = list(range(8 * area - 7, 8 * area + 1))
    picks = [natives[(stage - 1) % 8], natives[stage % 8]]
    if stage >= 4:
        picks.append(natives[(stage + 3) % 8])
    if stage == 10:
        picks.append(AREA_BOSS[area])
    seen = []
    for p in picks:
        if p not in seen:
            seen.append(p)
    return seen


def stage_chara(area, stage):
    if area == 1:
        return AREA1_CHARAS.get(stage, 0)
    if stage % 2 == 1:
        return 0
    job = (area + stage // 2) % 6
    return 6 * (AREA_GEN[area] - 1) + job + 1


# Waves before the great yokai's in an area's last stage, where levels.json sets them (a knob of that fight).
BOSS_LEAD_WAVES = {int(a): v for a, v in json.load(open(os.path.join(os.path.dirname(os.path.abspath(__file__)), "levels.json"),
                                                        encoding="utf-8")).get("bossLeadWaves", {}).items()}


def stage_waves(area, stage):
    if area == 1 and stage <= 2:
        return 2
    if stage == 10 and area in BOSS_LEAD_WAVES:
        return BOSS_LEAD_WAVES[area] + 1
    return 3 + (1 if stage >= 5 else 0) + (1 if stage == 10 else 0)


STAGE_COLUMNS = ["Id", "AreaId", "StageId", "LocalizeKey", "Wave", "EnemyInfo", "NewCharaInfo", "EnterSpItemId",
                 "EnterSpItemNum"]


def build_areas():
    rows = []
    for a, (jp, en, lv) in AREAS.items():
        rows.append({"Id": a, "LocalizeKey": f"Area{a}", "AreaLv": lv})
        loc.name(f"Area{a}", jp, en)
    return write_table("AreaData", rows, ["Id", "LocalizeKey", "AreaLv"])


def build_stages():
    rows = []
    for a in AREAS:
        for s in range(1, 11):
            jp, en = STAGES[a][s - 1]
            key = f"Stage{a}_{s}"
            rows.append({"Id": (a - 1) * 10 + s, "AreaId": a, "StageId": s, "LocalizeKey": key,
                         "Wave": stage_waves(a, s), "EnemyInfo": "|".join(str(e) for e in stage_enemies(a, s)),
                         "NewCharaInfo": str(stage_chara(a, s)), "EnterSpItemId": 0, "EnterSpItemNum": 0})
            loc.name(key, f"{a}-{s} {jp}", f"{a}-{s} {en}")
    return write_table("StageData", rows, STAGE_COLUMNS)


EXPLORES = {
    1: ("霧隠れの洞窟", "Mist-Veiled Cavern", 10,
        "霧に包まれた洞窟。奥へ進むほど妖怪は強くなる。全10階層。",
        "A cavern wrapped in mist. The deeper you go, the stronger the yokai. 10 floors."),
    2: ("迷い家", "Mayoiga, the Lost House", 20,
        "山奥に現れる幻の屋敷。部屋を抜けるたびに妖気が濃くなる。全20階層。",
        "A phantom mansion deep in the mountains. The aura thickens with every room. 20 floors."),
    3: ("奈落の底", "Depths of Naraku", 30,
        "地の底へと続く果てしない穴。最強の妖怪たちが待ち受ける。全30階層。",
        "An endless pit leading to the bottom of the earth, where the mightiest yokai await. 30 floors."),
}


def build_explores():
    rows = []
    for i, (jp, en, floors, djp, den) in EXPLORES.items():
        rows.append({"Id": i, "LocalizeKey": f"Explore{i}", "MaxFloor": floors})
        loc.name(f"Explore{i}", jp, en)
        loc.text(f"Explore{i}", djp, den)
    return write_table("ExploreAreaData", rows, ["Id", "LocalizeKey", "MaxFloor"])


# id: (jp, en, enemy shown, scale, max level, entry item)
BOSSES = {
    1: ("土蜘蛛討伐", "Tsuchigumo Hunt", 79, 0.8, 10, 4),
    2: ("鵺討伐", "Nue Hunt", 80, 0.8, 10, 4),
    3: ("温羅討伐", "Ura Hunt", 93, 0.8, 10, 5),
    4: ("大獄丸討伐", "Taigokumaru Hunt", 94, 0.8, 10, 5),
    5: ("九尾の狐討伐", "Nine-Tailed Fox Hunt", 95, 0.8, 10, 7),
    6: ("風神雷神討伐", "Fujin and Raijin Hunt", 96, 0.8, 10, 7),
    7: ("魔王討伐", "Demon King Hunt", 98, 0.8, 10, 8),
    8: ("両面宿儺討伐", "Ryomen-sukuna Hunt", 100, 0.8, 10, 8),
}
BOSS_COLUMNS = ["Id", "LocalizeKey", "ImageIcon", "ScaleX", "ScaleY", "MaxLv", "EnterSpItemId", "EnterSpItemNum"]


def build_bosses():
    rows = []
    for i, (jp, en, enemy, scale, maxlv, item) in BOSSES.items():
        rows.append({"Id": i, "LocalizeKey": f"BossBattle{i}", "ImageIcon": f"collectionenemy{enemy}",
                     "ScaleX": f32(scale), "ScaleY": f32(scale), "MaxLv": maxlv, "EnterSpItemId": item,
                     "EnterSpItemNum": 1})
        loc.name(f"BossBattle{i}", jp, en)
    for lv in range(1, 11):
        loc.text(f"BossBattleLv{lv}", f"Lv.{lv}", f"Lv.{lv}")
    return write_table("BossBattleData", rows, BOSS_COLUMNS)


MAIN_EVENTS = [
    ("HyakkiYakou", "MainEvent1", "百鬼夜行討伐戦", "Night Parade Showdown", "event1"),
    ("OniKingRaid", "MainEvent2", "大江山鬼王討伐戦", "Oni King of Mount Oe", "event2"),
]
SUB_STAGES = [
    ("狐の嫁入り", "The Fox's Wedding", 3, "8|22|95", 12),
    ("付喪神の夜祭り", "Night Festival of Tsukumogami", 3, "2|3|26|29", 8),
    ("河童の相撲大会", "Kappa Sumo Tournament", 4, "4|60|69", 10),
    ("天狗の腕試し", "Tengu's Trial", 4, "56|57|83", 14),
    ("骸骨の行進", "March of the Skeletons", 5, "67|68|85", 16),
    ("雷雲の決戦", "Battle in the Thunderclouds", 5, "77|80|97", 20),
]


def build_online():
    rows = []
    for i, (eid, stage, jp, en, image) in enumerate(MAIN_EVENTS, start=1):
        rows.append({"Id": eid, "LoadStageName": stage, "LocalizeKey": f"OnlineMainEvent{i}", "EventImage": image,
                     "EventType": 1})
        loc.name(f"OnlineMainEvent{i}", jp, en)
    n1 = write_table("OnlineMainEventData", rows, ["Id", "LoadStageName", "LocalizeKey", "EventImage", "EventType"])
    rows = []
    for i, (jp, en, waves, enemies, chara) in enumerate(SUB_STAGES, start=1):
        rows.append({"Id": i, "LoadStageName": f"SubStage{i}", "LocalizeKey": f"OnlineSubStage{i}", "Wave": waves,
                     "EnemyInfo": enemies, "NewCharaInfo": str(chara)})
        loc.name(f"OnlineSubStage{i}", jp, en)
    n2 = write_table("OnlineSubStageData", rows, ["Id", "LoadStageName", "LocalizeKey", "Wave", "EnemyInfo",
                                                  "NewCharaInfo"])
    loc.name("RankingTitle1", "バトルスコア", "Battle Score")
    loc.name("RankingTitle2", "百鬼夜行討伐戦", "Night Parade Showdown")
    return n1, n2


# Story dialogs, queued by stage rewards: dialog n follows the first clear of the area's last stage
# (1 to 10), 11 opens the explore areas, 12 the boss battles.
DIALOGS = {
    1: ("里の異変", "Trouble in the Village",
        "宵闇の里に巣くう妖怪を退けた。\nだが、峠の向こうからさらに強い妖気が漂ってくる……。",
        "You drove the yokai out of Twilight Village.\nBut an even stronger aura drifts from beyond the pass..."),
    2: ("峠を越えて", "Over the Pass",
        "山神の祠は静けさを取り戻した。\n川霧の野では、水辺の妖怪たちが騒いでいるらしい。",
        "Peace returns to the Mountain God's Shrine.\nIn the Misty River Fields, the water yokai are stirring."),
    3: ("霧の向こう", "Beyond the Mist",
        "霧の淵の主を鎮めた。\n古寺の森から、夜ごと鐘の音が聞こえるという。",
        "The master of the Misty Pool is quelled.\nThey say a bell tolls every night in the Old Temple Woods."),
    4: ("古寺の鐘", "The Temple Bell",
        "鐘の音はやんだ。\n海辺の村から、沖に怪しい灯が浮かぶと知らせが届いた。",
        "The bell has fallen silent.\nWord comes from the coast of eerie lights rising offshore."),
    5: ("嵐の浦", "The Stormy Bay",
        "海坊主は波間に消えた。\n都では、朧月の夜に鬼が出るという噂が広まっている。",
        "The Umibozu sinks beneath the waves.\nIn the capital, rumours spread of oni on hazy moonlit nights."),
    6: ("都の鬼", "Oni of the Capital",
        "茨木童子は逃げ去った。\n鬼たちは西の荒れ野へ火を放ちながら退いていった。",
        "Ibaraki-doji has fled.\nThe oni withdraw west, setting the wilds ablaze as they go."),
    7: ("炎の荒れ野", "The Burning Wilds",
        "荒れ野の炎は鎮まった。\n炎を操っていたのは、霊峰に棲む天狗たちだった。",
        "The fires of the wilds die down.\nThe ones behind them were the tengu of the sacred peak."),
    8: ("天狗の試練", "The Tengu's Trial",
        "鞍馬天狗はあなたの力を認めた。\n「骸の谷へ行け。百鬼を束ねる者の手がかりがある」",
        "The Kurama Tengu acknowledges your strength.\n\"Go to the Valley of Bones. There you will find a trace of the one who leads the hundred demons.\""),
    9: ("骸の王", "King of Bones",
        "がしゃどくろは崩れ落ちた。\n谷の底に、黄泉へと続く坂が口を開けている。",
        "The Gashadokuro crumbles.\nAt the bottom of the valley, a slope to Yomi gapes open."),
    10: ("百鬼の頂", "Summit of the Hundred Demons",
         "酒呑童子を討ち果たした！\nだが百鬼夜行はまだ終わらない。さらなる強敵が待っている。",
         "You have defeated Shuten-doji!\nYet the night parade is not over. Even stronger foes await."),
    11: ("探索の始まり", "Exploration Begins",
         "探索エリアが開放された。\n階層を進むほど妖怪は強くなり、よい装備を落とす。",
         "Explore areas are now open.\nThe deeper the floor, the stronger the yokai and the better their drops."),
    12: ("討伐の依頼", "A Hunting Request",
         "ボスバトルが開放された。\n討伐札を使って強大な妖怪に挑もう。倒すたびに難度が上がる。",
         "Boss battles are now open.\nSpend hunt seals to challenge mighty yokai. Each victory raises the level."),
}


def build_dialogs():
    for i, (tjp, ten, mjp, men) in DIALOGS.items():
        loc.name(f"Dialog{i}", tjp, ten)
        loc.text(f"Dialog{i}", mjp, men)


def stage_plan_markdown():
    lines = ["# Stage plan", "", "Generated with the tables. Each normal stage's definition (\"StageData/Stage{area}_{stage}\")",
             "uses the level, enemies and character below; the map shows the same enemies and character.", "",
             "| Stage | Level | Waves | Enemies | New character |", "|---|---|---|---|---|"]
    for a in AREAS:
        for s in range(1, 11):
            lines.append(f"| {a}-{s} | {stage_level(a, s)} | {stage_waves(a, s)} | "
                         f"{', '.join(str(e) for e in stage_enemies(a, s))} | {stage_chara(a, s) or '-'} |")
    import stagedefs
    for n in EXPLORES:
        lines += ["", f"Explore area {n}, floors 1 to {EXPLORES[n][2]}: levels "
                  + ", ".join(str(v) for v in stagedefs.LEVELS["explore"][str(n)]) + "; a great yokai every fifth floor."]
    for b in BOSSES:
        lines += ["", f"Boss battle {b}, levels 1 to {BOSSES[b][4]}: enemy levels "
                  + ", ".join(str(v) for v in stagedefs.LEVELS["boss"][str(b)]) + "."]
    lines += ["", "Online stages: " + ", ".join(f"{k} level {v}" for k, v in stagedefs.LEVELS["online"].items()) + ".",
              "", "Levels live in levels.json; calibrate.py places them from `hyakki-cli content balance --suggest`."]
    return "\n".join(lines) + "\n"

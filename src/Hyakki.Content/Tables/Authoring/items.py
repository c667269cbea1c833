"""Equipment (item master ids 1 to 116) and the eight special items.

Items 1 to 90 come in eighteen sets of five: katana (Samurai group), ninja blade (Ninja group), staff (Monk group),
armour and gauntlets (anyone). A set's index k (1 to 18) drives its values, which rise about 16% a set; the rarity
follows the sets: 1-2 Common, 3-5 Common2, 6-9 UnCommon, 10-14 Epic, 15-18 Legendary. 91 to 94 are two legendary
armour sets; 95 to 116 are magatama and charms (type Other: resistances and a fixed option, never built up).
The extra-option roll table is 6 x rarity + slot (slot 1 katana, 2 ninja blade, 3 staff, 4 armour, 5 gauntlets,
6 other), which matches the thirty roll tables: each rarity has its own six."""
import loc
from tablewriter import write_table

WEAPON, ARMOR, GAUNTLET, OTHER = 1, 2, 3, 4
SAM_G, NIN_G, MON_G, ANY = 101, 123, 145, 999

NAMES = {
    1: ("無銘の刀", "Nameless Katana"), 2: ("無銘の短刀", "Nameless Tanto"), 3: ("無銘の杖", "Plain Staff"),
    4: ("流浪の胴丸", "Wanderer's Armor"), 5: ("流浪の籠手", "Wanderer's Gauntlets"),
    6: ("飛燕刀", "Hien Blade"), 7: ("朧刀", "Oboro Blade"), 8: ("金剛杖", "Vajra Staff"),
    9: ("不屈の鎧", "Armor of Resolve"), 10: ("不屈の籠手", "Gauntlets of Resolve"),
    11: ("三日月", "Mikazuki"), 12: ("月光丸", "Gekkomaru"), 13: ("日輪", "Nichirin Staff"),
    14: ("烏銅の鎧", "Black Bronze Armor"), 15: ("烏銅の籠手", "Black Bronze Gauntlets"),
    16: ("岩切丸", "Iwakirimaru"), 17: ("風切丸", "Kazekirimaru"), 18: ("星影の杖", "Starshadow Staff"),
    19: ("鬼影の鎧", "Oni Shadow Armor"), 20: ("鬼影の籠手", "Oni Shadow Gauntlets"),
    21: ("斬鉄", "Zantetsu"), 22: ("烈風刀", "Reppu Blade"), 23: ("紫電の杖", "Shiden Staff"),
    24: ("日輪の鎧", "Sun Wheel Armor"), 25: ("日輪の籠手", "Sun Wheel Gauntlets"),
    26: ("氷輪刀", "Hyorin Blade"), 27: ("水鏡", "Mizukagami"), 28: ("止水の杖", "Still Water Staff"),
    29: ("明鏡の鎧", "Clear Mirror Armor"), 30: ("明鏡の籠手", "Clear Mirror Gauntlets"),
    31: ("鬼哭刀", "Kikoku Blade"), 32: ("暗夜丸", "Anyamaru"), 33: ("燕の杖", "Swallow Staff"),
    34: ("紅蓮の鎧", "Crimson Lotus Armor"), 35: ("紅蓮の籠手", "Crimson Lotus Gauntlets"),
    36: ("村雨", "Murasame"), 37: ("小嵐", "Koarashi"), 38: ("鉄心の杖", "Iron Heart Staff"),
    39: ("蒼天の鎧", "Azure Sky Armor"), 40: ("蒼天の籠手", "Azure Sky Gauntlets"),
    41: ("雷光丸", "Raikomaru"), 42: ("迅雷刀", "Jinrai Blade"), 43: ("破邪の杖", "Evilbane Staff"),
    44: ("雷鳴の鎧", "Thunderclap Armor"), 45: ("雷鳴の籠手", "Thunderclap Gauntlets"),
    46: ("竜胆丸", "Rindomaru"), 47: ("十六夜", "Izayoi"), 48: ("明月の杖", "Bright Moon Staff"),
    49: ("風雲の鎧", "Storm Cloud Armor"), 50: ("風雲の籠手", "Storm Cloud Gauntlets"),
    51: ("烈火丸", "Rekkamaru"), 52: ("夢幻丸", "Mugenmaru"), 53: ("不知火の杖", "Shiranui Staff"),
    54: ("破邪の鎧", "Evilbane Armor"), 55: ("破邪の籠手", "Evilbane Gauntlets"),
    56: ("鬼葬丸", "Kisomaru"), 57: ("阿修羅", "Ashura"), 58: ("桔梗の杖", "Bellflower Staff"),
    59: ("幽玄の鎧", "Armor of Mystery"), 60: ("幽玄の籠手", "Gauntlets of Mystery"),
    61: ("夜嵐", "Yoarashi"), 62: ("双鬼刃", "Twin Oni Blades"), 63: ("玉響の杖", "Tamayura Staff"),
    64: ("宵闇の鎧", "Dusk Armor"), 65: ("宵闇の籠手", "Dusk Gauntlets"),
    66: ("夜叉丸", "Yashamaru"), 67: ("白鯨刀", "Hakugei Blade"), 68: ("霊験の杖", "Staff of Miracles"),
    69: ("久遠の鎧", "Eternity Armor"), 70: ("久遠の籠手", "Eternity Gauntlets"),
    71: ("豪刀・降魔", "Great Blade Goma"), 72: ("忍刀・阿吽", "Ninja Blade Aun"), 73: ("宝杖・弘法", "Treasured Staff Kobo"),
    74: ("黄昏の鎧", "Twilight Armor"), 75: ("黄昏の籠手", "Twilight Gauntlets"),
    76: ("妖刀・紅", "Cursed Blade Kurenai"), 77: ("忍刀・燕翠", "Ninja Blade Ensui"), 78: ("宝杖・森羅", "Treasured Staff Shinra"),
    79: ("暗夜の鎧", "Dark Night Armor"), 80: ("暗夜の籠手", "Dark Night Gauntlets"),
    81: ("豪刀・散華", "Great Blade Sange"), 82: ("忍刀・竜虎", "Ninja Blade Ryuko"), 83: ("宝杖・陰陽", "Treasured Staff Onmyo"),
    84: ("伏竜の鎧", "Hidden Dragon Armor"), 85: ("伏竜の籠手", "Hidden Dragon Gauntlets"),
    86: ("妖刀・天魔", "Cursed Blade Tenma"), 87: ("忍刀・天地", "Ninja Blade Tenchi"), 88: ("宝杖・輪廻", "Treasured Staff Rinne"),
    89: ("修羅の鎧", "Shura Armor"), 90: ("修羅の籠手", "Shura Gauntlets"),
    91: ("幻影の鎧", "Phantom Armor"), 92: ("幻影の籠手", "Phantom Gauntlets"),
    93: ("守護の鎧", "Guardian Armor"), 94: ("守護の籠手", "Guardian Gauntlets"),
    95: ("翠の勾玉", "Green Magatama"), 96: ("紅の勾玉", "Red Magatama"), 97: ("蒼の勾玉", "Blue Magatama"),
    98: ("黄の勾玉", "Yellow Magatama"),
    99: ("毒除けの護符", "Antidote Charm"), 100: ("痺れ除けの護符", "Numbness Charm"), 101: ("火除けの護符", "Fire Ward Charm"),
    102: ("雷除けの護符", "Thunder Ward Charm"), 103: ("水除けの護符", "Water Ward Charm"),
    104: ("上翠の勾玉", "Fine Green Magatama"), 105: ("上紅の勾玉", "Fine Red Magatama"), 106: ("上蒼の勾玉", "Fine Blue Magatama"),
    107: ("上黄の勾玉", "Fine Yellow Magatama"),
    108: ("毒除けの大護符", "Great Antidote Charm"), 109: ("痺れ除けの大護符", "Great Numbness Charm"),
    110: ("火除けの大護符", "Great Fire Ward Charm"), 111: ("雷除けの大護符", "Great Thunder Ward Charm"),
    112: ("水除けの大護符", "Great Water Ward Charm"),
    113: ("煌めく翠の勾玉", "Shining Green Magatama"), 114: ("煌めく紅の勾玉", "Shining Red Magatama"),
    115: ("煌めく蒼の勾玉", "Shining Blue Magatama"), 116: ("煌めく黄の勾玉", "Shining Yellow Magatama"),
}


def set_rarity(k):
    if k <= 2:
        return 0
    if k <= 5:
        return 1
    if k <= 9:
        return 2
    if k <= 14:
        return 3
    return 4


# Per rarity: sell base, highest build-up level, souls per level, build stone id, stones per level
SELL = [40, 120, 400, 1200, 4000]
MAX_BUILD = [5, 8, 10, 15, 20]
BUILD_SOUL = [50, 150, 400, 1000, 2500]
BUILD_SUB = [0, 1, 1, 2, 3]
BUILD_SUB_COST = [0, 1, 2, 2, 2]

# Fixed options of the five slots by rarity (two choices alternate between the sets of one rarity).
NORMAL_OPTION = {
    1: {2: (2, 2), 3: (11, 2), 4: (6, 11)},
    2: {2: (4, 4), 3: (10, 4), 4: (8, 10)},
    3: {2: (2, 2), 3: (9, 2), 4: (6, 9)},
    4: {2: (1, 1), 3: (1, 3), 4: (5, 7)},
    5: {2: (3, 3), 3: (4, 3), 4: (7, 8)},
}
PARTS = {1: "katana", 2: "ninjasword", 3: "wand", 4: "armor"}

# Extra resistances of the armour sets (set index -> poison, paralysis, fire, thunder, water)
THEMES = {
    5: (0, 0, 10, 0, 0), 6: (0, 0, 0, 0, 10), 7: (0, 0, 15, 0, 0), 8: (0, 0, 0, 10, 5), 9: (0, 0, 0, 15, 0),
    10: (0, 0, 0, 10, 10), 11: (10, 10, 0, 0, 0), 12: (0, 0, 8, 8, 8), 13: (0, 0, 0, 0, 15), 14: (0, 0, 10, 10, 10),
    15: (0, 0, 15, 10, 0), 16: (0, 15, 0, 0, 15), 17: (0, 0, 0, 10, 20), 18: (10, 0, 20, 0, 0),
}

COLUMNS = ["NameKey", "Id", "RareLv", "Type", "CanEquip", "Atk", "Def", "SpAtk", "SpDef", "RgPoison", "RgParalysis",
           "RgFire", "RgThunder", "RgWater", "Sell", "MaxBuild", "BuildSoulCost", "BuildSubId", "BuildSubCost",
           "NormalOption", "GetOptionTableNo", "PartsImage"]


def weapon_power(k):
    return 30.0 * 1.16 ** (k - 1)


def armor_power(k):
    return 15.0 * 1.16 ** (k - 1)


def first_set_of_rarity(r):
    return {0: 1, 1: 3, 2: 6, 3: 10, 4: 15}[r]


def row(iid, rare, itype, can, slot, atk=0, df=0, sat=0, sdf=0, res=(0, 0, 0, 0, 0), opt=0, parts="", rank=0):
    buildable = itype != OTHER
    return {
        "NameKey": f"Item{iid}", "Id": iid, "RareLv": rare, "Type": itype, "CanEquip": can,
        "Atk": int(round(atk)), "Def": int(round(df)), "SpAtk": int(round(sat)), "SpDef": int(round(sdf)),
        "RgPoison": res[0], "RgParalysis": res[1], "RgFire": res[2], "RgThunder": res[3], "RgWater": res[4],
        "Sell": int(round(SELL[rare] * (1 + 0.15 * rank) / 10.0)) * 10,
        "MaxBuild": MAX_BUILD[rare] if buildable else 0,
        "BuildSoulCost": BUILD_SOUL[rare] if buildable else 0,
        "BuildSubId": BUILD_SUB[rare] if buildable and BUILD_SUB_COST[rare] > 0 else 0,
        "BuildSubCost": BUILD_SUB_COST[rare] if buildable else 0,
        "NormalOption": opt, "GetOptionTableNo": 6 * rare + slot, "PartsImage": parts,
    }


def build_items():
    rows = []
    for k in range(1, 19):
        r = set_rarity(k)
        rank = k - first_set_of_rarity(r)
        w, a = weapon_power(k), armor_power(k)
        base = 5 * (k - 1)
        theme = THEMES.get(k, (0, 0, 0, 0, 0))

        def opt(slot):
            pair = NORMAL_OPTION[slot].get(r)
            return 0 if pair is None else pair[rank % 2]

        tier = r + 1
        armor_res = (2 + k + theme[0], 2 + k + theme[1], theme[2], theme[3], theme[4])
        gaunt_res = (theme[0], theme[1], k // 2 + theme[2], k // 2 + theme[3], k // 2 + theme[4])
        rows.append(row(base + 1, r, WEAPON, SAM_G, 1, atk=w, opt=opt(1), parts=f"katana{tier}", rank=rank))
        rows.append(row(base + 2, r, WEAPON, NIN_G, 2, atk=0.75 * w, sat=0.45 * w, opt=opt(2), parts=f"ninjasword{tier}", rank=rank))
        rows.append(row(base + 3, r, WEAPON, MON_G, 3, sat=w, opt=opt(3), parts=f"wand{tier}", rank=rank))
        rows.append(row(base + 4, r, ARMOR, ANY, 4, df=a, sdf=0.8 * a, res=armor_res, opt=opt(4), parts=f"armor{tier}", rank=rank))
        rows.append(row(base + 5, r, GAUNTLET, ANY, 5, df=0.6 * a, sdf=0.6 * a, res=gaunt_res, opt=opt(5), rank=rank))
    top = armor_power(18)
    rows.append(row(91, 4, ARMOR, ANY, 4, df=0.9 * top, sdf=1.05 * top, res=(15, 25, 10, 10, 10), opt=8, parts="armorgenei", rank=4))
    rows.append(row(92, 4, GAUNTLET, ANY, 5, df=0.55 * top, sdf=0.65 * top, res=(10, 20, 12, 12, 12), opt=8, rank=4))
    rows.append(row(93, 4, ARMOR, ANY, 4, df=1.05 * top, sdf=0.9 * top, res=(25, 15, 15, 15, 15), opt=7, parts="armorshugo", rank=4))
    rows.append(row(94, 4, GAUNTLET, ANY, 5, df=0.65 * top, sdf=0.55 * top, res=(20, 10, 15, 15, 15), opt=5, rank=4))
    # Magatama: one fixed option each (green HP and SP, red attack, blue defence, yellow speed).
    mag_res = [(5, 0, 0, 0, 0), (0, 0, 5, 0, 0), (0, 0, 0, 0, 5), (0, 0, 0, 5, 0)]
    for i in range(4):
        rows.append(row(95 + i, 1, OTHER, ANY, 6, res=mag_res[i], opt=[1, 2, 3, 4][i], rank=i))
    for i in range(5):
        res = [0] * 5
        res[i] = 20
        rows.append(row(99 + i, 0, OTHER, ANY, 6, res=tuple(res), rank=i))
    for i in range(4):
        rows.append(row(104 + i, 3, OTHER, ANY, 6, res=tuple(2 * v for v in mag_res[i]), opt=[5, 6, 7, 8][i], rank=i))
    for i in range(5):
        res = [0] * 5
        res[i] = 40
        rows.append(row(108 + i, 2, OTHER, ANY, 6, res=tuple(res), rank=i))
    for i in range(4):
        res = tuple(10 + 2 * v for v in mag_res[i])
        rows.append(row(113 + i, 4, OTHER, ANY, 6, res=res, opt=[5, 6, 7, 8][i], rank=i))
    rows.sort(key=lambda x: x["Id"])
    for it in rows:
        jp, en = NAMES[it["Id"]]
        loc.name(f"Item{it['Id']}", jp, en)
    return write_table("ItemData", rows, COLUMNS), rows


SP_ITEMS = {
    1: ("鍛錬石", "Forging Stone",
        "装備を鍛えるための石。コモン＋とアンコモンの装備の強化に使う。",
        "A stone for tempering gear. Used to build up Common+ and Uncommon equipment."),
    2: ("上鍛錬石", "Fine Forging Stone",
        "質の良い鍛錬石。エピックの装備の強化に使う。",
        "A forging stone of fine quality. Used to build up Epic equipment."),
    3: ("極鍛錬石", "Supreme Forging Stone",
        "妖気を吸って輝く鍛錬石。レジェンドの装備の強化に使う。",
        "A forging stone glowing with absorbed yokai aura. Used to build up Legendary equipment."),
    4: ("討伐札・壱", "Hunt Seal I",
        "妖怪討伐の許しを記した札。ボスバトル（壱・弐）の挑戦に使う。",
        "A seal granting leave to hunt great yokai. Spent to challenge the first and second boss battles."),
    5: ("討伐札・弐", "Hunt Seal II",
        "上位の討伐札。ボスバトル（参・肆）の挑戦に使う。",
        "A higher hunt seal. Spent to challenge the third and fourth boss battles."),
    6: ("力石の欠片", "Power Stone Shard",
        "武人の力を引き出す石の欠片。エキスパートの仲間を限界突破させるのに使う。",
        "A shard of a stone that draws out a warrior's strength. Used for the extra level-up of Expert companions."),
    7: ("討伐札・参", "Hunt Seal III",
        "強大な妖怪に挑むための札。ボスバトル（伍・陸）の挑戦に使う。",
        "A seal for challenging mighty yokai. Spent to challenge the fifth and sixth boss battles."),
    8: ("討伐札・肆", "Hunt Seal IV",
        "伝説の妖怪に挑むための札。ボスバトル（漆・捌）の挑戦に使う。",
        "A seal for challenging legendary yokai. Spent to challenge the seventh and eighth boss battles."),
}


def build_sp_items():
    for i, (jp, en, djp, den) in SP_ITEMS.items():
        loc.name(f"SpItem{i}", jp, en)
        loc.text(f"SpItem{i}", djp, den)

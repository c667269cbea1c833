"""Characters: six jobs over four generations (CharaId = 6 x (generation - 1) + job index + 1), each with a row per
awakening stage 0, 1 and 2; the titles (another names) they can carry; and the extra level-up steps of the Expert
generations.

Design: a generation multiplies the job's base values, awakening adds 20% and then 45% on top; a fresh generation
stands about 25% above the fully awakened one before it, so fielding it is always a step up. Generation 1 is
Rookie, 2 Middle, 3 and 4 Expert (the rarity picks the awakening thresholds). Only Expert characters may take extra
levels. Every character lets the automatic command use its skills (AutoType 0)."""
import loc
from tablewriter import write_table, f32

JOBS = ["Samurai", "WSamurai", "Ninja", "WNinja", "Monk", "Miko"]
MEMBER = ["Samurai", "W_Samurai", "Ninja", "W_Ninja", "Monk", "Miko"]

# Base values at generation 1, awakening 0:
# Hp, Sp, IniSp, Speed, Atk, Def, SpAtk, SpDef, RgPoison, RgParalysis, RgFire, RgThunder, RgWater
BASE = {
    0: (110, 6, 1, 30, 55, 30, 15, 20, 5, 5, 0, 0, 0),     # Samurai: sturdy power striker
    1: (95, 6, 1, 34, 50, 25, 20, 24, 5, 10, 0, 0, 0),     # WSamurai: quicker, lighter blade
    2: (85, 8, 2, 40, 45, 20, 35, 20, 10, 10, 5, 5, 5),    # Ninja: fast, blade and ninjutsu
    3: (80, 8, 2, 43, 40, 18, 42, 24, 15, 10, 5, 5, 5),    # WNinja: fastest, leans to ninjutsu
    4: (125, 8, 1, 26, 20, 32, 50, 34, 10, 5, 10, 10, 10),  # Monk: tough spirit striker and warder
    5: (90, 10, 2, 32, 15, 20, 48, 38, 15, 15, 5, 5, 10),   # Miko: healer and spirit caster
}
GEN_MULT = [1.0, 1.8, 3.25, 5.9]
AWAKE_MULT = [1.0, 1.2, 1.45]
RARITY = [0, 1, 2, 2]

# Skills per (job, generation): Skill1, Skill2, Skill3 (player skill ids).
SKILLS = {
    (0, 1): (1, 3, 11), (1, 1): (1, 2, 12), (2, 1): (19, 20, 14), (3, 1): (19, 21, 22), (4, 1): (28, 29, 13), (5, 1): (33, 15, 17),
    (0, 2): (8, 4, 11), (1, 2): (10, 18, 12), (2, 2): (20, 22, 23), (3, 2): (19, 21, 14), (4, 2): (30, 29, 12), (5, 2): (34, 15, 17),
    (0, 3): (9, 5, 6), (1, 3): (4, 7, 14), (2, 3): (27, 24, 26), (3, 3): (23, 25, 14), (4, 3): (32, 31, 13), (5, 3): (35, 16, 17),
    (0, 4): (6, 38, 12), (1, 4): (7, 39, 11), (2, 4): (24, 40, 26), (3, 4): (25, 27, 22), (4, 4): (30, 31, 13), (5, 4): (36, 37, 16),
}

JOB_NAMES = {
    (0, 1): ("浪人", "Ronin"), (0, 2): ("侍", "Samurai"), (0, 3): ("剣豪", "Swordmaster"), (0, 4): ("剣聖", "Sword Saint"),
    (1, 1): ("女剣士", "Swordswoman"), (1, 2): ("女武者", "Woman Warrior"), (1, 3): ("女剣豪", "Blade Mistress"), (1, 4): ("剣姫", "Sword Princess"),
    (2, 1): ("下忍", "Genin"), (2, 2): ("中忍", "Chunin"), (2, 3): ("上忍", "Jonin"), (2, 4): ("忍頭", "Ninja Master"),
    (3, 1): ("くノ一", "Kunoichi"), (3, 2): ("影くノ一", "Shadow Kunoichi"), (3, 3): ("月影くノ一", "Moonshadow Kunoichi"), (3, 4): ("くノ一頭領", "Kunoichi Chief"),
    (4, 1): ("小僧", "Acolyte"), (4, 2): ("僧兵", "Warrior Monk"), (4, 3): ("高僧", "High Monk"), (4, 4): ("大僧正", "Grand Abbot"),
    (5, 1): ("見習い巫女", "Apprentice Miko"), (5, 2): ("巫女", "Miko"), (5, 3): ("神子", "Divine Maiden"), (5, 4): ("斎王", "High Priestess"),
}

CHARA_COLUMNS = ["Id", "ImageName", "Awake", "Rarity", "Job", "Hp", "Sp", "IniSp", "Speed", "Atk", "Def", "SpAtk",
                 "SpDef", "RgPoison", "RgParalysis", "RgFire", "RgThunder", "RgWater", "Skill1", "Skill2", "Skill3",
                 "AutoType", "ExtraLvUp"]


def chara_id(job, gen):
    return 6 * (gen - 1) + job + 1


def image_name(job, gen):
    return f"{MEMBER[job].lower()}{gen}"


def stats(job, gen, awake):
    hp, sp, ini, spd, atk, df, sat, sdf, rp, rpa, rf, rt, rw = BASE[job]
    m = GEN_MULT[gen - 1] * AWAKE_MULT[awake]
    return {
        "Hp": int(round(hp * m / 5.0)) * 5,
        "Sp": sp + (gen - 1) + (1 if awake == 2 else 0),
        "IniSp": ini + (1 if gen >= 3 else 0) + (1 if awake == 2 else 0),
        "Speed": spd + 2 * (gen - 1) + awake,
        "Atk": int(round(atk * m)),
        "Def": int(round(df * m)),
        "SpAtk": int(round(sat * m)),
        "SpDef": int(round(sdf * m)),
        "RgPoison": rp + 5 * (gen - 1),
        "RgParalysis": rpa + 5 * (gen - 1),
        "RgFire": rf + 3 * (gen - 1),
        "RgThunder": rt + 3 * (gen - 1),
        "RgWater": rw + 3 * (gen - 1),
    }


def build_charas():
    rows = []
    for gen in range(1, 5):
        for job in range(6):
            cid = chara_id(job, gen)
            s1, s2, s3 = SKILLS[(job, gen)]
            for awake in range(3):
                row = {"Id": cid, "ImageName": image_name(job, gen), "Awake": awake, "Rarity": RARITY[gen - 1],
                       "Job": job}
                row.update(stats(job, gen, awake))
                row.update({"Skill1": s1, "Skill2": s2, "Skill3": s3, "AutoType": 0,
                            "ExtraLvUp": 1 if gen >= 3 else 0})
                rows.append(row)
            jp, en = JOB_NAMES[(job, gen)]
            loc.name(f"JobName{cid}", jp, en)
    return write_table("CharaData", rows, CHARA_COLUMNS)


# Extra level-up: the total bonus after n steps, by job (main statistic grows fastest). They are the post-game's
# growth: a step adds about 8 % of a fully awakened character's main statistics, so that ten of them carry the party
# through the boss battles' top levels, beyond the best equipment.
EXTRA_MAX = 10
EXTRA_COLUMNS = ["CharaId", "JobName", "ExtraCount", "HpUp", "SpUp", "IniSpUp", "SpeedUp", "AtkUp", "DefUp", "SpAtkUp",
                 "SpDefUp", "CostSoul", "CostSpItemId", "CostSpItemNum"]
# per-step gains: Hp, Atk, Def, SpAtk, SpDef
EXTRA_STEP = {
    0: (12, 6, 4, 1, 2), 1: (10, 6, 3, 2, 3), 2: (8, 5, 2, 4, 2),
    3: (8, 4, 2, 5, 3), 4: (14, 1, 4, 6, 4), 5: (9, 1, 2, 6, 5),
}
POWER_STONE_SHARD = 6


def build_extra():
    rows = []
    for gen in (3, 4):
        for job in range(6):
            cid = chara_id(job, gen)
            hp, atk, df, sat, sdf = EXTRA_STEP[job]
            scale = 4.0 if gen == 3 else 6.0
            for n in range(1, EXTRA_MAX + 1):
                rows.append({
                    "CharaId": cid, "JobName": f"{MEMBER[job]}{gen}", "ExtraCount": n,
                    "HpUp": int(round(hp * scale)) * n,
                    "SpUp": n // 4,
                    "IniSpUp": n // 5,
                    "SpeedUp": n // 2,
                    "AtkUp": int(round(atk * scale)) * n,
                    "DefUp": int(round(df * scale)) * n,
                    "SpAtkUp": int(round(sat * scale)) * n,
                    "SpDefUp": int(round(sdf * scale)) * n,
                    "CostSoul": (2000 if gen == 3 else 3000) * n,
                    "CostSpItemId": POWER_STONE_SHARD,
                    "CostSpItemNum": (n + 1) // 2,
                })
    return write_table("ExtraCharaParamData", rows, EXTRA_COLUMNS)


ANY = 999
SAM_G, NIN_G, MON_G = 101, 123, 145
# (use job, jp, en, bonuses)
TITLES = [
    (ANY, "百鬼殺し", "Demon Slayer", {"AtkUpRate": 1.05, "SpAtkUpRate": 1.05}),
    (ANY, "不死身", "Undying", {"HpUpRate": 1.15}),
    (ANY, "韋駄天", "Idaten's Feet", {"SpeedUp": 3}),
    (ANY, "鉄壁", "Iron Wall", {"DefUpRate": 1.1, "SpDefUpRate": 1.1}),
    (ANY, "火鼠の衣", "Fire-Rat Robe", {"RgFireUp": 20}),
    (ANY, "雷除け", "Lightning Ward", {"RgThunderUp": 20}),
    (ANY, "河童の友", "Friend of Kappa", {"RgWaterUp": 20}),
    (ANY, "早起き", "Early Riser", {"IniSpUp": 1}),
    (SAM_G, "剣鬼", "Sword Demon", {"AtkUp": 10, "AtkUpRate": 1.1}),
    (SAM_G, "一騎当千", "Match for a Thousand", {"HpUp": 20, "AtkUpRate": 1.08}),
    (SAM_G, "居合の達人", "Iaido Master", {"SpeedUp": 2, "AtkUp": 8}),
    (NIN_G, "影法師", "Shadow Walker", {"SpeedUpRate": 1.1}),
    (NIN_G, "霧隠れ", "Mist Hidden", {"DefUp": 5, "SpeedUp": 2}),
    (NIN_G, "千変万化", "Thousand Faces", {"AtkUp": 5, "SpAtkUp": 5, "IniSpUp": 1}),
    (MON_G, "霊験あらたか", "Blessed", {"SpAtkUpRate": 1.1}),
    (MON_G, "慈悲深き者", "The Merciful", {"HpUpRate": 1.1, "SpDefUp": 8}),
    (MON_G, "言霊使い", "Word Weaver", {"SpUp": 1, "SpAtkUp": 6}),
    (0, "鬼斬り", "Oni Cutter", {"AtkUp": 12}),
    (0, "剛剣", "Heavy Blade", {"AtkUpRate": 1.12}),
    (0, "不動", "Immovable", {"DefUp": 10, "HpUp": 15}),
    (1, "紅蓮", "Crimson Lotus", {"AtkUp": 8, "SpeedUp": 2}),
    (1, "麗刃", "Graceful Blade", {"AtkUpRate": 1.1, "SpeedUp": 1}),
    (1, "薙刀の名手", "Naginata Adept", {"DefUp": 6, "AtkUp": 6}),
    (2, "疾風", "Gale", {"SpeedUp": 4}),
    (2, "火遁使い", "Fire Adept", {"SpAtkUp": 8, "RgFireUp": 10}),
    (2, "暗殺者", "Assassin", {"AtkUpRate": 1.12}),
    (3, "月影", "Moonshadow", {"SpeedUpRate": 1.08, "SpAtkUp": 4}),
    (3, "毒蛾", "Venom Moth", {"AtkUp": 8, "SpAtkUp": 8}),
    (3, "胡蝶", "Butterfly", {"SpeedUp": 3, "DefUp": 4}),
    (4, "金剛力", "Vajra Strength", {"HpUpRate": 1.12}),
    (4, "破戒僧", "Wayward Monk", {"AtkUp": 10, "SpAtkUp": 5}),
    (4, "悟りし者", "The Enlightened", {"SpAtkUpRate": 1.12, "SpUp": 1}),
    (5, "神楽舞", "Kagura Dancer", {"SpeedUp": 2, "SpUp": 1}),
    (5, "神託の巫", "Oracle", {"SpAtkUpRate": 1.1}),
    (5, "白蛇の巫", "White Serpent's Chosen", {"SpDefUpRate": 1.12, "RgWaterUp": 10}),
]
TITLE_COLUMNS = ["Id", "UseJob", "HpUp", "HpUpRate", "SpUp", "SpUpRate", "IniSpUp", "SpeedUp", "SpeedUpRate", "AtkUp",
                 "AtkUpRate", "DefUp", "DefUpRate", "SpAtkUp", "SpAtkUpRate", "SpDefUp", "SpDefUpRate", "RgFireUp",
                 "RgThunderUp", "RgWaterUp"]


def build_titles():
    rows = []
    for i, (use, jp, en, bonus) in enumerate(TITLES, start=1):
        row = {"Id": i, "UseJob": use}
        for c in TITLE_COLUMNS[2:]:
            v = bonus.get(c, 0)
            row[c] = f32(v) if c.endswith("Rate") else int(v)
        rows.append(row)
        loc.name(f"AnotherName{i}", jp, en)
    return write_table("AnotherNameData", rows, TITLE_COLUMNS)

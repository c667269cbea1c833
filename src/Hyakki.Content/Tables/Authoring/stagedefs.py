"""Stage definitions and enemy assets: the battles themselves, written to ../../World/Data as two JSON files that
the world content loads by path ("StageData/...", "EnemyObjects/...").

- Stages.json: one entry per stage definition path: music, level, experience, boss wave, waves, rewards.
- Enemies.json: one entry per yokai (its action cycle by level band, skills, powerful skill, drops by level band),
  plus the shared drop tables by level. An entry serves every level the enemy table has for that yokai.

Normal stages follow the stage plan of world.py (level, enemies, character). Explore floors, boss levels and online
stages are planned here; StagePlan.md summarises them."""
import json
import os

import world
from enemies import MAX_LV
from enemies_lore import YOKAI

OUT_DIR = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "World", "Data")

# ---- Music -----------------------------------------------------------------------------------------------------
# BGMType: Stage1 2, Stage2 3, Stage3 4, Stage4 5, Boss1 6, Boss2 7, Boss3 8
STAGE1, STAGE2, STAGE3, STAGE4, BOSS1, BOSS2, BOSS3 = 2, 3, 4, 5, 6, 7, 8


def area_music(area):
    stage = {1: STAGE1, 2: STAGE1, 3: STAGE2, 4: STAGE2, 5: STAGE2, 6: STAGE3, 7: STAGE3, 8: STAGE3}.get(area, STAGE4)
    boss = BOSS1 if area <= 4 else (BOSS2 if area <= 8 else BOSS3)
    return stage, boss


def level_music(lv):
    """Music of explore, boss and online stages by their level."""
    if lv <= 6:
        return STAGE1, BOSS1
    if lv <= 12:
        return STAGE2, BOSS1
    if lv <= 18:
        return STAGE3, BOSS2
    return STAGE4, BOSS3


# ---- Experience ------------------------------------------------------------------------------------------------
def stage_exp(lv, boss=False):
    """Experience per member of explore, boss and online stages: rising with the level."""
    exp = max(1, round(lv * lv / 20))
    return exp * 2 if boss else exp


# Experience per member of a normal stage, by area (the area's last stage gives twice as much). Chosen so that each
# generation awakens once in each area after the one it joins in, and the party grows in every area: Rookies
# (thresholds 25 and 50) in areas 1 and 2, Middles (30, 60) in areas 4 and 5, Experts (100, 300) in areas 7 and 8
# and, for the last generation, in areas 9 and 10.
AREA_EXP = {1: 3, 2: 3, 3: 2, 4: 3, 5: 3, 6: 8, 7: 12, 8: 20, 9: 18, 10: 20}


def normal_stage_exp(area, stage):
    exp = AREA_EXP[area]
    return exp * 2 if stage == 10 else exp


# ---- Special-item rewards -------------------------------------------------------------------------------------
# SpItemId: 1 Forging Stone, 2 Fine Forging Stone, 3 Supreme Forging Stone, 4-5-7-8 Hunt Seals I-IV, 6 Power Stone Shard
def sp_rewards(lv, boss=False):
    """Weights of the number of rewards, the numbers, weights of the items, the items: rising with the level."""
    items = [(1, 10)]
    if lv >= 5:
        items.append((4, 6))
    if lv >= 9:
        items += [(2, 6), (5, 5)]
    if lv >= 13:
        items += [(7, 4), (6, 3)]
    if lv >= 17:
        items += [(3, 4), (8, 4), (6, 3)]
    merged = {}
    for item, weight in items:
        merged[item] = merged.get(item, 0) + weight
    nums = ([10, 50, 30, 10], [0, 1, 2, 3]) if not boss else ([40, 40, 20], [1, 2, 3])
    return {"stageRewardNumWeight": nums[0], "stageRewardNum": nums[1],
            "stageRewardDropWeight": list(merged.values()), "stageRewardDropItems": list(merged.keys())}


# ---- Unlocks ---------------------------------------------------------------------------------------------------
# Explore area n opens with the first clear of this stage; likewise boss battle b. Opened in id order.
EXPLORE_OPEN = {(3, 5): 1, (6, 5): 2, (9, 5): 3}
BOSS_OPEN = {(4, 5): [1], (5, 5): [2], (6, 10): [3], (7, 5): [4], (8, 5): [5], (9, 10): [6], (10, 5): [7], (10, 10): [8]}
EXPLORE_DIALOG, BOSS_DIALOG = 11, 12


def stage_id(area, stage):
    return (area - 1) * 10 + stage


def normal_reward(area, stage):
    reward = {"openAreaIds": [], "openStageIds": [], "openExploreId": EXPLORE_OPEN.get((area, stage), 0),
              "openBossBattleIds": BOSS_OPEN.get((area, stage), []), "dialogId": 0}
    if stage < 10:
        reward["openStageIds"] = [stage_id(area, stage + 1)]
    elif area < len(world.AREAS):
        reward["openAreaIds"] = [area + 1]
        reward["openStageIds"] = [stage_id(area + 1, 1)]
    if stage == 10:
        reward["dialogId"] = area
    elif (area, stage) in EXPLORE_OPEN and EXPLORE_OPEN[(area, stage)] == 1:
        reward["dialogId"] = EXPLORE_DIALOG
    elif (area, stage) in BOSS_OPEN and 1 in BOSS_OPEN[(area, stage)]:
        reward["dialogId"] = BOSS_DIALOG
    chara = world.stage_chara(area, stage)
    reward.update(chara_reward(chara, world.AREA_GEN[area]))
    reward.update(sp_rewards(world.stage_level(area, stage), boss=stage == 10))
    return reward


def chara_reward(chara, gen):
    """The character a stage can yield: always on the first clear, then at a rate falling with its generation."""
    if chara <= 0:
        return {"dropCharaRate": 0, "dropAnotherNameRate": 0, "dropChara": 0}
    return {"dropCharaRate": {1: 25, 2: 20, 3: 12, 4: 8}[gen], "dropAnotherNameRate": 25, "dropChara": chara}


def no_unlocks():
    return {"openAreaIds": [], "openStageIds": [], "openExploreId": 0, "openBossBattleIds": [], "dialogId": 0}


# ---- Waves -----------------------------------------------------------------------------------------------------
def wave_size(area, stage, k):
    """How many yokai stand in wave k (0-based): two at the very start of the game, then three."""
    if area == 1 and stage <= 2:
        return 1 + (k % 2)
    if area == 1 and stage <= 4:
        return 2
    if area <= 2 and stage <= 4:
        return 2 + (k % 2)
    return 3


def natives_waves(natives, count, size_of):
    waves = []
    n = 0
    for k in range(count):
        size = size_of(k)
        ids = [natives[(n + i) % len(natives)] for i in range(size)]
        n += 1
        waves.append(place(ids))
    return waves


def place(ids):
    """Positions 0, 1, 2: a lone yokai stands in the middle, two stand at the sides."""
    if len(ids) == 1:
        return [-1, ids[0], -1]
    if len(ids) == 2:
        return [ids[0], -1, ids[1]]
    return ids[:3]


def normal_stage(area, stage):
    lv = world.stage_level(area, stage)
    enemies = world.stage_enemies(area, stage)
    count = world.stage_waves(area, stage)
    boss = world.AREA_BOSS[area] if stage == 10 else None
    natives = [e for e in enemies if e != boss]
    # The plan's wave count (levels.json may set the last stage's waves before the great yokai: fewer let the party
    # reach it fresher).
    before = count - (1 if boss else 0)
    waves = natives_waves(natives, before, lambda k: wave_size(area, stage, k))
    boss_wave = 0
    if boss:
        # How many natives stand beside the great yokai: the finest knob of an area's last fight (levels.json).
        companions = BOSS_COMPANIONS.get(area, 2)
        side = [natives[0], natives[1 % len(natives)]]
        waves.append([side[0] if companions >= 1 else -1, boss, side[1] if companions >= 2 else -1])
        boss_wave = len(waves)
    bgm, boss_bgm = area_music(area)
    return {"path": f"StageData/Stage{area}_{stage}", "stageBGM": bgm, "bossBGM": boss_bgm, "stageLv": lv,
            "stageExp": normal_stage_exp(area, stage), "bossWave": boss_wave, "waves": waves,
            "reward": normal_reward(area, stage)}


# ---- Explore areas ---------------------------------------------------------------------------------------------
# id: (yokai pools by floor band, great yokai of the boss floors, character of the last floor)
EXPLORE_PLAN = {
    1: {"pool": list(range(1, 33)), "bosses": [81, 82, 84, 90], "chara": 11},
    2: {"pool": list(range(33, 65)), "bosses": [86, 88, 83, 87, 91, 92], "chara": 17},
    3: {"pool": list(range(57, 81)), "bosses": [85, 89, 91, 92, 99, 97], "chara": 23},
}


# Levels of explore floors, boss levels and online stages, placed by calibrate.py from the balance measurements.
LEVELS = json.load(open(os.path.join(os.path.dirname(os.path.abspath(__file__)), "levels.json"), encoding="utf-8"))


BOSS_COMPANIONS = {int(a): c for a, c in LEVELS.get("bossCompanions", {}).items()}
EXPLORE_COMPANIONS = LEVELS.get("exploreCompanions", {})
EXPLORE_LEAD_WAVES = LEVELS.get("exploreLeadWaves", {})


def explore_level(n, f):
    return LEVELS["explore"][str(n)][f - 1]


def explore_stage(n, f):
    plan = EXPLORE_PLAN[n]
    lv = min(MAX_LV, explore_level(n, f))
    pool = plan["pool"]
    start = (f * 5) % len(pool)
    natives = [pool[(start + i * 3) % len(pool)] for i in range(5)]
    boss_floor = f % 5 == 0
    count = 3 + (1 if f >= 6 else 0)
    # A great yokai's floor may set its own knobs in levels.json ("n-f"): the waves before it and the natives
    # beside it (0-2), as an area's last fight does.
    lead = EXPLORE_LEAD_WAVES.get(f"{n}-{f}", count - 1) if boss_floor else count
    waves = natives_waves(natives, lead, lambda k: 3)
    boss_wave = 0
    if boss_floor:
        great = plan["bosses"][(f // 5 - 1) % len(plan["bosses"])]
        companions = EXPLORE_COMPANIONS.get(f"{n}-{f}", 2)
        waves.append([natives[0] if companions >= 1 else -1, great, natives[1] if companions >= 2 else -1])
        boss_wave = len(waves)
    floors = world.EXPLORES[n][2]
    bgm, boss_bgm = level_music(lv)
    reward = no_unlocks()
    last = f == floors
    reward.update(chara_reward(plan["chara"] if last else 0, 2 if n == 1 else (3 if n == 2 else 4)))
    reward.update(sp_rewards(lv, boss=boss_floor))
    return {"path": f"StageData/Explore/Explore{n}_{f}", "stageBGM": bgm, "bossBGM": boss_bgm, "stageLv": lv,
            "stageExp": stage_exp(lv, boss_floor), "bossWave": boss_wave, "waves": waves, "reward": reward}


# ---- Boss battles ----------------------------------------------------------------------------------------------
# id: (great yokai in the middle, its partner or -1, the two companions of the first wave, first and last level)
BOSS_PLAN = {
    1: (79, -1, [33, 31], 9, 22),
    2: (80, -1, [77, 48], 11, 24),
    3: (93, -1, [51, 1], 13, 25),
    4: (94, -1, [72, 16], 15, 26),
    5: (95, -1, [22, 8], 17, 27),
    6: (96, 97, [77, 65], 19, 28),
    7: (98, 99, [71, 67], 21, 29),
    8: (100, -1, [73, 78], 23, 30),
}


def boss_level(b, lv):
    return LEVELS["boss"][str(b)][lv - 1]


def boss_stage(b, l):
    great, partner, comps, _, _ = BOSS_PLAN[b]
    lv = boss_level(b, l)
    if partner > 0:
        final = [great, -1, partner]
    else:
        final = [comps[0], great, comps[1]]
    waves = [place(comps), final]
    _, boss_bgm = level_music(lv)
    reward = no_unlocks()
    reward.update(chara_reward(0, 1))
    reward.update(sp_rewards(lv, boss=True))
    return {"path": f"StageData/BossBattle/BossBattle{b}_{l}", "stageBGM": boss_bgm, "bossBGM": boss_bgm,
            "stageLv": lv, "stageExp": stage_exp(lv, True), "bossWave": 2, "waves": waves, "reward": reward}


# ---- Online stages ---------------------------------------------------------------------------------------------
MAIN_EVENT_PLAN = {
    # the night parade: every kind of yokai marching, wave after wave; the oni king with his four heavenly kings
    "MainEvent1": (20, [[2, 3, 26], [29, 41, 74], [14, 95, 22], [63, 92, 52], [67, 85, 68]], 5, 0),
    "MainEvent2": (22, [[51, 1, 11], [88, 16, 90], [72, 89, 93]], 3, 0),
}


def online_stages():
    out = []
    for i, (_, _, waves, enemies, chara) in enumerate(world.SUB_STAGES, start=1):
        ids = [int(e) for e in enemies.split("|")]
        lv = LEVELS["online"][f"SubStage{i}"]
        great = [e for e in ids if e > 80]
        natives = [e for e in ids if e <= 80]
        body = natives_waves(natives, waves - (1 if great else 0), lambda k: 3)
        boss_wave = 0
        if great:
            body.append([natives[0], great[0], natives[-1]])
            boss_wave = len(body)
        bgm, boss_bgm = level_music(lv)
        reward = no_unlocks()
        reward.update(chara_reward(chara, 2 if chara <= 12 else 3))
        reward.update(sp_rewards(lv, boss=True))
        out.append({"path": f"StageData/Online/SubStage{i}", "stageBGM": bgm, "bossBGM": boss_bgm, "stageLv": lv,
                    "stageExp": stage_exp(lv), "bossWave": boss_wave, "waves": body, "reward": reward})
    for name, (_, waves, boss_wave, chara) in MAIN_EVENT_PLAN.items():
        lv = LEVELS["online"][name]
        bgm, boss_bgm = level_music(lv)
        reward = no_unlocks()
        reward.update(chara_reward(chara, 1))
        reward.update(sp_rewards(lv, boss=True))
        out.append({"path": f"StageData/Online/{name}", "stageBGM": bgm, "bossBGM": boss_bgm, "stageLv": lv,
                    "stageExp": stage_exp(lv, True), "bossWave": boss_wave, "waves": waves, "reward": reward})
    return out


def all_stages():
    stages = [normal_stage(a, s) for a in world.AREAS for s in range(1, 11)]
    for n, (_, _, floors, _, _) in world.EXPLORES.items():
        stages += [explore_stage(n, f) for f in range(1, floors + 1)]
    for b in world.BOSSES:
        stages += [boss_stage(b, l) for l in range(1, world.BOSSES[b][4] + 1)]
    stages += online_stages()
    return stages


# ---- Enemy assets ----------------------------------------------------------------------------------------------
NA, SK, PW = 0, 1, 2
# Ordinary skills by resistance profile: (for blade yokai, for spirit yokai)
PROFILE_SKILLS = {
    "oni": ([1, 19, 6], [9, 17]), "fire": ([22], [3, 16]), "firetool": ([29], [3, 7]), "firebird": ([2], [3, 18]),
    "divinefire": ([47], [27, 53]), "tool": ([1, 2], [9, 7]), "water": ([10, 25], [8, 23]), "mud": ([5], [23, 8]),
    "ice": ([2], [49, 8]), "stone": ([5, 19], [4]), "metal": ([19, 6], [30]), "smith": ([19, 6], [3]),
    "ghost": ([12, 2], [9, 17, 7]), "smoke": ([2], [26, 17]), "beast": ([2, 11, 20], [4, 18]),
    "bug": ([14, 13, 12], [26, 4]), "cloth": ([21, 2], [7]), "plant": ([15], [26, 7]), "wind": ([18, 2, 47], [18, 43]),
    "thunder": ([11], [30, 45]),
}
# Powerful skills by profile for the strong yokai: (skill, performed from the party's side)
PROFILE_POWERFUL = {
    "oni": (36, False), "fire": (42, False), "firetool": (27, False), "firebird": (38, False),
    "divinefire": (53, False), "tool": (41, False), "water": (37, True), "mud": (34, False), "ice": (49, False),
    "stone": (39, True), "metal": (46, False), "smith": (40, True), "ghost": (41, False), "smoke": (26, False),
    "beast": (32, True), "bug": (31, True), "cloth": (44, True), "plant": (55, False), "wind": (44, True),
    "thunder": (46, False),
}
# The great yokai's own powerful skills.
GREAT_POWERFUL = {
    81: (33, True), 82: (40, True), 83: (38, False), 84: (37, True), 85: (52, True), 86: (37, True), 87: (51, True),
    88: (48, True), 89: (52, True), 90: (40, True), 91: (50, False), 92: (42, False), 93: (39, True), 94: (48, True),
    95: (53, False), 96: (44, True), 97: (46, False), 98: (41, False), 99: (54, False), 100: (52, True),
}


def enemy_skills(eid):
    _, _, atype, profile, *_ = YOKAI[eid]
    blade, spirit = PROFILE_SKILLS[profile]
    pool = blade if atype == "P" else spirit
    other = spirit if atype == "P" else blade
    first = pool[eid % len(pool)]
    second = pool[(eid + 1) % len(pool)] if len(pool) > 1 else other[eid % len(other)]
    return [first] if first == second else [first, second]


def enemy_asset(eid):
    """Action cycles by level band: ordinary yokai add skills as they grow, the yokai of the later areas (41-80) also
    a powerful skill from level 12, and the great yokai (81-100) use theirs from the start."""
    profile = YOKAI[eid][3]
    skills = enemy_skills(eid)
    great = eid > 80
    if great:
        powerful, before = GREAT_POWERFUL[eid]
        bands = [{"fromLv": 1, "patterns": [NA, SK, NA, PW]},
                 {"fromLv": 15, "patterns": [NA, SK, PW, NA, SK, PW]}]
        drop_rate = 60
    else:
        powerful, before = PROFILE_POWERFUL[profile] if eid > 40 else (0, False)
        bands = [{"fromLv": 1, "patterns": [NA, NA, SK]},
                 {"fromLv": 6, "patterns": [NA, SK]}]
        if eid > 40:
            bands.append({"fromLv": 12, "patterns": [NA, SK, NA, SK, PW]})
        drop_rate = 12
    return {"id": eid, "bodySprite": f"EnemyBodies/enemy{eid}", "scale": 1.6 if great else 1.2,
            "enemySkills": skills, "powerfulSkill": powerful, "isPowerfulSkillBeforeMove": before,
            "bands": bands, "dropRate": drop_rate, "specialDrops": special_drops(eid)}


# ---- Drops -----------------------------------------------------------------------------------------------------
def drop_set(lv):
    """The equipment set (1-18) that the yokai of a level mostly drop."""
    return max(1, min(18, 1 + (lv - 1) * 17 // 24))


ACCESSORIES = [  # (items, first level, last level)
    (range(99, 104), 1, 10),     # charms (Common)
    (range(95, 99), 4, 14),      # magatama (Common+)
    (range(108, 113), 10, 22),   # great charms (Uncommon)
    (range(104, 108), 16, MAX_LV),   # fine magatama (Epic)
    (range(113, 117), 24, MAX_LV),   # shining magatama (Legendary)
]


def drop_table(lv):
    k = drop_set(lv)
    weights = {}
    for set_k, weight in ((k - 1, 5), (k, 10), (k + 1, 1)):
        if 1 <= set_k <= 18:
            for i in range(1, 6):
                weights[5 * (set_k - 1) + i] = weight
    for items, lo, hi in ACCESSORIES:
        if lo <= lv <= hi:
            for item in items:
                weights[item] = 3
    return [{"dropItemWeight": w, "dropItemId": i} for i, w in sorted(weights.items())]


# Great yokai carry heirlooms: the legendary armour sets, already built up and with fixed extra options.
HEIRLOOMS = {
    # ExOption: 19 AtkUpLv2, 20 SpAtkUpLv2, 21 DefUpLv2, 22 SpDefUpLv2, 23 HpUpLv2, 27 FinalDamageUpLv2, 29 SkillDamageUpLv2
    85: [(91, [23, 22, 21, 0])], 89: [(93, [21, 23, 27, 0])], 99: [(92, [22, 20, 29, 0])], 100: [(94, [21, 19, 27, 23])],
    98: [(91, [23, 21, 0, 0])], 97: [(94, [21, 23, 0, 0])],
}


def special_drops(eid):
    out = []
    for item, options in HEIRLOOMS.get(eid, []):
        out.append({"fromLv": 12, "dropItemWeight": 8, "dropItemId": item, "initBuild": 5, "isCustomExOption": True,
                    "option1": options[0], "option2": options[1], "option3": options[2], "option4": options[3]})
    return out


def write_json(name, payload_lines, header):
    os.makedirs(OUT_DIR, exist_ok=True)
    text = "{\n" + header + "\n" + ",\n".join(payload_lines) + "\n  ]\n}\n"
    with open(os.path.join(OUT_DIR, name), "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


def dumps(obj):
    return json.dumps(obj, ensure_ascii=False, separators=(",", ":"))


def build():
    stages = all_stages()
    write_json("Stages.json", ["    " + dumps(s) for s in stages], '  "stages": [')
    enemies = [enemy_asset(e) for e in sorted(YOKAI)]
    tables = ",\n".join(f'    "{lv}": {dumps(drop_table(lv))}' for lv in range(1, MAX_LV + 1))
    lines = ["    " + dumps(e) for e in enemies]
    text = '{\n  "maxLv": ' + str(MAX_LV) + ',\n  "dropTables": {\n' + tables + "\n  },\n  \"enemies\": [\n"
    text += ",\n".join(lines) + "\n  ]\n}\n"
    os.makedirs(OUT_DIR, exist_ok=True)
    with open(os.path.join(OUT_DIR, "Enemies.json"), "w", encoding="utf-8", newline="\n") as f:
        f.write(text)
    return len(stages), len(enemies)

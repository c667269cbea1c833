"""Enemy rows for the hundred yokai at levels 1 to MAX_LV, the enemy skills and the enemy collection.

Level model. A stage of level L expects a party whose attack grows about 13% a level from a lone, unequipped
Samurai at level 1 (attack 55, defence 30, HP 110), defence about 12.5% and HP about 6.5% a level. From that:
- a party member's normal hit on an ordinary yokai deals about 12 at level 1, growing 8% a level, and an ordinary
  yokai falls to about 3 hits at level 1 and 4.5 hits from level 10 on: this fixes its defence and HP;
- an ordinary yokai's hit takes about 1/24 of a member's HP at level 1 and 1/12 from level 10 on: this fixes its
  attack (large numbers, since a member's defence divides it).
Each yokai then shapes these by its own factors, and the great yokai (81 to 100) have five times the HP.
Stage levels are measured, not planned (levels.json, calibrate.py): the story runs from about 3 to 30, post-game floors
and boss levels go beyond, up to MAX_LV."""
import loc
from enemies_lore import YOKAI, PROFILES
from tablewriter import write_table, f32

MAX_LV = 36
COLUMNS = ["Id", "NameKey", "Lv", "AttackType", "Speed", "Hp", "Atk", "Def", "SpAtk", "SpDef", "RgAtk", "RgSpAtk",
           "RgFire", "RgThunder", "RgWater", "DropSoul", "CollectionNo"]


def player_atk(lv):
    return 55.0 * 1.13 ** (lv - 1)


def player_def(lv):
    return 30.0 * 1.125 ** (lv - 1)


def player_hp(lv):
    return 110.0 * 1.065 ** (lv - 1)


def ramp(lv, start, end):
    t = min(1.0, (lv - 1) / 9.0)
    return start + (end - start) * t


def enemy_row(eid, lv):
    jp, en, atype, profile, hpm, atkm, defm, spd, _, _ = YOKAI[eid]
    great = eid > 80
    hit_to_member = player_hp(lv) / ramp(lv, 24.0, 12.0)
    member_hit = 12.0 * 1.08 ** (lv - 1)
    hits_to_fall = ramp(lv, 3.0, 4.5)
    defence = player_atk(lv) * 1.2 / member_hit
    hp = member_hit * hits_to_fall
    attack = hit_to_member * player_def(lv) / 1.2
    if great:
        hp *= 5.0
        attack *= 1.25
        defence *= 1.2
    elif eid > 40:
        hp *= 1.1
        attack *= 1.05
    ratk, rsp, rfire, rthunder, rwater = PROFILES[profile]
    # Hard-bodied yokai guard against blades, ghostly ones against spirit less.
    def_power = defence * defm * (1.15 if profile in ("stone", "metal", "smith") else 1.0)
    def_spirit = defence * defm * (0.85 if profile in ("stone", "metal") else 1.0)
    main = attack * atkm
    soul = 5.0 * 1.15 ** (lv - 1) * (8.0 if great else (1.3 if eid > 40 else 1.0))
    return {
        "Id": eid, "NameKey": f"Enemy{eid}", "Lv": lv, "AttackType": 0 if atype == "P" else 1,
        "Speed": int(round(26 + 0.4 * (lv - 1) + spd)),
        "Hp": max(1, int(round(hp * hpm))),
        "Atk": max(1, int(round(main if atype == "P" else main * 0.5))),
        "Def": max(1, int(round(def_power))),
        "SpAtk": max(1, int(round(main if atype == "S" else main * 0.5))),
        "SpDef": max(1, int(round(def_spirit))),
        "RgAtk": f32(ratk), "RgSpAtk": f32(rsp), "RgFire": f32(rfire), "RgThunder": f32(rthunder),
        "RgWater": f32(rwater),
        "DropSoul": max(1, int(round(soul))),
        "CollectionNo": eid,
    }


def build_enemies():
    rows = []
    for eid in sorted(YOKAI):
        for lv in range(1, MAX_LV + 1):
            rows.append(enemy_row(eid, lv))
        jp, en = YOKAI[eid][0], YOKAI[eid][1]
        loc.name(f"Enemy{eid}", jp, en)
    return write_table("EnemyData", rows, COLUMNS)


# Pictures that are drawn small or huge get a scale so that every yokai fits the collection frame.
SMALL = {5, 8, 21, 22, 31, 32, 48, 52, 74}
HUGE = {16, 50, 79, 80, 85, 86, 89, 93, 94, 95, 96, 97, 98, 99, 100}


def build_collection():
    rows = []
    for eid in sorted(YOKAI):
        scale = 1.2 if eid in SMALL else (0.8 if eid in HUGE else 1.0)
        rows.append({"Id": eid, "ScaleX": f32(scale), "ScaleY": f32(scale),
                     "Description_Jp": YOKAI[eid][8], "Description_En": YOKAI[eid][9]})
    return write_table("CollectionEnemyData", rows, ["Id", "ScaleX", "ScaleY", "Description_Jp", "Description_En"])


ONE, ALL = 0, 1
P, S = 0, 1
N, FI, TH, WA = 0, 1, 2, 3
NO, POI, PAR, SPOI, SPAR, BOTH, SBOTH = 0, 1, 2, 3, 4, 12, 34
# id: (jp, en, target, attack type, element, rates, ailment, poison %, paralysis %)
ENEMY_SKILLS = {
    1: ("体当たり", "Body Slam", ONE, P, N, "1.2", NO, 0, 0),
    2: ("ひっかき", "Scratch", ONE, P, N, "0.7|0.7", NO, 0, 0),
    3: ("火炎", "Flame", ONE, S, FI, "1.3", NO, 0, 0),
    4: ("念力", "Telekinesis", ONE, S, N, "1.3", NO, 0, 0),
    5: ("のしかかり", "Body Press", ONE, P, N, "1.5", NO, 0, 0),
    6: ("痛恨の一撃", "Heavy Blow", ONE, P, N, "1.8", NO, 0, 0),
    7: ("怪音", "Eerie Sound", ALL, S, N, "0.6", PAR, 0, 20),
    8: ("水鉄砲", "Water Jet", ONE, S, WA, "1.3", NO, 0, 0),
    9: ("霊撃", "Spirit Strike", ONE, S, N, "1.4", NO, 0, 0),
    10: ("毒牙", "Poison Fang", ONE, P, N, "1.1", POI, 40, 0),
    11: ("痺れ牙", "Numbing Fang", ONE, P, N, "1.1", PAR, 0, 35),
    12: ("毒爪", "Poison Claw", ONE, P, N, "0.6|0.6", POI, 35, 0),
    13: ("痺れ爪", "Numbing Claw", ONE, P, N, "0.6|0.6", PAR, 0, 30),
    14: ("毒針", "Poison Sting", ONE, P, N, "1.0", POI, 50, 0),
    15: ("痺れ針", "Numbing Sting", ONE, P, N, "1.0", PAR, 0, 45),
    16: ("火炎旋風", "Fire Whirl", ALL, S, FI, "0.8", NO, 0, 0),
    17: ("怨念", "Grudge", ALL, S, N, "0.8", NO, 0, 0),
    18: ("風刃", "Wind Blade", ONE, S, N, "0.6|0.6|0.6", NO, 0, 0),
    19: ("叩きつけ", "Slam", ONE, P, N, "1.6", NO, 0, 0),
    20: ("剛爪", "Mighty Claw", ONE, P, N, "0.9|0.9", NO, 0, 0),
    21: ("巻きつき", "Coil", ONE, P, N, "0.5|0.5|0.5", PAR, 0, 30),
    22: ("突進", "Charge", ONE, P, N, "1.7", NO, 0, 0),
    23: ("溶解液", "Acid Splash", ALL, S, WA, "0.6", POI, 20, 0),
    24: ("猛毒液", "Venom Splash", ALL, S, WA, "0.5", SPOI, 25, 0),
    25: ("鼻突き", "Nose Ram", ONE, P, N, "1.5", NO, 0, 0),
    26: ("毒煙", "Choking Smoke", ALL, S, N, "0.6", POI, 20, 0),
    27: ("烈火", "Raging Fire", ALL, S, FI, "1.0", NO, 0, 0),
    28: ("痺れ舌", "Numbing Tongue", ONE, P, N, "1.0", PAR, 0, 50),
    29: ("鋭い舌", "Sharp Tongue", ONE, P, N, "0.8|0.8", NO, 0, 0),
    30: ("落雷", "Lightning", ONE, S, TH, "1.5", NO, 0, 0),
    31: ("蜘蛛の巣散らし", "Web Burst", ALL, P, N, "0.8|0.8", BOTH, 30, 30),
    32: ("怒涛の突進", "Raging Rush", ALL, P, N, "1.0|1.0", NO, 0, 0),
    33: ("怒りの圧し潰し", "Raging Press", ALL, P, N, "1.6", NO, 0, 0),
    34: ("水柱", "Water Pillar", ALL, S, WA, "0.9", NO, 0, 0),
    35: ("踏みつけ", "Trample", ALL, P, N, "0.8", NO, 0, 0),
    36: ("怒りの鉄槌", "Raging Blow", ONE, P, N, "1.2|1.2|1.2", NO, 0, 0),
    37: ("海鳴りの一撃", "Sea Slam", ALL, P, WA, "1.4", NO, 0, 0),
    38: ("疾風波", "Gale Wave", ALL, S, N, "0.7|0.7", NO, 0, 0),
    39: ("大地割り", "Ground Splitter", ALL, P, N, "1.5", NO, 0, 0),
    40: ("破斬双", "Twin Breaker", ALL, P, N, "0.9|0.9", NO, 0, 0),
    41: ("霊魂の嵐", "Spirit Storm", ALL, S, N, "0.8|0.8", NO, 0, 0),
    42: ("地獄の業火", "Hellfire", ALL, S, FI, "1.0|1.0", NO, 0, 0),
    43: ("疾風", "Gale", ALL, S, N, "0.7", NO, 0, 0),
    44: ("疾風怒濤", "Storm and Stress", ALL, P, N, "0.6|0.6|0.6", NO, 0, 0),
    45: ("迅雷", "Swift Thunder", ALL, S, TH, "0.8", NO, 0, 0),
    46: ("雷轟電撃", "Thunderous Shock", ALL, S, TH, "1.0|1.0", PAR, 0, 25),
    47: ("飛燕斬", "Flying Swallow Cut", ONE, P, N, "0.8|0.8", NO, 0, 0),
    48: ("妖魔閃", "Demon Flash", ALL, P, N, "1.2|1.2", NO, 0, 0),
    49: ("氷結", "Freeze", ALL, S, WA, "0.8", NO, 0, 0),
    50: ("絶対零度", "Absolute Zero", ALL, S, WA, "1.2|1.2", SPAR, 0, 20),
    51: ("神速斬", "Godspeed Cut", ONE, P, N, "0.6|0.6|0.6", NO, 0, 0),
    52: ("怒髪天衝", "Towering Rage", ALL, P, N, "1.3|1.3", NO, 0, 0),
    53: ("神通力", "Mystic Power", ALL, S, N, "1.2|1.2", NO, 0, 0),
    54: ("瓔珞縛", "Jewelled Binding", ALL, S, N, "0.9|0.9", SBOTH, 25, 25),
    55: ("毒蜘蛛の糸", "Venom Thread", ALL, P, N, "0.5", POI, 35, 0),
    56: ("鬼の爪", "Oni Claw", ONE, P, N, "1.0|1.0", NO, 0, 0),
}
SKILL_COLUMNS = ["Id", "TargetType", "AttackType", "Element", "DamageRate", "BadStateType", "PoisonRate",
                 "ParalysisRate"]


def build_enemy_skills():
    rows = []
    for sid in sorted(ENEMY_SKILLS):
        jp, en, target, atype, elem, rates, bad, prate, parate = ENEMY_SKILLS[sid]
        rows.append({"Id": sid, "TargetType": target, "AttackType": atype, "Element": elem, "DamageRate": rates,
                     "BadStateType": bad, "PoisonRate": prate, "ParalysisRate": parate})
        loc.name(f"EnemySkill{sid}", jp, en)
    return write_table("EnemySkillData", rows, SKILL_COLUMNS)

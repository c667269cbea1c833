"""Party skills. Ids 11 to 17 are the support skills whose id doubles as their effect (11 self recovery, 15 and 16
party recovery, 17 state recovery, 12/13/14 attack, defence and speed buffs); every other id is an attack skill.
The automatic command spends SP on an attack skill as soon as it can, so SP never climbs past the cheapest attack's
cost: a Miko's party recovery costs no more than her cheapest attack, or in auto battles she would never heal.
Damage rates are per hit, separated by "|"; the last rate repeats for any further hit of the animation."""
import loc
from tablewriter import write_table, f32

POWER, SPIRIT = 0, 1
NONE, FIRE, THUNDER, WATER = 0, 1, 2, 3
ONE, ALL = 0, 1
ATTACK, RECOVERY, STATE_RECOVERY, BUFF = 0, 1, 2, 3
# Buff kinds carried into the battle's skill record: the battle state that the buff gives.
BUFF_ATK, BUFF_DEF, BUFF_SPEED = 4, 5, 6

ELEM_JP = {NONE: "", FIRE: "火", THUNDER: "雷", WATER: "水"}
ELEM_EN = {NONE: "", FIRE: "Fire", THUNDER: "Thunder", WATER: "Water"}

# id: (jp name, en name, target, cost, attack type, element, rates, flavour jp, flavour en)
ATTACKS = {
    1: ("袈裟斬り", "Kesa Slash", ONE, 2, POWER, NONE, "1.6", "袈裟懸けの一太刀", "A diagonal cut from the shoulder"),
    2: ("燕返し", "Swallow Reversal", ONE, 3, POWER, NONE, "1.1|1.1", "返す刀で二度斬りつける", "Cuts twice with a swift reversing blade"),
    3: ("横薙ぎ", "Sweeping Cut", ALL, 3, POWER, NONE, "0.9", "刀を大きく振り払う", "A wide sweep of the blade"),
    4: ("十文字斬り", "Cross Cut", ONE, 4, POWER, NONE, "1.4|1.4", "十字に斬り裂く", "Carves a cross into the foe"),
    5: ("五月雨斬り", "Samidare Flurry", ALL, 5, POWER, NONE, "0.5|0.5|0.5|0.5", "雨のように斬撃を降らせる", "Rains a flurry of cuts"),
    6: ("刹那斬り", "Setsuna Strike", ONE, 6, POWER, NONE, "3.6", "一瞬の間合いで斬り伏せる", "Closes in and cuts in a single instant"),
    7: ("月光閃", "Moonlight Flash", ALL, 7, POWER, NONE, "1.2|1.2", "月光のごとき剣閃を放つ", "Unleashes arcs of blade light like the moon"),
    8: ("炎刃斬り", "Flame Blade", ONE, 3, POWER, FIRE, "1.8", "炎をまとった刃で斬る", "Cuts with a blade wreathed in flame"),
    9: ("雷鳴斬り", "Thunder Blade", ONE, 3, POWER, THUNDER, "1.8", "雷をまとった刃で斬る", "Cuts with a blade charged with thunder"),
    10: ("水月斬り", "Water Moon Slash", ONE, 3, POWER, WATER, "1.8", "水の刃で斬り払う", "Cuts with a blade of flowing water"),
    18: ("回転斬り", "Whirling Slash", ALL, 4, POWER, NONE, "0.8|0.8", "身を翻して周囲を斬る", "Spins and cuts everything around"),
    19: ("苦無投げ", "Kunai Throw", ONE, 2, POWER, NONE, "0.7|0.7|0.7", "苦無を続けざまに投げる", "Throws kunai in quick succession"),
    20: ("火遁の術", "Fire Release", ALL, 3, SPIRIT, FIRE, "0.9", "炎の術で敵を包む", "Engulfs the foes in conjured fire"),
    21: ("水遁の術", "Water Release", ALL, 3, SPIRIT, WATER, "0.9", "激流の術で押し流す", "Sweeps the foes away with a conjured torrent"),
    22: ("雷遁の術", "Thunder Release", ALL, 3, SPIRIT, THUNDER, "0.9", "雷の術で打ちすえる", "Strikes the foes with conjured lightning"),
    23: ("苦無乱舞", "Kunai Storm", ALL, 4, POWER, NONE, "0.5|0.5|0.5|0.5", "無数の苦無を舞い散らす", "Scatters a storm of kunai"),
    24: ("業爆炎", "Gobakuen Inferno", ALL, 6, SPIRIT, FIRE, "0.9|0.9", "業火を爆ぜさせる", "Detonates a hellish blaze"),
    25: ("激水弾", "Gekisuidan Torrent", ONE, 6, SPIRIT, WATER, "1.5|1.5|1.5", "圧縮した水弾を撃ち込む", "Fires bullets of compressed water"),
    26: ("紫電一閃", "Violet Lightning", ONE, 6, POWER, THUNDER, "3.2", "紫電のごとき一撃", "A single strike as fast as violet lightning"),
    27: ("旋風陣", "Whirlwind Formation", ALL, 5, POWER, NONE, "0.6|0.6|0.6", "旋風を巻き起こして斬り刻む", "Raises a whirlwind of blades"),
    28: ("錫杖打ち", "Staff Strike", ONE, 2, SPIRIT, NONE, "1.6", "霊力を込めた錫杖で打つ", "Strikes with a staff charged with spirit"),
    29: ("霊波", "Spirit Wave", ALL, 3, SPIRIT, NONE, "0.9", "霊力の波を放つ", "Sends out a wave of spirit power"),
    30: ("破邪の光", "Evil-Breaking Light", ONE, 4, SPIRIT, NONE, "2.6", "邪を祓う光を撃ち込む", "Fires a light that breaks evil"),
    31: ("大霊波", "Great Spirit Wave", ALL, 6, SPIRIT, NONE, "0.8|0.8", "巨大な霊力の波を放つ", "Sends out a great wave of spirit power"),
    32: ("浄炎", "Purifying Flame", ONE, 4, SPIRIT, FIRE, "2.0", "清めの炎で焼き祓う", "Burns the foe away with a cleansing flame"),
    33: ("御幣打ち", "Gohei Strike", ONE, 3, SPIRIT, NONE, "1.5", "御幣で邪気を打ち払う", "Beats back evil with a sacred wand"),
    34: ("光輪", "Ring of Light", ALL, 4, SPIRIT, NONE, "0.6|0.6", "光の輪を放つ", "Casts rings of holy light"),
    35: ("神鳴", "Divine Thunder", ALL, 5, SPIRIT, THUNDER, "1.0", "神の雷を呼び降ろす", "Calls down the thunder of the gods"),
    36: ("禊の水", "Misogi Waters", ALL, 5, SPIRIT, WATER, "1.0", "清めの水で洗い流す", "Washes the foes away with purifying water"),
    37: ("天照", "Amaterasu", ALL, 8, SPIRIT, NONE, "1.0|1.0|1.0", "天を照らす光で焼き尽くす", "Burns all with the light that shines on heaven"),
    38: ("鬼神斬り", "Demon God Slash", ONE, 8, POWER, NONE, "2.0|2.0|2.0", "鬼神のごとき三連撃", "Three strikes with the fury of a demon god"),
    39: ("秘剣・百鬼斬り", "Secret Sword: Hundred Demons", ALL, 8, POWER, NONE, "0.6|0.6|0.6|0.6|0.6", "百鬼をも斬り伏せる秘剣", "The secret sword that cuts down a hundred demons"),
    40: ("奥義・天雷", "Ultimate Art: Heaven's Thunder", ALL, 7, SPIRIT, THUNDER, "1.0|1.0", "天の雷を二度落とす", "Drops the thunder of heaven twice"),
}

# id: (jp, en, type, target, cost, recovery rate, buff type, buff rate, effect jp, effect en)
SUPPORTS = {
    11: ("瞑想", "Meditation", RECOVERY, ONE, 2, 0.35, 0, 0.0,
         "心を静めて自分のHPを最大HPの35%回復する。", "Calms the mind and restores 35% of own max HP."),
    12: ("士気高揚", "Battle Cry", BUFF, ALL, 3, 0.0, BUFF_ATK, 0.25,
         "味方全員の攻撃力と霊攻を25%上げる。（戦闘終了まで）", "Raises the attack and spirit attack of all allies by 25% until the battle ends."),
    13: ("金剛結界", "Adamant Ward", BUFF, ALL, 3, 0.0, BUFF_DEF, 0.3,
         "味方全員の防御力と霊防を30%上げる。（戦闘終了まで）", "Raises the defence and spirit defence of all allies by 30% until the battle ends."),
    14: ("疾風の加護", "Blessing of the Gale", BUFF, ALL, 3, 0.0, BUFF_SPEED, 0.2,
         "味方全員の素早さを20%上げる。（戦闘終了まで）", "Raises the speed of all allies by 20% until the battle ends."),
    15: ("癒しの祈り", "Healing Prayer", RECOVERY, ALL, 3, 0.25, 0, 0.0,
         "味方全員のHPを最大HPの25%回復する。", "Restores 25% of max HP to all allies."),
    16: ("神楽・大癒", "Kagura of Great Healing", RECOVERY, ALL, 5, 0.5, 0, 0.0,
         "神楽を舞い、味方全員のHPを最大HPの50%回復する。", "Dances a sacred kagura that restores 50% of max HP to all allies."),
    17: ("お祓い", "Purification", STATE_RECOVERY, ALL, 2, 0.0, 0, 0.0,
         "味方全員の毒と麻痺を祓う。", "Cures poison and paralysis on all allies."),
}

COLUMNS = ["Id", "NameKey", "SkillType", "TargetType", "CostSp", "AttackType", "Element", "DamageRate",
           "RecoveryRate", "BuffType", "BuffRate"]


def attack_text(target, atype, elem, rates, fjp, fen):
    parts = rates.split("|")
    pct = int(round(float(parts[0]) * 100))
    hits = len(parts)
    who_jp = "敵1体" if target == ONE else "敵全体"
    who_en = "one enemy" if target == ONE else "all enemies"
    kind_jp = ("物理" if atype == POWER else "霊力") + ("・" + ELEM_JP[elem] + "属性" if elem else "")
    # English names the kind once, as the adjective of the power: "(160% physical power, Fire)".
    kind_en = ("physical" if atype == POWER else "spirit") + " power"
    elem_en = ", " + ELEM_EN[elem] if elem else ""
    if hits == 1:
        jp = f"{who_jp}に{fjp}。（{kind_jp}　威力{pct}%）"
        en = f"{fen}: hits {who_en}. ({pct}% {kind_en}{elem_en})"
    else:
        jp = f"{who_jp}に{fjp}。（{kind_jp}　威力{pct}%×{hits}回）"
        en = f"{fen}: hits {who_en} {hits} times. ({pct}% {kind_en} per hit{elem_en})"
    return jp, en


def build():
    rows = []
    for sid in sorted(list(ATTACKS) + list(SUPPORTS)):
        if sid in ATTACKS:
            jp, en, target, cost, atype, elem, rates, fjp, fen = ATTACKS[sid]
            rows.append({"Id": sid, "NameKey": f"PlayerSkill{sid}", "SkillType": ATTACK, "TargetType": target,
                         "CostSp": cost, "AttackType": atype, "Element": elem, "DamageRate": rates,
                         "RecoveryRate": 0.0, "BuffType": 0, "BuffRate": 0.0})
            tjp, ten = attack_text(target, atype, elem, rates, fjp, fen)
        else:
            jp, en, stype, target, cost, rec, btype, brate, tjp, ten = SUPPORTS[sid]
            # Support skills deal no damage; the rate "1.0" only keeps the hit list well formed.
            rows.append({"Id": sid, "NameKey": f"PlayerSkill{sid}", "SkillType": stype, "TargetType": target,
                         "CostSp": cost, "AttackType": SPIRIT, "Element": NONE, "DamageRate": "1.0",
                         "RecoveryRate": f32(rec), "BuffType": btype, "BuffRate": f32(brate)})
        loc.name(f"PlayerSkill{sid}", jp, en)
        loc.text(f"PlayerSkill{sid}", tjp, ten)
    return write_table("PlayerSkillData", rows, COLUMNS)

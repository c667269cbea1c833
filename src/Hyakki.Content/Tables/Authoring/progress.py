"""Achievements and the help topics."""
import loc
from tablewriter import write_table

# (need type, text key, values); the text carries {0} for the value.
ACHIEVEMENTS = [
    (1, "Achievement_Yokai", [5, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100]),
    (2, "Achievement_Item", [5, 10, 20, 40, 60, 80, 100, 116]),
    (3, "Achievement_Defeat", [10, 50, 100, 300, 500, 1000, 3000, 5000, 10000]),
    (4, "Achievement_Legend", [1, 5, 10, 30, 50]),
]


def build_achievements():
    rows = []
    for need, key, values in ACHIEVEMENTS:
        for v in values:
            rows.append({"Id": len(rows) + 1, "LocalizeTextKey": key, "NeedType": need, "NeedValue": v})
    loc.text("Achievement_Yokai", "妖怪図鑑に{0}種類の妖怪を登録する", "Record {0} kinds of yokai in the collection")
    loc.text("Achievement_Item", "装備図鑑に{0}種類の装備を登録する", "Record {0} kinds of equipment in the collection")
    loc.text("Achievement_Defeat", "妖怪を累計{0}体倒す", "Defeat {0} yokai in total")
    loc.text("Achievement_Legend", "レジェンド装備を累計{0}個手に入れる", "Obtain {0} Legendary items in total")
    return write_table("AchievementData", rows, ["Id", "LocalizeTextKey", "NeedType", "NeedValue"])


HELP = [
    ("戦闘の流れ", "How Battles Flow",
     "ステージは複数のウェーブで構成されています。すべてのウェーブの妖怪を倒すとクリアです。\n味方が全員倒れると敗北となり、報酬は得られません。",
     "A stage is made of several waves. Defeat the yokai of every wave to clear it.\nIf your whole party falls, the battle is lost and you gain no rewards."),
    ("ゲージと行動順", "Gauges and Turns",
     "敵味方のゲージは素早さに応じて溜まり、満タンになると行動できます。\n素早さが高いほど、多く行動できます。",
     "Every fighter's gauge fills according to their speed; a full gauge gives a turn.\nThe faster a fighter, the more often they act."),
    ("スキルとSP", "Skills and SP",
     "通常攻撃をするとSPが1溜まります。SPを消費してスキルを使えます。\n戦闘開始時のSPは初期SPで決まります。",
     "Each normal attack gains 1 SP. Spend SP to use skills.\nYour SP at the start of a battle is your starting SP."),
    ("オートとバトル速度", "Auto Battle and Speed",
     "オートにすると、味方が自動で攻撃やスキルを選びます。回復や補助のスキルは必要なときに使います。\n速度ボタンで2倍速に切り替えられます。",
     "With auto battle on, your party picks attacks and skills by itself, using healing and support skills when needed.\nThe speed button switches to double speed."),
    ("状態異常", "Ailments",
     "毒は手番のたびにHPを減らし、麻痺は素早さを下げます。強毒・強麻痺はさらに強力です。\n状態異常は戦闘中ずっと続きます。お祓いのスキルで治せます。毒でHPが0になることはありません。",
     "Poison drains HP every turn and paralysis lowers speed; strong poison and strong paralysis are worse.\nAilments last the whole battle unless cured by Purification. Poison never brings HP below 1."),
    ("能力上昇", "Buffs",
     "士気高揚・金剛結界・疾風の加護は、味方全員の能力を戦闘終了まで上げます。\n同じ効果を重ねがけすることはできません。",
     "Battle Cry, Adamant Ward and Blessing of the Gale raise the whole party's power until the battle ends.\nThe same buff does not stack."),
    ("属性と耐性", "Elements and Resistances",
     "スキルには火・雷・水の属性を持つものがあります。妖怪ごとに得意・不得意な属性があり、河童は雷に、鬼火は水に弱いです。\n味方の耐性は、妖怪の属性攻撃や状態異常を防ぎます。",
     "Some skills carry fire, thunder or water. Each yokai resists some elements and fears others: the kappa dreads thunder, the onibi fears water.\nYour resistances reduce elemental attacks and ailments."),
    ("仲間と覚醒", "Companions and Awakening",
     "ステージをクリアすると、新たな仲間が加わることがあります（初回クリア時は必ず）。\n経験値が溜まると仲間は覚醒し、能力が大きく上がります。仲間は最大60人です。",
     "Clearing a stage may bring a new companion (always on the first clear).\nWith experience a companion awakens and grows much stronger. You can have up to 60 companions."),
    ("レアリティ", "Companion Rarity",
     "仲間にはルーキー・ミドル・エキスパートの3段階があります。\nランクが高い仲間ほど覚醒に多くの経験値が必要ですが、そのぶん強くなります。",
     "Companions are Rookie, Middle or Expert.\nHigher ranks need more experience to awaken, but become far stronger."),
    ("異名", "Titles",
     "新たに加わる仲間は、ときどき異名を持っています。\n異名は能力や耐性を上げてくれます。",
     "A new companion sometimes arrives with a title.\nTitles raise statistics or resistances."),
    ("限界突破", "Extra Level-Up",
     "2段階覚醒したエキスパートの仲間は、魂と力石の欠片を使って限界突破できます。\n限界突破するたびに能力が上がります。",
     "Expert companions at their second awakening can take extra levels for souls and Power Stone Shards.\nEach extra level raises their statistics."),
    ("パーティ編成", "Forming the Party",
     "パーティには最大3人まで編成できます。\n編成を外した仲間は、パーティにいなければ別れることもできます。",
     "A party holds up to three companions.\nA companion who is not in the party can be released."),
    ("装備", "Equipment",
     "武器・防具・籠手・装飾品を1つずつ装備できます。武器は職業ごとに装備できる種類が決まっています。\n防具を変えると見た目も変わります。",
     "Each companion wears one weapon, armour, gauntlets and accessory. Weapons are limited by job.\nArmour changes a companion's look."),
    ("装備のレア度と効果", "Equipment Rarity and Effects",
     "装備はコモンからレジェンドまでの5段階です。\nレア度が高いほど、基本効果や追加効果が多くつきます。",
     "Equipment ranges from Common to Legendary.\nThe rarer an item, the more base and extra effects it carries."),
    ("売却と自動売却", "Selling and Auto-Sell",
     "不要な装備は魂に換えられます。ロック中や装備中の装備は売却できません。\n自動売却を設定すると、指定したレア度の装備を入手時に自動で売却します。",
     "Sell unwanted equipment for souls. Locked or worn items cannot be sold.\nAuto-sell sells new drops of the rarities you choose as soon as you get them."),
    ("装備の強化", "Building Up Equipment",
     "魂と鍛錬石を使って武器・防具・籠手を強化できます。\n強化するほど攻撃力や防御力が上がります。",
     "Spend souls and forging stones to build up weapons, armour and gauntlets.\nEach level raises attack or defence."),
    ("特殊アイテム", "Special Items",
     "鍛錬石、討伐札、力石の欠片などの特殊アイテムは、ステージの報酬で手に入ります。",
     "Forging stones, hunt seals, power stone shards and other special items come from stage rewards."),
    ("マップとステージ", "Map and Stages",
     "ステージをクリアすると、次のステージやエリアが開放されます。\nステージ詳細で、出現する妖怪と仲間になるキャラクターを確認できます。",
     "Clearing stages opens new stages and areas.\nThe stage details show which yokai appear and which companion can join."),
    ("探索", "Exploration",
     "探索エリアでは階層を一つずつ進みます。クリアした階層の次まで挑戦できます。\n深い階層ほど強い妖怪が現れます。",
     "In an explore area you descend floor by floor, up to one past the deepest you have cleared.\nDeeper floors hold stronger yokai."),
    ("ボスバトル", "Boss Battles",
     "討伐札を1枚使って強大な妖怪に挑みます。\n勝利するたびに、一段上の難度に挑戦できます。",
     "Spend one hunt seal to challenge a mighty yokai.\nEach victory opens the next level."),
    ("図鑑と実績", "Collections and Achievements",
     "倒した妖怪と入手した装備は図鑑に登録されます。\n実績は、条件を満たした状態でステージをクリアすると達成されます。",
     "Defeated yokai and obtained equipment are recorded in the collections.\nAchievements are earned when you clear a stage after meeting their goal."),
    ("オンラインモード", "Online Mode",
     "オンラインモードでは、イベントやサブステージに挑戦し、ランキングでスコアを競えます。\nアカウントは自動で作成されます。",
     "In online mode you can take on events and sub-stages and compete for battle scores in the ranking.\nYour account is created automatically."),
    ("ログインチケット", "Login Tickets",
     "サブステージへの挑戦にはログインチケットを使います。\nチケットは最大3枚まで貯まります。",
     "Sub-stages cost login tickets.\nYou can hold up to three tickets."),
    ("名札", "Name Plates",
     "魂1000で名札くじを引けます。\n3つの名札を組み合わせて、ランキングに表示される名前を作りましょう。",
     "Draw a name plate for 1,000 souls.\nCombine three plates to make the name shown in the ranking."),
    ("ブーストチケット", "Boost Tickets",
     "動画を最後まで見るとブーストチケットがもらえます。\n使うと次の戦闘でアイテムのドロップ率と仲間の加入率が2倍になります。",
     "Watch a video to the end to receive a boost ticket.\nUse it to double item drop rates and the chance of a new companion in your next battle."),
    ("設定とセーブ", "Settings and Saving",
     "オプションから音量、オートバトル、バトル速度を設定できます。\nゲームは自動でセーブされます。",
     "The options set volumes, auto battle and battle speed.\nThe game saves automatically."),
]


def build_help():
    rows = []
    for i, (tjp, ten, xjp, xen) in enumerate(HELP, start=1):
        rows.append({"Id": i, "Title_Jp": tjp, "Text_Jp": xjp, "Title_En": ten, "Text_En": xen})
    return write_table("HelpData", rows, ["Id", "Title_Jp", "Text_Jp", "Title_En", "Text_En"])

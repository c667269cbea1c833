"""Given names of new characters (Gender 0 male, 1 female) and the online name plates."""
from tablewriter import write_table

MALE = """源蔵 Genzo|宗一郎 Soichiro|新之助 Shinnosuke|権兵衛 Gonbei|与一 Yoichi|弥太郎 Yataro|勘助 Kansuke|十兵衛 Jubei
半蔵 Hanzo|才蔵 Saizo|佐助 Sasuke|小太郎 Kotaro|又兵衛 Matabei|重太 Juta|伊織 Iori|隼人 Hayato
左近 Sakon|右京 Ukyo|兵庫 Hyogo|主水 Mondo|清十郎 Seijuro|甚内 Jinnai|平八 Heihachi|吉次 Kichiji
孫六 Magoroku|虎之助 Toranosuke|竜馬 Ryoma|鉄心 Tesshin|玄信 Genshin|慈円 Jien|道寛 Dokan|覚然 Kakunen
宗円 Soen|空海丸 Kukaimaru|義経 Yoshitsune|景虎 Kagetora|信繁 Nobushige|政宗 Masamune|直政 Naomasa|忠勝 Tadakatsu
秀康 Hideyasu|長政 Nagamasa|利家 Toshiie|光秀 Mitsuhide|一馬 Kazuma|蒼真 Soma|迅 Jin|陣八 Jinpachi
弁慶 Benkei|朔 Saku|嵐丸 Arashimaru|疾風 Hayate|影丸 Kagemaru|霧丸 Kirimaru|雷蔵 Raizo|焔 Homura
藤吉 Tokichi|善六 Zenroku|宗次郎 Sojiro|総司 Soji|歳三 Toshizo|左之助 Sanosuke|新八 Shinpachi|源之丞 Gennojo
太一 Taichi|勝之進 Katsunoshin|庄助 Shosuke|仁 Masashi|将監 Shogen|頼母 Tanomo|内蔵助 Kuranosuke|蘭丸 Ranmaru
鬼一 Kiichi|天馬 Tenma|玄馬 Genba|鷹丸 Takamaru|白雲 Hakuun|月心 Gesshin|宗玄 Sogen|慧海 Ekai"""

FEMALE = """小春 Koharu|千代 Chiyo|お琴 Okoto|葵 Aoi|楓 Kaede|椿 Tsubaki|菖蒲 Ayame|桔梗 Kikyo
紅葉 Momiji|雪 Yuki|菊 Kiku|鈴 Suzu|しのぶ Shinobu|つばめ Tsubame|あかね Akane|さくら Sakura
巴 Tomoe|静 Shizuka|初音 Hatsune|朧 Oboro|霞 Kasumi|夕霧 Yugiri|蛍 Hotaru|紫 Yukari
若葉 Wakaba|八重 Yae|千鶴 Chizuru|早苗 Sanae|志乃 Shino|お凛 Orin|お蝶 Ocho|お市 Oichi
帰蝶 Kicho|ねね Nene|まつ Matsu|茶々 Chacha|江 Go|阿国 Okuni|小町 Komachi|清姫 Kiyohime
玉藻 Tamamo|卑弥呼 Himiko|瑞穂 Mizuho|美琴 Mikoto|咲耶 Sakuya|月夜 Tsukuyo|明日香 Asuka|琴音 Kotone
彩華 Ayaka|綾 Aya|凪 Nagi|雫 Shizuku|灯 Akari|香 Kaori|花 Hana|梅 Ume
桜子 Sakurako|百合 Yuri|萩 Hagi|撫子 Nadeshiko|藤 Fuji|菫 Sumire|蓮 Ren|芙蓉 Fuyo
千早 Chihaya|小夜 Sayo|弥生 Yayoi|皐月 Satsuki|文月 Fumizuki|葉月 Hazuki|神無 Kanna|師走 Shiwasu
紗希 Saki|真白 Mashiro|伊吹 Ibuki|琥珀 Kohaku|翡翠 Hisui|瑠璃 Ruri|珊瑚 Sango|紅 Kurenai"""


def parse(block):
    out = []
    for line in block.split("\n"):
        for item in line.split("|"):
            jp, en = item.strip().split(" ", 1)
            out.append((jp, en))
    return out


def build_names():
    rows = []
    males, females = parse(MALE), parse(FEMALE)
    for gender, names in ((0, males), (1, females)):
        for jp, en in names:
            rows.append({"Id": len(rows) + 1, "Gender": gender, "Jp": jp, "En": en})
    return write_table("NameData", rows, ["Id", "Gender", "Jp", "En"])


# Name plates are joined in the three slots to make a display name, e.g. "月夜の" + "さすらいの" + "剣豪";
# the English text gets a blank after each plate.
PLATES = [
    ("なし", "None"),
    ("月夜の", "Moonlit"), ("宵闇の", "Twilight"), ("紅蓮の", "Crimson"), ("蒼天の", "Azure"), ("疾風の", "Swift"),
    ("雷鳴の", "Thundering"), ("不屈の", "Unyielding"), ("無双の", "Peerless"), ("孤高の", "Lone"), ("さすらいの", "Wandering"),
    ("伝説の", "Legendary"), ("百戦錬磨の", "Battle-Hardened"), ("眠れる", "Sleeping"), ("怒れる", "Furious"), ("腹ぺこの", "Hungry"),
    ("のんびり", "Easygoing"), ("うっかり", "Careless"), ("ひたむきな", "Earnest"), ("恐れ知らずの", "Fearless"), ("謎の", "Mysterious"),
    ("北国の", "Northern"), ("南海の", "Southern"), ("都の", "Capital"), ("山奥の", "Highland"), ("黄金の", "Golden"),
    ("白銀の", "Silver"), ("漆黒の", "Jet-Black"), ("桜舞う", "Blossom-Strewn"), ("雪月花の", "Seasonal"), ("百鬼の", "Hundred-Demon"),
    ("剣豪", "Swordmaster"), ("忍び", "Shinobi"), ("僧兵", "Warrior Monk"), ("巫女", "Shrine Maiden"), ("浪人", "Ronin"),
    ("武者", "Warrior"), ("退治屋", "Yokai Hunter"), ("陰陽師", "Onmyoji"), ("旅人", "Traveller"), ("若武者", "Young Warrior"),
    ("鬼", "Oni"), ("天狗", "Tengu"), ("河童", "Kappa"), ("狐", "Fox"), ("狸", "Tanuki"),
    ("大将", "General"), ("殿", "Lord"), ("姫", "Princess"), ("師範", "Master"), ("見習い", "Apprentice"),
    ("守り手", "Guardian"), ("挑戦者", "Challenger"), ("覇者", "Champion"), ("風来坊", "Drifter"), ("語り部", "Storyteller"),
    ("団子好き", "Dango Lover"), ("酒豪", "Heavy Drinker"), ("早起き", "Early Bird"), ("夜更かし", "Night Owl"), ("猫好き", "Cat Lover"),
    ("一番星", "First Star"), ("大物", "Big Shot"), ("ご隠居", "Retired Elder"), ("百鬼狩り", "Demon Hunter"),
]


def build_plates():
    rows = [{"Id": i, "NamePlate_Jp": jp, "NamePlate_En": en} for i, (jp, en) in enumerate(PLATES)]
    return write_table("NamePlateData", rows, ["Id", "NamePlate_Jp", "NamePlate_En"])

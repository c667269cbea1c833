"""Texts of the video offer, the boost tickets, the house reel and the house banner."""

# Text table: set by the screens themselves.
FIXED = {
    "Ad_MovieText": ("短い動画を最後まで見ると、ブーストチケットを1枚もらえます。\n途中で閉じると報酬はありません。",
                     "Watch a short video to the end to receive 1 Boost Ticket.\nClosing it early gives no reward."),
    "Ad_BoostEffect": ("ブースト中：次の戦闘でドロップ率と仲間の加入率が2倍", "Boost active: drops and new companions doubled next battle"),

    # The house reel.
    "HouseAd_Tag": ("広告", "AD"),
    "HouseAd_Close": ("閉じる", "Close"),
    "HouseAd_Countdown": ("報酬まであと {0} 秒", "Reward in {0} s"),
    "HouseAd_Earned": ("報酬獲得！ 閉じて受け取りましょう", "Reward earned! Close to collect it"),
    "HouseAd_AreaText": ("百鬼の棲む道を越え、夜明けの地を目指せ。", "Cross the roads where the hundred yokai dwell and make for the dawn."),
    "HouseAd_YokaiText": ("夜道に潜む妖たちが、あなたの一行を待っている。", "The yokai of the night roads are waiting for your party."),
    "HouseAd_TipTitle": ("旅の心得", "Traveller's Tip"),
    "HouseAd_Tip1": ("SPを溜めて技を放とう。強敵には属性の合う技が効く。", "Save SP for skills. Against strong foes, pick a skill of the right element."),
    "HouseAd_Tip2": ("自動売却を設定すれば、いらない装備は戦闘中に魂へ変わる。", "Set auto-sell rules and unwanted gear turns into souls during battle."),
    "HouseAd_Tip3": ("装備を強化すると、付いているオプションも強くなる。", "Building up gear makes its options stronger too."),
    "HouseAd_Tip4": ("速さの高い仲間ほど、ゲージが早く溜まって先に動ける。", "The faster a companion, the sooner its gauge fills and the sooner it acts."),
    "HouseAd_Tip5": ("探索エリアは階を進むほど敵も宝も手強くなる。", "The deeper the explore floor, the tougher the foes and the better the loot."),
    "HouseAd_Tip6": ("毒と麻痺には気をつけよう。巫女の祈りが一行を救う。", "Beware of poison and paralysis: a miko's prayer can save the party."),
    "HouseAd_FinaleTitle": ("百鬼 ― 今宵も夜行はつづく", "Hyakki: the night parade goes on"),
    "HouseAd_FinaleText": ("ブーストチケットを使えば、次の戦闘のドロップ率が2倍に！", "Use a boost ticket and your next battle's drop rates double!"),

    # The house banner, one line each, rotating.
    "HouseBanner_Text1": ("魂を集めて、仲間をもっと強くしよう", "Gather souls and make your companions stronger"),
    "HouseBanner_Text2": ("図鑑には百の妖怪。すべて見つけられるか？", "A hundred yokai fill the book. Can you find them all?"),
    "HouseBanner_Text3": ("装備を強化して、秘めた力を引き出そう", "Build up your gear to draw out its hidden power"),
    "HouseBanner_Text4": ("ブーストチケットで次の戦闘のドロップ率が2倍", "A boost ticket doubles drops in your next battle"),
    "HouseBanner_Text5": ("探索エリアの奥には、強敵と宝が待っている", "Deep in the explore areas, strong foes and treasure wait"),
}

# UI table: fixed labels of the buttons and windows.
UI_LABELS = {
    "Ad_MovieButton": ("動画でチケット", "Watch for a Ticket"),
    "Ad_BoostButton": ("ブースト", "Boost"),
    "Ad_MoviePlay": ("再生する", "Play"),
    "Ad_TicketCount": ("所持数", "Owned"),
}

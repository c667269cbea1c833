"""Texts of the save notice: the strip over every scene that tells the player how the save was found at start and
when progress could not be written (the game retries at the next save point and on quit)."""

UI_LABELS = {
    "SaveNotice_Backup": ("セーブデータを{0}のバックアップから復元しました。",
                          "Progress was restored from the backup of {0}."),
    "SaveNotice_KeptAs": ("読み込めなかったファイルは {0} として残してあります。",
                          "The file that could not be read is kept as {0}."),
    "SaveNotice_NewGame": ("セーブデータを読み込めなかったため、新しいゲームを始めました。元のファイルは {0} として残してあります。",
                           "The save could not be read; a new game was started. The old file is kept as {0}."),
    "SaveNotice_Protected": ("セーブデータを読み込めず、退避もできませんでした。上書きしないよう、今回は保存しません。",
                             "The save could not be read or moved aside; it is left untouched and nothing is saved this session."),
    "SaveNotice_Repaired": ("セーブデータの一部（{0}）が読み込めなかったため修復しました。元のファイルは {1} として残してあります。",
                            "Part of the save ({0}) could not be read and was repaired. A copy of the old file is kept as {1}."),
    "SaveNotice_SaveFailed": ("進行状況を保存できませんでした：{0}。自動でやり直します。",
                              "Progress could not be saved: {0}. The game will retry."),
    "SaveNotice_DiskFull": ("ディスクの空きがありません", "the disk is full"),
    "SaveNotice_NoPermission": ("保存先に書き込む権限がありません", "no permission to write the save folder"),
    "SaveNotice_WriteError": ("ディスクへの書き込みに失敗しました", "the disk refused the write"),
    "SaveNotice_Saved": ("進行状況を保存しました。", "Progress saved."),
}

"""Writes every master table JSON file of the game into ../Data and the stage plan next to this script.
Run: python3 gen.py"""
import os
import sys

import charas
import enemies
import items
import loc
import people
import progress
import skills
import stagedefs
import texts
import world
from tablewriter import write_table

HERE = os.path.dirname(os.path.abspath(__file__))


def main():
    counts = {}
    counts["PlayerSkillData"] = skills.build()
    counts["CharaData"] = charas.build_charas()
    counts["ExtraCharaParamData"] = charas.build_extra()
    counts["AnotherNameData"] = charas.build_titles()
    counts["ItemData"], _ = items.build_items()
    items.build_sp_items()
    counts["EnemyData"] = enemies.build_enemies()
    counts["EnemySkillData"] = enemies.build_enemy_skills()
    counts["CollectionEnemyData"] = enemies.build_collection()
    counts["AreaData"] = world.build_areas()
    counts["StageData"] = world.build_stages()
    counts["ExploreAreaData"] = world.build_explores()
    counts["BossBattleData"] = world.build_bosses()
    counts["OnlineMainEventData"], counts["OnlineSubStageData"] = world.build_online()
    world.build_dialogs()
    counts["StageDefinitions"], counts["EnemyAssets"] = stagedefs.build()
    counts["AchievementData"] = progress.build_achievements()
    counts["HelpData"] = progress.build_help()
    counts["NameData"] = people.build_names()
    counts["NamePlateData"] = people.build_plates()
    texts.build()
    counts["LocalizeName"] = write_table("LocalizeName", loc.rows(loc.NAME), ["Key", "Jp", "En"])
    counts["LocalizeText"] = write_table("LocalizeText", loc.rows(loc.TEXT), ["Key", "Jp", "En"])
    counts["LocalizeUI"] = write_table("LocalizeUI", loc.rows(loc.UI), ["Key", "Jp", "En"])
    with open(os.path.join(HERE, "StagePlan.md"), "w", encoding="utf-8", newline="\n") as f:
        f.write(world.stage_plan_markdown())
    for k, v in counts.items():
        print(f"{k}: {v}")


if __name__ == "__main__":
    sys.exit(main())

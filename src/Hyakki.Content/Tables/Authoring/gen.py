"""Writes every master table JSON file of the game into ../Data. Run: python3 gen.py"""
import sys

import loc
import skills
import charas
import items
from tablewriter import write_table

MODULES = []


def main():
    counts = {}
    counts["PlayerSkillData"] = skills.build()
    counts["CharaData"] = charas.build_charas()
    counts["ExtraCharaParamData"] = charas.build_extra()
    counts["AnotherNameData"] = charas.build_titles()
    counts["ItemData"], _ = items.build_items()
    items.build_sp_items()
    for m in MODULES:
        counts.update(m())
    counts["LocalizeName"] = write_table("LocalizeName", loc.rows(loc.NAME), ["Key", "Jp", "En"])
    counts["LocalizeText"] = write_table("LocalizeText", loc.rows(loc.TEXT), ["Key", "Jp", "En"])
    counts["LocalizeUI"] = write_table("LocalizeUI", loc.rows(loc.UI), ["Key", "Jp", "En"])
    for k, v in counts.items():
        print(f"{k}: {v}")


if __name__ == "__main__":
    sys.exit(main())
